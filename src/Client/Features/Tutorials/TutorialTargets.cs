using Tovaline.Client.UI;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Widgets;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Tutorials;

/// <summary>
/// Makes the nodes of the views that tutorials point at known by their ids: a scene or dialog names them, and
/// each gets a gesture marker and a highlight key, and a button also reports its clicks.
/// </summary>
public static class TutorialTargets
{
    /// <summary>Marks the known nodes under a freshly shown scene or dialog.</summary>
    public static void MarkKnown(Node? owner)
    {
        if (owner is not ITutorialTargets targets)
        {
            return;
        }
        foreach (var (name, id) in targets.TutorialTargets)
        {
            if (owner.FindAll<Node>().FirstOrDefault(n => n.Name == name) is { } node)
            {
                Mark(node, id, owner as IBoardView);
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
        foreach (var (marker, readyTick) in ui.World?.TaskMarkers ?? [])
        {
            Mark(marker, TutorialIds.WorldTask);
            if (readyTick is not null)
            {
                Mark(readyTick, TutorialIds.ReadyTask);
            }
        }
    }

    /// <summary>
    /// Whether the item may be sold without costing the player a task or a source of items: no task still to do
    /// asks for it, no open task for what it merges up into, since an item on its way to what a task needs is as
    /// much needed; and it makes no items itself, as a generator or a gift box does. Only what the item panel
    /// offers for sale counts: a hand led to a resource or a chest would wait there for a Sell button that never
    /// shows.
    /// </summary>
    internal static bool IsSpare(long itemId)
    {
        if (GameState.Player is not { } player || player.GetItemStateById(itemId) is not { } item
            || player.GetItemComponent(item.ItemEtid) is not { CanSpawnAny: false } component || !item.IsOfferedForSale(component)
            || ServiceLocator.TaskManager?.IsItemAskedForByTaskToDo(item.ItemEtid) == true)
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

    /// <summary>Whether an item on the main board may be sold without costing the player anything it needs.</summary>
    internal static bool AnySpareOnBoard(Player player) =>
        player.GetBoardStateById(Player.MainBoardId) is { } board && board.ItemStates.Any(item => item.OnMergeBoard && IsSpare(item.Id));

    /// <summary>Gives a node its id once; a button then also raises its click for the tutorials and scripts.</summary>
    public static void Mark(Node node, string id) => Mark(node, id, null);

    // The board's sell button is pointed at only while what its panel shows may be sold; before, a spare item is.
    static void Mark(Node node, string id, IBoardView? board)
    {
        if (node.GetComponent<TutorialGestureMarker>() is not null)
        {
            return;
        }
        var marker = node.AddComponent(new TutorialGestureMarker(id));
        if (id == TutorialIds.Sell && board is not null)
        {
            marker.Ready = () => IsSpare(board.InfoPanelItemId);
            // Until a spare item is looked at, the hand shows one to tap: "tap one, then Sell".
            marker.Instead = new SpareItemFinder(board).Find;
            // Known at once: the button may stay hidden the whole time the hint waits, since nothing sellable was
            // looked at on this visit, and a hint waits for its anchor to be known before it shows its hand.
            marker.RegisterNow();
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
