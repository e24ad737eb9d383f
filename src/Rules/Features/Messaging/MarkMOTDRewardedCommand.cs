/*
 * Packs a message's id and grants into a command whose run leaves the once-only check to
 * Player.PayOnce, with RewardedMotds as the collection of paid ids.
 */
using Tovaline.Rules.Model.Grants;
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

/// <summary>Pays a message's rewards once; the rewards travel in the command as the client parsed them.</summary>
public sealed partial class MarkMOTDRewardedCommand : IPlayerCommand
{
    public static PlayerCommand Create(long motdId, IEnumerable<Grant> rewards)
    {
        var command = new MarkMOTDRewardedCommand { MotdId = motdId };
        command.Grants.AddRange(rewards);
        return new PlayerCommand { MarkMotdRewarded = command };
    }

    public Task<PlayerCommandResult> ExecuteCommand(
        Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        // RewardedMotds is separate from SeenMotds, so a message already marked as seen can still
        // pay.
        player.PayOnce(player.RewardedMotds, MotdId, Grants, containingCommand.CommandTime, GrantContextType.MOTD);
        return Task.FromResult(PlayerCommandResult.OK());
    }
}
