using System.Globalization;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Features.Analytics;

namespace Tovaline.Rules.Features.Town;

/// <summary>
/// The town's graph of tasks for the run: which are completed, which are open now and which wait on which. It
/// completes a task through its command and then tells the town which task went and which tasks opened.
/// </summary>
public sealed class TaskManager
{
    static readonly Logger _log = Logger.For<TaskManager>();

    HashSet<int> _completedTasks = [];
    List<int> _activeTasks = [];
    Dictionary<int, List<int>> _requiredForTasks = [];

    /// <summary>A task was completed: its template id, then the ids of the tasks that it opened.</summary>
    public event Action<int, List<int>>? OnTaskCompleted;

    static Player Player => GameState.Player ?? throw new InvalidOperationException("No active player for the task graph");

    /// <summary>Builds the graph from the active player and the content; subscriptions are kept.</summary>
    public void Init()
    {
        _completedTasks = [.. Player.CompletedTasks];
        _activeTasks = [];
        _requiredForTasks = [];
        foreach (var template in Player.GetEntityTemplatesByTag(EntityTag.Task, false))
        {
            var id = template.EntityTemplateId;
            if (IsTaskActive(template))
            {
                _activeTasks.Add(id);
                continue;
            }

            if (_completedTasks.Contains(id))
            {
                continue;
            }

            foreach (var prerequisite in Component(template).RequiredCompletedTasks.Where(p => !_completedTasks.Contains(p)))
            {
                if (!_requiredForTasks.TryGetValue(prerequisite, out var waiting))
                {
                    _requiredForTasks[prerequisite] = waiting = [];
                }

                waiting.Add(id);
            }
        }
    }

    /// <summary>The open tasks in the order they opened, without the task that never ends.</summary>
    public List<int> GetActiveTasks() => [.. _activeTasks.Where(id => id != KnownETs.Task_NeverEndTask)];

    public bool IsTaskActive(int taskEtid) => TaskTemplate(taskEtid) is { } template && IsTaskActive(template);

    public bool IsTaskActive(EntityTemplate taskEt) =>
        !_completedTasks.Contains(taskEt.EntityTemplateId) && Component(taskEt).RequiredCompletedTasks.All(_completedTasks.Contains);

    public bool IsTaskComplete(int taskEtid) => _completedTasks.Contains(taskEtid);

    public bool IsTaskComplete(EntityTemplate taskEt) => IsTaskComplete(taskEt.EntityTemplateId);

    /// <summary>Whether the task is open and its command would hand it in now: the level and the items on the main board.</summary>
    public bool CanTaskBeCompleted(int taskEtid) =>
        _activeTasks.Contains(taskEtid) && CompleteTaskCommand.Create(taskEtid, force: false).Refusal(Player, GameClock.Now) is null;

    /// <summary>
    /// Completes the task through its command, then opens its dependants and raises OnTaskCompleted. Answers why
    /// nothing was completed, or none. Force skips the task's needs, not its being done.
    /// </summary>
    public async Task<string?> CompleteTask(int taskEtid, bool force)
    {
        var name = EntityTemplate.GetName(taskEtid);
        var result = await CompleteTaskCommand.Create(taskEtid, force).Enqueue();
        if (!result.Successful)
        {
            var why = CompleteTaskCommand.LogText(result.ErrorMessage) + Text(taskEtid) + " - " + name;
            _log.Error(why);
            return why;
        }

        TownEvents.Count("task", "complete", name);
        TownEvents.Record(DiveEvents.TaskCompleted, new EventBody { { "id", name } });
        var rewards = TaskTemplate(taskEtid)?.Components?.Task?.CompletionRewards;
        if (rewards is { Count: > 0 })
        {
            TownEvents.Record(DiveEvents.RewardObtained, DiveEvents.CreateRewardObtainedBody("task", name, rewards));
        }

        _completedTasks.Add(taskEtid);
        List<int> newTaskEtids = [];
        foreach (var waiting in _requiredForTasks.GetValueOrDefault(taskEtid) ?? [])
        {
            if (IsTaskActive(waiting) && !_activeTasks.Contains(waiting))
            {
                _activeTasks.Add(waiting);
                newTaskEtids.Add(waiting);
            }
        }

        _activeTasks.Remove(taskEtid);
        _requiredForTasks.Remove(taskEtid);
        await SetAllTaskItemsDiscovered(newTaskEtids);
        OnTaskCompleted?.Invoke(taskEtid, newTaskEtids);
        return null;
    }

    /// <summary>Some task not done yet, open or still to open, asks for the very item.</summary>
    public bool IsItemAskedForByTaskToDo(int itemEtid) =>
        Player.GetEntityTemplatesByTag(EntityTag.Task, false).Any(task => !Player.CompletedTasks.Contains(task.EntityTemplateId)
            && task.Components?.Task?.RequiredItems.Any(need => need.ItemEtid == itemEtid) == true);

    /// <summary>
    /// Some open task, the never-ending one included, asks for the item. Boards ask it for every item on every
    /// frame, so it walks by index.
    /// </summary>
    public bool IsItemNeededForTask(int itemEtid)
    {
        for (var t = 0; t < _activeTasks.Count; t++)
        {
            var needs = Component(TaskTemplate(_activeTasks[t]) ?? throw MissingTask(_activeTasks[t])).RequiredItems;
            for (var i = 0; i < needs.Count; i++)
            {
                if (needs[i].ItemEtid == itemEtid)
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>Some open task asks for the item and can be completed now.</summary>
    public bool ItemCompletesTask(int itemEtid) => ActiveTasksNeeding(itemEtid).Any(CanTaskBeCompleted);

    /// <summary>The experience of the task's first experience reward; 0 when it has none.</summary>
    public int GetTaskExp(int taskEtid) =>
        Player.GetEntityTemplatesByTag(EntityTag.Task, false).FirstOrDefault(t => t.EntityTemplateId == taskEtid)?.Components?.Task?
            .CompletionRewards.FirstOrDefault(g => g.GrantSubjectId == KnownETs.XpResourceEtid)?.GrantAmount ?? 0;

    /// <summary>Marks the distinct items of the tasks as seen; the command is sent also for an empty list.</summary>
    public static async Task SetAllTaskItemsDiscovered(List<int> taskEtids)
    {
        List<int> items = [];
        foreach (var id in taskEtids)
        {
            foreach (var need in EntityTemplate.Get(id)?.Components?.Task?.RequiredItems ?? [])
            {
                if (!items.Contains(need.ItemEtid))
                {
                    items.Add(need.ItemEtid);
                }
            }
        }

        await SetItemsDiscoveredCommand.Create(items).Enqueue();
    }

    IEnumerable<int> ActiveTasksNeeding(int itemEtid) =>
        _activeTasks.Where(id => Component(TaskTemplate(id) ?? throw MissingTask(id)).RequiredItems.Any(r => r.ItemEtid == itemEtid));

    static EntityTemplate? TaskTemplate(int taskEtid) => Player.GetEntityTemplateById(taskEtid);

    static TaskComponent Component(EntityTemplate template) => template.Components?.Task ?? throw MissingTask(template.EntityTemplateId);

    static InvalidOperationException MissingTask(int id) => new("Template " + Text(id) + " is no task");

    static string Text(int id) => id.ToString(CultureInfo.InvariantCulture);
}
