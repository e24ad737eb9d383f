using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Features.Town;
using Tovaline.Rules.Model.Grants;
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

/// <summary>Completes one town task: hands in its items from the main board, grants its rewards and records it.</summary>
public sealed partial class CompleteTaskCommand : IPlayerCommand
{
    public const string LevelTooLow = "Player does not have the required level to complete the task";
    public const string ItemsMissing = "Player did not have all the required items to complete the task";
    public const string AlreadyCompleted = "Task is already completed";
    public const string NotActive = "Task is not active";

    static readonly Logger _log = Logger.For<CompleteTaskCommand>();

    public static PlayerCommand Create(int taskEtid, bool force) =>
        new() { CompleteTask = new CompleteTaskCommand { TaskEtid = taskEtid, Force = force } };

    /// <summary>
    /// The error the command would answer; none when the task can be handed in. Force skips the task's needs, never
    /// its being done: a task pays its rewards once. Without force the tasks it waits on must be done first.
    /// </summary>
    public string? Refusal(Player player, DateTime time) =>
        player.GetEntityTemplateById(TaskEtid)?.Components?.Task is not { } task ? "Template " + TaskEtid + " has no task component"
        : player.CompletedTasks.Contains(TaskEtid) ? AlreadyCompleted
        : Force ? null
        : !task.RequiredCompletedTasks.All(player.CompletedTasks.Contains) ? NotActive
        : task.RequiredLevel > 0 && player.PlayerLevel < task.RequiredLevel ? LevelTooLow
        : TaskNeeds.Walk(player, task).Missing > 0 ? ItemsMissing
        : null;

    public Task<PlayerCommandResult> ExecuteCommand(Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        _log.Info("Executing CompleteTask command.");
        if (Refusal(player, context.CurrentTime) is { } error)
        {
            return Task.FromResult(PlayerCommandResult.Error(error));
        }

        var task = player.GetEntityTemplateById(TaskEtid)!.Components.Task;
        if (!Force)
        {
            // The whole need is found on the board before any item goes.
            foreach (var item in TaskNeeds.Walk(player, task).Picked)
            {
                player.DestroyItem(item.Id, -1);
                ItemRemovedModelEvent.Raise(player, item.Id);
            }
        }

        GrantManager.ProcessGrants(task.CompletionRewards, player, containingCommand.CommandTime, new GrantContext(GrantContextType.TaskReward));
        player.CompletedTasks.Add(TaskEtid);

        foreach (var presentation in player.ForcedPresentations.Values)
        {
            presentation.LevelsSinceLastForcedInterstitial++;
        }

        ServiceLocator.TownSounds?.PlayCompleteTaskSound();
        player.TaskCompletesSinceAppStart++;
        return Task.FromResult(PlayerCommandResult.OK());
    }
}
