using System.Numerics;
using Tovaline.Client.Core;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Widgets;
using Tovaline.Rules.Core;
using Tovaline.Rules.Features.Town;

namespace Tovaline.Client.Features.Town;

/// <summary>Every open task, those ready to complete first, each with its needs and a button that shows it on the map.</summary>
public sealed class TaskListDialog : BaseDialog
{
    public const string Asset = "UI/Tovaline/Dialogs/TaskListDialog";

    readonly Column _taskListContainer = new() { Name = "Tasks", Spacing = 24, FitContent = true, CrossAlign = Alignment.Center };

    public TaskListDialog() =>
        DialogFrame.Build(this, new Panel { Title = Loc.Alize("task_list"), Closed = Close, Children = [_taskListContainer] });

    public static BaseDialogParams Display() => BaseDialogParams.Show(Asset);

    /// <summary>Completable tasks first, then those of smaller experience.</summary>
    public static List<int> SortedTasks(TaskManager tasks)
    {
        var list = tasks.GetActiveTasks();
        list.Sort((a, b) =>
        {
            var (ca, cb) = (tasks.CanTaskBeCompleted(a), tasks.CanTaskBeCompleted(b));
            return ca != cb ? (ca ? -1 : 1) : Math.Sign(tasks.GetTaskExp(a) - tasks.GetTaskExp(b));
        });
        return list;
    }

    public override void Show()
    {
        // Before the first visit of the board the town has no markers, so there is nothing to show yet.
        if (ServiceLocator.TaskManager is not { } tasks || GameState.Player is not { VisitedGameScene: true })
        {
            return;
        }

        foreach (var id in SortedTasks(tasks).Take(4))
        {
            _taskListContainer.Add(new TaskListItem(id, tasks.CanTaskBeCompleted(id), OnShowTask) { Size = new Vector2(1000, 300) });
        }

        ServiceLocator.WorldManager?.UpdateWorldTasks();
    }

    void OnShowTask(int taskEtid)
    {
        Close();
        ServiceLocator.WorldManager?.ShowTask(taskEtid, true, null);
    }
}
