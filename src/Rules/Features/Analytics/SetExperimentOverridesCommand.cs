/*
 * Carries a full set of experiment overrides and, when run, swaps it for the player's current set,
 * which ExperimentManager consults before the remote variants.
 */
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

/// <summary>Replaces the variants a developer pinned for this player; saved at once.</summary>
public sealed partial class SetExperimentOverridesCommand : IPlayerCommand, ICommandUrgent
{
    public static PlayerCommand Create(IDictionary<string, int> state)
    {
        var command = new SetExperimentOverridesCommand();
        command.NewExperimentState.Add(state);
        return new PlayerCommand { SetExperimentOverrides = command };
    }

    public Task<PlayerCommandResult> ExecuteCommand(
        Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        // Cleared first because the new set replaces the old; an empty set therefore removes every
        // override.
        player.ExperimentOverrides.Clear();
        player.ExperimentOverrides.Add(NewExperimentState);
        return Task.FromResult(PlayerCommandResult.OK());
    }
}
