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
    public string? Refusal(Player player, DateTime time) => Check(player, out _);

    /// <summary>The line the log keeps for a refusal, before the task's id: a missing level and missing goods read alike.</summary>
    public static string LogText(string? refusal) =>
        "CompleteTask: " + (refusal is LevelTooLow or ItemsMissing ? "Task does not have the required items/level to complete" : refusal) + ", taskEtid: ";

    public Task<PlayerCommandResult> ExecuteCommand(Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        _log.Info("Executing CompleteTask command.");
        if (Check(player, out var handedIn) is { } error)
        {
            return Task.FromResult(PlayerCommandResult.Error(error));
        }

        // The whole need was found on the board before any item goes. Whoever watches the board hears of the
        // cells this frees once, after the rewards, some of which may land on it.
        using var change = player.BeginBoardChange();
        foreach (var item in handedIn)
        {
            player.DestroyItem(item.Id, -1);
            ItemRemovedModelEvent.Raise(player, item.Id);
        }

        var task = player.GetEntityTemplateById(TaskEtid)!.Components.Task;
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

    /// <summary>The refusal, or none with the items that pay for the task (none with force).</summary>
    string? Check(Player player, out List<ItemState> handedIn)
    {
        handedIn = [];
        if (player.GetEntityTemplateById(TaskEtid)?.Components?.Task is not { } task)
        {
            return "Template " + TaskEtid + " has no task component";
        }

        if (player.CompletedTasks.Contains(TaskEtid))
        {
            return AlreadyCompleted;
        }

        if (Force)
        {
            return null;
        }

        if (!task.RequiredCompletedTasks.All(player.CompletedTasks.Contains))
        {
            return NotActive;
        }

        if (task.RequiredLevel > 0 && player.PlayerLevel < task.RequiredLevel)
        {
            return LevelTooLow;
        }

        var missing = PickFromBoard(player, task, handedIn);
        return missing != 0 ? ItemsMissing : null;
    }

    /// <summary>
    /// Walks the main board in list order and picks the usable items that meet the need; answers what is still
    /// missing, below zero only for content with negative amounts, which no board can pay.
    /// </summary>
    static int PickFromBoard(Player player, TaskComponent task, List<ItemState> picked)
    {
        Dictionary<int, int> need = [];
        foreach (var req in task.RequiredItems)
        {
            need[req.ItemEtid] = need.GetValueOrDefault(req.ItemEtid) + req.Amount;
        }

        var missing = need.Values.Sum();
        if (missing <= 0)
        {
            return missing;
        }

        foreach (var item in player.GetBoardStateById(Player.MainBoardId)?.ItemStates ?? [])
        {
            if (item.CanBeUsedForTask && need.GetValueOrDefault(item.ItemEtid) > 0)
            {
                need[item.ItemEtid]--;
                missing--;
                picked.Add(item);
            }
        }

        return missing;
    }
}
