/*
 * Carries a snapshot of experiment variants and, when run, makes it the player's last recorded
 * state.
 */
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

/// <summary>Replaces the player's record of the variants it plays.</summary>
public sealed partial class LogExperimentStateCommand : IPlayerCommand
{
    public static PlayerCommand Create(IDictionary<string, int> state)
    {
        var command = new LogExperimentStateCommand();
        command.ExperimentState.Add(state);
        return new PlayerCommand { LogExperimentState = command };
    }

    public Task<PlayerCommandResult> ExecuteCommand(
        Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        // Adding to a map keeps its other keys, so without the clear experiments absent from the
        // snapshot would linger.
        player.LastRecordedExperimentState.Clear();
        player.LastRecordedExperimentState.Add(ExperimentState);
        return Task.FromResult(PlayerCommandResult.OK());
    }
}
