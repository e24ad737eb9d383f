/*
 * Stamps the command's current time against the promotion's id in the player's XpromoCooldown.
 */
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

/// <summary>Records when a cross-promotion was last shown; its cooldown counts from then.</summary>
public sealed partial class RecordXPromoImpressionCommand : IPlayerCommand
{
    static readonly Logger _log = Logger.For<RecordXPromoImpressionCommand>();

    public static PlayerCommand Create(long xpromoId) =>
        new() { RecordXpromoSeen = new RecordXPromoImpressionCommand { XpromoId = xpromoId } };

    public Task<PlayerCommandResult> ExecuteCommand(
        Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        _log.Info("Recording player viewed an xpromo " + XpromoId);
        // The entry holds the moment of showing in Unix seconds, not the end of the cooldown. The
        // indexer overwrites an earlier entry, so each new impression starts the wait again.
        player.XpromoCooldown[XpromoId] = (long)Tovaline.Rules.Core.DateTimeExtensions.ToUnixTime(
            DateTime.SpecifyKind(context.CurrentTime.ToUniversalTime(), DateTimeKind.Utc));
        return Task.FromResult(PlayerCommandResult.OK());
    }
}
