using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

/// <summary>Remembers that a message of the day has been laid out on a page.</summary>
public sealed partial class MarkMOTDSeenCommand : IPlayerCommand
{
    public static PlayerCommand Create(long motdId) => new() { MarkMotdSeen = new MarkMOTDSeenCommand { MotdId = motdId } };

    public Task<PlayerCommandResult> ExecuteCommand(
        Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        if (!player.SeenMotds.Contains(MotdId))
        {
            player.SeenMotds.Add(MotdId);
        }

        return Task.FromResult(PlayerCommandResult.OK());
    }
}
