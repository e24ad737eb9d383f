using Tovaline.Client.Core;
using Tovaline.Client.Features.Merge;
using Tovaline.Client.Features.Town;
using Tovaline.Client.UI;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Widgets;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Tutorials;

/// <summary>
/// Makes the nodes of the board's and the town's views that tutorials point at known by their ids, without the
/// views knowing: each gets a gesture marker and a highlight key, and a button also reports its clicks.
/// </summary>
public static class TutorialTargets
{
    /// <summary>The named nodes of each scene or dialog type, with their ids.</summary>
    static readonly (Type Owner, string Node, string Id)[] _named =
    [
        (typeof(GameScene), "HomeButton", TutorialIds.Home),
        (typeof(GameScene), nameof(StorageButton), TutorialIds.Storage),
        (typeof(GameScene), nameof(SpecialItemQueue), TutorialIds.Queue),
        (typeof(GameScene), "Energy", TutorialIds.Energy),
        (typeof(GameScene), nameof(ItemInfoPanel), TutorialIds.ItemPanel),
        (typeof(GameScene), "SellButton", TutorialIds.Sell),
        (typeof(WorldScene), "Board", TutorialIds.Board),
        (typeof(WorldScene), "TaskList", TutorialIds.TaskList),
        (typeof(WorldScene), "Episodes", TutorialIds.Episodes),
        (typeof(WorldScene), "Energy", TutorialIds.Energy),
        (typeof(TaskDialog), "Complete", TutorialIds.TaskComplete),
        (typeof(TaskDialog), "Play", TutorialIds.TaskPlay),
    ];

    /// <summary>Marks the known nodes under a freshly shown scene or dialog.</summary>
    public static void MarkKnown(Node? owner)
    {
        if (owner is null)
        {
            return;
        }
        foreach (var (type, name, id) in _named)
        {
            if (type.IsInstanceOfType(owner) && owner.FindAll<Node>().FirstOrDefault(n => n.Name == name) is { } node)
            {
                Mark(node, id);
            }
        }
    }

    /// <summary>Marks what is on screen now: the scene, the open dialogs and the town's task markers and ticks, which come and go.</summary>
    public static void MarkOnScreen()
    {
        if (ServiceLocator.UI is not { } ui)
        {
            return;
        }
        MarkKnown(ui.ActiveScene);
        foreach (var dialog in ui.CurrentlyDisplayedDialogs.Values)
        {
            MarkKnown(dialog);
        }
        if (ServiceLocator.WorldManager is { Controller: { } world })
        {
            foreach (var task in world.FindAll<WorldTask>())
            {
                Mark(task, TutorialIds.WorldTask);
                if (IsReady(task))
                {
                    Mark(task.CanCompleteIndicator, TutorialIds.ReadyTask);
                }
            }
        }
    }

    /// <summary>Whether the marker's task waits to be handed in: a task just handed in keeps its tick while it leaves.</summary>
    public static bool IsReady(WorldTask task) =>
        task.CanCompleteIndicator.Active && ServiceLocator.TaskManager?.IsTaskComplete(task.TaskEtid) == false;

    /// <summary>
    /// Whether the item may be sold without costing the player a task or a source of items: no open task asks
    /// for it, nor for what it merges up into, since an item on its way to what a task needs is as much needed;
    /// and it makes no items itself, as a generator or a gift box does.
    /// </summary>
    static bool IsSpare(long itemId)
    {
        if (GameState.Player is not { } player || player.GetItemStateById(itemId) is not { } item
            || player.GetItemComponent(item.ItemEtid) is not { CanSpawnAny: false })
        {
            return false;
        }
        for (var etid = item.ItemEtid; etid != 0; etid = player.GetNextItemEtidInChain(etid))
        {
            if (ServiceLocator.BoardTown?.IsItemNeededForTask(etid) == true)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Gives a node its id once; a button then also raises its click for the tutorials and scripts.</summary>
    public static void Mark(Node node, string id)
    {
        if (node.GetComponent<TutorialGestureMarker>() is not null)
        {
            return;
        }
        var marker = node.AddComponent(new TutorialGestureMarker(id));
        if (id == TutorialIds.Sell && node.FindAncestor<ItemInfoPanel>() is { } panel)
        {
            marker.Ready = () => IsSpare(panel.ItemId);
        }
        node.AddComponent(new UXHighlightableElement(id, dupeIsError: false));
        if (node is Button button)
        {
            var clicked = button.Clicked;
            button.Clicked = () =>
            {
                ButtonClickedViewEvent.Raise(id);
                clicked?.Invoke();
            };
        }
    }
}
