/*
 * Shows the first id of one board's reward queue as a live item view and, on a press, sends the
 * command that places it on the board. Setup binds the board, and from then on the queue is read
 * afresh from GameState.Player, so only the board id, the shown id and its view are kept here.
 * Refresh and OnItemPlacedInQueue compare or rebuild that view after a change. SetupNextQueueditem
 * is the one place that replaces it, and Setup has to run first because the board id selects the
 * queue.
 */
using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.Online.Analytics;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Rewards;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Tweening;
using Tovaline.Engine.Widgets;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;
using Tovaline.Rules.Features.Analytics;

namespace Tovaline.Client.Features.Merge;

/// <summary>
/// The button that shows the first item waiting in the board's queue of rewards; pressing it puts that item on a
/// free cell. Reward icons of granted items fly to it.
/// </summary>
public sealed class SpecialItemQueue : Button, ISpecialItemQueueView
{
    readonly Node _container;
    readonly Node _itemContainer;
    readonly Badge _count;
    long _boardId;
    /// <summary>
    /// Id of the item the view was last built for; 0 stands for an empty queue.
    /// </summary>
    long _shownItemId;
    MergeBoardItem? _itemObj;
    MergeBoard? _board;

    public SpecialItemQueue()
    {
        Name = "SpecialItemQueue";
        Size = new Vector2(150, 150);
        _container = Add(new Node { Name = "Container" });
        _container.Stretch();
        var face = _container.Add(KitFace.Slanted(KitColors.Honey, cornerRadius: 75, strokeWidth: 5, gloss: 0.25f, name: "Face"));
        face.Stretch();
        _itemContainer = face.Add(new Node { Name = "ItemContainer" });
        _itemContainer.Stretch();
        _count = _container.Add(new Badge("1", KitColors.Coral, 54));
        _count.Anchor = new Vector2(1, 1);
        _count.AnchoredPosition = new Vector2(-12, -12);
        Face = face;
        Clicked = () => OnButtonClicked().WrapErrors();
    }

    public bool ItemDisplayed => _shownItemId != 0;

    public Node ItemContainer => _itemContainer;

    /// <summary>The view of the item shown, as large as on the board; none while the queue is empty.</summary>
    public MergeBoardItem? ItemObj => _itemObj;

    /// <summary>
    /// Falls back to 1 while no board was given to Setup.
    /// </summary>
    public float ItemScale => _board?.ItemScale ?? 1;

    public void Setup(long id, MergeBoard? mergeBoard)
    {
        _boardId = id;
        _board = mergeBoard;
        SetupNextQueueditem();
    }

    /// <summary>
    /// The list pattern covers a missing player, an unknown board and an empty queue alike: each
    /// gives 0, which callers treat as "no item".
    /// </summary>
    public long GetNextSpecialItemId() =>
        GameState.Player?.GetBoardStateById(_boardId) is { SpecialItemQueue: [var first, ..] } ? first : 0;

    /// <summary>Shows the first waiting item and the count again after the board changed.</summary>
    public void Refresh()
    {
        // Rebuilds the view only when the head of the queue changed. If the queue grows from A, B
        // to A, B, C, the head is still A, so the view stays and only the badge goes from 2 to 3.
        if (GetNextSpecialItemId() != _shownItemId)
        {
            SetupNextQueueditem();
        }
        else
        {
            ShowCount();
        }
    }

    /// <summary>A reward icon has landed: an empty button pops up with the item, a full one counts it.</summary>
    public void OnItemPlacedInQueue()
    {
        if (ItemDisplayed)
        {
            Refresh();
            return;
        }
        // The view is built before the pop, since this call also activates the container that is
        // then scaled. The scale is set to 0.6 so that the tween has something to grow from on its
        // way to 1.
        SetupNextQueueditem();
        _container.Scale = new Vector2(0.6f);
        _container.ScaleTo(1, 0.35f, Ease.OutBack);
    }

    public void SetupNextQueueditem()
    {
        // The old view is destroyed before the queue is read, so the early return below leaves no
        // stale item on the button.
        _itemObj?.Destroy();
        _itemObj = null;
        var next = GetNextSpecialItemId();
        _shownItemId = next;
        _container.Active = next != 0;
        Interactable = next != 0;
        if (next == 0 || GameState.Player is not { } player || player.GetItemStateById(next) is not { } state)
        {
            return;
        }
        var path = player.GetItemComponent(state.ItemEtid)?.Meta?.ItemPrefab ?? "";
        // When the path yields no MergeBoardItem, a plain one is built from the same path, so the
        // button still has a view to place.
        _itemObj = Resources.TryCreate(path) as MergeBoardItem ?? new MergeBoardItem(path);
        _itemObj.SetParent(_itemContainer, keepScreenPosition: false);
        _itemObj.Anchor = new Vector2(0.5f, 0.5f);
        _itemObj.Pivot = new Vector2(0.5f, 0.5f);
        _itemObj.AnchoredPosition = Vector2.Zero;
        _itemObj.Scale = new Vector2(ItemScale);
        // Keeps the item's icon from taking the press that is meant for the button.
        _itemObj.Icon.RaycastTarget = false;
        ShowCount();
    }

    void ShowCount()
    {
        var waiting = GameState.Player?.GetBoardStateById(_boardId)?.SpecialItemQueue.Count ?? 0;
        // The badge appears from two waiting items on; a single one is already visible as the item
        // itself.
        _count.Active = waiting > 1;
        _count.Text = Loc.Number(waiting);
    }

    public async Task OnButtonClicked()
    {
        // The id is read once and used for the checks, the chest command and the analytics, all
        // before the placing command takes the item off the queue.
        var next = GetNextSpecialItemId();
        if (next == 0 || GameState.Player is not { } player)
        {
            return;
        }
        // Checked ahead of any command, so a full board only opens the notice and leaves the queue
        // as it is.
        if (!player.HasEmptyCell(_boardId))
        {
            NoEmptyCellsDialog.Display();
            return;
        }
        if (player.IsChestAndHasNoUnlockTime(next))
        {
            // Awaited so that this command for the chest goes ahead of the one that places it.
            await SetLoggedChestReadyCommand.Create(next).Enqueue();
        }
        LogAnalytics(player, next);
        if (await BoardCommands.Send(PlaceNextSpecialItemCommand.Create(_boardId)))
        {
            // Runs only when the command succeeded; it moves the button on to the next waiting
            // item or hides it.
            SetupNextQueueditem();
            ServiceLocator.Sound?.PlayClip("ChestPlaceOnBoard");
        }
    }

    static void LogAnalytics(Player player, long itemId)
    {
        if (player.GetItemStateById(itemId) is not { } item)
        {
            return;
        }

        // Only chests and boxes have an event; other item types give null and are not counted.
        var placed = player.GetItemComponent(item.ItemEtid)?.ItemType switch
        {
            ItemType.Chest => DiveEvents.ChestPlaced,
            ItemType.Box => DiveEvents.BoxPlaced,
            _ => null,
        };
        if (placed is not null)
        {
            ServiceLocator.Dive?.Count(placed, "id", EntityTemplate.GetName(item.ItemEtid));
        }
    }
}
