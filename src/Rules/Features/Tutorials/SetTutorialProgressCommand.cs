/*
 * Stores the given step index for one tutorial in the player's progress map, which
 * TutorialProgressRules reads to find the current step.
 */
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

/// <summary>Records the index of the last step of a board tutorial that the player has done.</summary>
public sealed partial class SetTutorialProgressCommand : IPlayerCommand
{
    static readonly Logger _log = Logger.For<SetTutorialProgressCommand>();

    public static PlayerCommand Create(int tutorialEtid, int index) =>
        new() { SetTutorialProgress = new SetTutorialProgressCommand { TutorialEtid = tutorialEtid, Index = index } };

    public Task<PlayerCommandResult> ExecuteCommand(Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        _log.Info("Executing SetTutorialProgress command.");
        // Adds or replaces the entry without comparing it with the old value. An Index of 2 makes
        // StepIndex return 3, the next step to do.
        player.TutorialProgress[TutorialEtid] = Index;
        return Task.FromResult(PlayerCommandResult.OK());
    }
}
