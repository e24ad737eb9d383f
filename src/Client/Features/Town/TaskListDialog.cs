using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Widgets;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;
using Tovaline.Rules.Features.Town;

namespace Tovaline.Client.Features.Town;

/// <summary>Every open task, those ready to complete first, each with its needs and a button that shows it on the map.</summary>
public sealed class TaskListDialog : BaseDialog
{
    public const string Asset = "UI/Tovaline/Dialogs/TaskListDialog";

    const float CardHeight = 300;
    const float Spacing = 24;

    /// <summary>How many cards the list shows before it scrolls.</summary>
    const int VisibleCards = 4;

    readonly ScrollView _view = new() { Name = "View", Size = new Vector2(1000, CardHeight) };

    public TaskListDialog()
    {
        var cards = (LayoutGroup)_view.Content;
        cards.Spacing = Spacing;
        cards.Padding = new Padding(0, 12, 0, 12);
        DialogFrame.Build(this, new Panel { Title = Loc.Alize("task_list"), Closed = Close, Children = [_view] });
    }

    /// <summary>The list's cards, in the order shown.</summary>
    public IEnumerable<TaskListItem> Items => _view.Content.Children.OfType<TaskListItem>();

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

        var sorted = SortedTasks(tasks);
        foreach (var id in sorted)
        {
            var card = _view.Content.Add(new TaskListItem { Size = new Vector2(1000, CardHeight) });
            if (tasks.CanTaskBeCompleted(id))
            {
                card.SetNotificationBadge();
            }

            card.Setup(id);
            card.OnShowTask = OnShowTask;
        }

        // The list grows with the tasks up to a few cards and scrolls beyond.
        _view.Size = new Vector2(_view.Size.X, (Math.Clamp(sorted.Count, 1, VisibleCards) * (CardHeight + Spacing)) + 24);
        ServiceLocator.WorldManager?.UpdateWorldTasks();
    }

    /// <summary>Closes the list and turns the town's camera to the task, taking the player to the town first from elsewhere.</summary>
    void OnShowTask(int taskEtid)
    {
        Close();
        if (ServiceLocator.UI?.ActiveScene is WorldScene)
        {
            ServiceLocator.WorldManager?.ShowTask(taskEtid, true, null);
            return;
        }

        WorldScene.Load(false).WrapErrors();
        ServiceLocator.WorldManager?.ShowTask(taskEtid, false, null);
    }
}
