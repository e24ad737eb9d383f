/*
 * Waits for one town task: it hooks the manager's completion event, then tests the task's present
 * state, and both paths report through Met.
 */
using Tovaline.Rules.Core;
using Tovaline.Rules.Features.Town;

namespace Tovaline.Client.Features.Tutorials;

/// <summary>Ends a step once a town task is complete, at once when it already is.</summary>
public sealed class UXScriptCompleteTaskWatch(UXScriptCompleteTaskCriteria record) : UXScriptWatch
{
    TaskManager? _tasks;

    protected override void Subscribe()
    {
        _tasks = ServiceLocator.TaskManager;
        if (_tasks is null)
        {
            return;
        }
        _tasks.OnTaskCompleted += OnTaskCompletedEvent;
        // Without this test, a task finished before the hook would leave the step waiting.
        if (_tasks.IsTaskComplete(record.TaskEtid))
        {
            OnTaskCompletedEvent(record.TaskEtid, []);
        }
    }

    protected override void Unsubscribe()
    {
        // Unhooks from the manager stored at subscription.
        if (_tasks is not null)
        {
            _tasks.OnTaskCompleted -= OnTaskCompletedEvent;
        }
    }

    public void OnTaskCompletedEvent(int completedTaskEtid, List<int> newTaskEtids) => Met(completedTaskEtid == record.TaskEtid);
}
