/*
 * Carries a copy of one source inside a player command. ShopManager enqueues it once the source's
 * stored reset time has come, and running it leaves the actual work to the source's own Reset.
 */
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

/// <summary>Resets one resetable source for the executing player.</summary>
public sealed partial class ResetShopDataSourceCommand : IPlayerCommand
{
    static readonly Logger _log = Logger.For<ResetShopDataSourceCommand>();

    public static PlayerCommand Create(ResetableShopDataSource source) =>
        new() { ResetShopDataSource = new ResetShopDataSourceCommand { Resetable = source.Clone() } };

    public Task<PlayerCommandResult> ExecuteCommand(Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        _log.Info("Executing ResetShopDataSource command.");
        // A command without a source changes nothing and still answers OK.
        Resetable?.Reset(player);
        return Task.FromResult(PlayerCommandResult.OK());
    }
}
