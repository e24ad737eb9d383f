using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Model.Grants;
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

/// <summary>
/// Applies a reward that the events service confirmed: a threshold tier of a running solo event (1 and up), or
/// an ended event's final reward (0 or below). Each is recorded before it is granted and granted once; a repeat
/// answers OK and grants nothing, so a doubled claim never stops the simulation.
/// </summary>
public sealed partial class LogEventRewardClaimedCommand : IPlayerCommand
{
    static readonly Logger _log = Logger.For<LogEventRewardClaimedCommand>();

    public static PlayerCommand Create(long eventId, IEnumerable<Grant>? grants, int threshold)
    {
        var command = new LogEventRewardClaimedCommand { EventId = eventId, ThresholdId = threshold };
        if (grants is not null)
        {
            command.Grants.AddRange(grants);
        }

        return new PlayerCommand { ClaimEventRewardCommand = command };
    }

    public Task<PlayerCommandResult> ExecuteCommand(Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        if (ThresholdId >= 1)
        {
            if (player.ClaimedEventRewardThresholds.TryGetValue(EventId, out var claimed) && claimed >= ThresholdId)
            {
                _log.Error("Duplicate threshold claimed");
                return Task.FromResult(PlayerCommandResult.OK());
            }

            player.ClaimedEventRewardThresholds[EventId] = ThresholdId;
        }
        else
        {
            if (player.ClaimedEventRewards.Contains(EventId))
            {
                _log.Error("Duplicate event claimed");
                return Task.FromResult(PlayerCommandResult.OK());
            }

            player.ClaimedEventRewards.Add(EventId);
        }

        GrantManager.ProcessGrants(Grants, player, containingCommand.CommandTime, new GrantContext(GrantContextType.Event));
        return Task.FromResult(PlayerCommandResult.OK());
    }
}
