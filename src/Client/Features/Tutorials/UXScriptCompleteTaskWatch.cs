using Tovaline.Rules.Features.Town;

namespace Tovaline.Client.Features.Tutorials;

/// <summary>Ends a step once a town task is complete, at once when it already is.</summary>
public sealed class UXScriptCompleteTaskWatch(UXScriptCompleteTaskCriteria record) : UXScriptWatch
{
    TaskManager? tasks;

    protected override void Subscribe()
    {
        tasks = TaskManager.Current;
        if (tasks is null)
        {
            return;
        }
        tasks.onTaskCompleted += OnTaskCompletedEvent;
        if (tasks.IsTaskComplete(record.TaskEtid))
        {
            OnTaskCompletedEvent(record.TaskEtid, []);
        }
    }

    protected override void Unsubscribe()
    {
        if (tasks is not null)
        {
            tasks.onTaskCompleted -= OnTaskCompletedEvent;
        }
    }

    public void OnTaskCompletedEvent(int completedTaskEtid, List<int> newTaskEtids) => Met(completedTaskEtid == record.TaskEtid);
}
