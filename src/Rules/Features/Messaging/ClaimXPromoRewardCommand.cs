/*
 * Carries a cross-promotion's id and grants in one command and, when run, hands both to
 * Player.PayOnce, which skips an id already in ClaimedXpromos.
 */
using Tovaline.Rules.Model.Grants;
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

/// <summary>Pays a cross-promotion's rewards once; a claimed promotion is never offered again.</summary>
public sealed partial class ClaimXPromoRewardCommand : IPlayerCommand
{
    public static PlayerCommand Create(long xpromoId, IEnumerable<Grant> rewards)
    {
        var command = new ClaimXPromoRewardCommand { XpromoId = xpromoId };
        command.Grants.AddRange(rewards);
        return new PlayerCommand { ClaimXpromoRewards = command };
    }

    public Task<PlayerCommandResult> ExecuteCommand(
        Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        // A repeated claim pays nothing yet still answers OK, since PayOnce gives no result to
        // test.
        player.PayOnce(player.ClaimedXpromos, XpromoId, Grants, containingCommand.CommandTime, GrantContextType.Xpromo);
        return Task.FromResult(PlayerCommandResult.OK());
    }
}
