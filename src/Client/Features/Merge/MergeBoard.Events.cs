/*
 * Keeps the board's views in step with the player's model by turning model events into changes of
 * _mbItems and _cells. Subscribe and Unsubscribe attach the handlers to one player. Handlers for
 * arriving items first ask OnThisBoard, then create a view, place it and start its effect;
 * handlers for departing items go through DestroyItem, which also ends a selection or gesture on
 * the item. Merges take their own path, because the two old views must outlive their ids for the
 * animation. Most changes end by choosing the merge hint again.
 */
using Tovaline.Client.UI;
using Tovaline.Client.UI.Sound;
using Tovaline.Engine.Tweening;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Merge;

// The board follows the model: every handler creates, moves, merges or takes away views as the events say.
public sealed partial class MergeBoard
{
    /// <summary>
    /// Drops an earlier subscription first, so calling it twice does not run the handlers twice.
    /// </summary>
    void Subscribe(Player owner)
    {
        Unsubscribe();
        ItemCreatedModelEvent.Subscribe(owner, OnItemCreatedEvent);
        ItemMovedModelEvent.Subscribe(owner, OnItemMovedEvent);
        ItemsMergedModelEvent.Subscribe(owner, OnItemsMergedEvent);
        ItemRemovedModelEvent.Subscribe(owner, OnItemRemovedEvent);
        ItemSoldModelEvent.Subscribe(owner, OnItemSoldEvent);
        ItemDestroyedModelEvent.Subscribe(owner, OnItemDestroyedEvent);
        ItemMovedToStorageModelEvent.Subscribe(owner, OnItemMovedToStorage);
        ItemMovedFromStorageModelEvent.Subscribe(owner, OnItemMovedFromStorage);
        ItemBehaviourChangeModelEvent.Subscribe(owner, OnItemBehaviourChangedEvent);
        ItemMovedFromQueueModelEvent.Subscribe(owner, OnItemMovedFromQueueEvent);
        ItemMixedModelEvent.Subscribe(owner, OnItemMixedEvent);
        TimeSkipActivatedModelEvent.Subscribe(owner, OnTimeSkipActivatedEvent);
        ItemRestoredModelEvent.Subscribe(owner, OnItemRestoredEvent);
        // These six kinds of event have a second handler, which raises ModelChanged; an event
        // added here needs its counterpart in Unsubscribe.
        ItemsMergedModelEvent.Subscribe(owner, NotifyModelChanged);
        ItemRemovedModelEvent.Subscribe(owner, NotifyModelChanged);
        ItemDestroyedModelEvent.Subscribe(owner, NotifyModelChanged);
        ItemBehaviourChangeModelEvent.Subscribe(owner, NotifyModelChanged);
        ItemMixedModelEvent.Subscribe(owner, NotifyModelChanged);
        ItemMovedFromQueueModelEvent.Subscribe(owner, NotifyModelChanged);
        _subscribed = true;
    }

    /// <summary>
    /// Works on _player, so it has to run while that field still holds the player who was
    /// subscribed; otherwise the old player's events keep reaching this board. It does nothing when
    /// no subscription is active.
    /// </summary>
    void Unsubscribe()
    {
        if (!_subscribed || _player is not { } owner)
        {
            return;
        }
        _subscribed = false;
        ItemCreatedModelEvent.Unsubscribe(owner, OnItemCreatedEvent);
        ItemMovedModelEvent.Unsubscribe(owner, OnItemMovedEvent);
        ItemsMergedModelEvent.Unsubscribe(owner, OnItemsMergedEvent);
        ItemRemovedModelEvent.Unsubscribe(owner, OnItemRemovedEvent);
        ItemSoldModelEvent.Unsubscribe(owner, OnItemSoldEvent);
        ItemDestroyedModelEvent.Unsubscribe(owner, OnItemDestroyedEvent);
        ItemMovedToStorageModelEvent.Unsubscribe(owner, OnItemMovedToStorage);
        ItemMovedFromStorageModelEvent.Unsubscribe(owner, OnItemMovedFromStorage);
        ItemBehaviourChangeModelEvent.Unsubscribe(owner, OnItemBehaviourChangedEvent);
        ItemMovedFromQueueModelEvent.Unsubscribe(owner, OnItemMovedFromQueueEvent);
        ItemMixedModelEvent.Unsubscribe(owner, OnItemMixedEvent);
        TimeSkipActivatedModelEvent.Unsubscribe(owner, OnTimeSkipActivatedEvent);
        ItemRestoredModelEvent.Unsubscribe(owner, OnItemRestoredEvent);
        ItemsMergedModelEvent.Unsubscribe(owner, NotifyModelChanged);
        ItemRemovedModelEvent.Unsubscribe(owner, NotifyModelChanged);
        ItemDestroyedModelEvent.Unsubscribe(owner, NotifyModelChanged);
        ItemBehaviourChangeModelEvent.Unsubscribe(owner, NotifyModelChanged);
        ItemMixedModelEvent.Unsubscribe(owner, NotifyModelChanged);
        ItemMovedFromQueueModelEvent.Unsubscribe(owner, NotifyModelChanged);
    }

    /// <summary>Raised after the board's model events that the player's board-state notice does not cover.</summary>
    public event Action? ModelChanged;

    void NotifyModelChanged(ModelEvent evnt) => ModelChanged?.Invoke();

    /// <summary>The state of an item on this board, or none (gone, elsewhere, or off the grid).</summary>
    ItemState? OnThisBoard(long itemId) =>
        _player?.GetItemStateById(itemId) is { } state && state.BoardId == _boardId && state.OnMergeBoard && IsCell(state.PlacedIndex) ? state : null;

    /// <summary>
    /// Ignores items that were created for another board or off the grid.
    /// </summary>
    void OnItemCreatedEvent(ModelEvent evnt)
    {
        var created = evnt.ItemCreated;
        if (OnThisBoard(created.CreatedItemId) is not { } state)
        {
            return;
        }
        // The new item flies out of the cell of the item that made it; when that item has no view
        // or no valid cell, the flight starts at cell 0.
        var sourceIndex = _mbItems.TryGetValue(created.SourceItemId, out var source) && IsCell(source.PlacedCellIndex) ? source.PlacedCellIndex : 0;
        var view = CreateItem(state);
        var target = _cells[state.PlacedIndex];
        // The view is assigned to its target cell first and only then positioned over the source
        // cell, so the flight starts at the source while the item already counts as lying on the
        // target.
        PlaceItemOnCell(view, target, false);
        PositionItemOnCell(view, _cells[sourceIndex], false);
        // The selection itself does not change when an item appears in the selected cell, so the
        // listeners have to be told.
        if (_selectedCell is not null && _selectedCell.CellIndex == state.PlacedIndex)
        {
            OnSelectedItemChanged?.Invoke();
        }
        AnimateToLinear(view, target.RectT, Ease.OutQuad, 0.7f);
        view.BounceOnNewItemCreation();
        // The flight lasts 0.7 seconds, so the sparkle begins 0.2 seconds before the item lands.
        AnimateNewItemVfx(view, 0.5f);
        UpdateMergableItemsAnimation();
        ServiceLocator.BoardTutorial?.CheckForTutorial();
    }

    void OnItemMovedEvent(ModelEvent evnt)
    {
        if (OnThisBoard(evnt.ItemMoved.ItemId) is { } state)
        {
            PlaceItemOnCell(state.Id, state.PlacedIndex, true);
        }
    }

    /// <summary>
    /// The views are fetched before RemoveItem takes their ids out of the board's bookkeeping; from
    /// then on only the locals a and b hold them, and each path below must bring them back to the
    /// pool.
    /// </summary>
    void OnItemsMergedEvent(ModelEvent evnt)
    {
        var merged = evnt.ItemsMerged;
        _mbItems.TryGetValue(merged.TargetItemId, out var a);
        _mbItems.TryGetValue(merged.SourceItemId, out var b);
        RemoveItem(merged.TargetItemId);
        RemoveItem(merged.SourceItemId);
        // Without a result on this board there is nothing to slide into, so the two views are
        // pooled at once.
        if (OnThisBoard(merged.CreatedItemId) is not { } state)
        {
            PoolNow(a);
            PoolNow(b);
            UpdateMergableItemsAnimation();
            return;
        }
        var created = CreateItem(state);
        PlaceItemOnCell(created, _cells[state.PlacedIndex], false);
        // The merged ids are gone by now, so a hint that pointed at them is given up and a new
        // pair is sought before the animation runs.
        UpdateMergableItemsAnimation();
        PlayMergeAnimation(a, b, created);
    }

    void OnItemRemovedEvent(ModelEvent evnt) => DestroyItem(evnt.ItemRemoved.ItemId);

    void OnItemSoldEvent(ModelEvent evnt) => DestroyItem(evnt.ItemSold.ItemId);

    void OnItemDestroyedEvent(ModelEvent evnt) => DestroyItem(evnt.ItemDestroyed.ItemId);

    void OnItemMovedToStorage(ModelEvent evnt) => DestroyItem(evnt.ItemMovedToStorage.ItemId);

    /// <summary>
    /// Takes away just the item that the event names; HandleReleaseOverCell reports the item left
    /// on the target cell once the command is done.
    /// </summary>
    void OnItemMixedEvent(ModelEvent evnt) => DestroyItem(evnt.ItemMixed.ItemId);

    /// <summary>
    /// The event brings the former behaviour, and the null makes UpdateState read the present state
    /// from the player.
    /// </summary>
    void OnItemBehaviourChangedEvent(ModelEvent evnt)
    {
        var change = evnt.ItemBehaviourChange;
        if (_mbItems.TryGetValue(change.ItemId, out var view))
        {
            UpdateState(view, null, change.FromBehaviour, false);
        }
    }

    void OnItemMovedFromStorage(ModelEvent evnt)
    {
        if (OnThisBoard(evnt.ItemMovedFromStorage.ItemId) is not { } state)
        {
            return;
        }
        var view = ShowArrived(state);
        AnimateNewItemVfx(view, 0);
        // The storage mark lives on the view's overlay, so without one both the mark and its fade
        // are left out.
        if (view.ItemUI is { } overlay)
        {
            StorageButton?.ShowVFXItemOutOfStorage(overlay);
            AnimateOutOfStorageVfx(view);
        }
    }

    void OnItemRestoredEvent(ModelEvent evnt)
    {
        if (OnThisBoard(evnt.ItemRestored.ItemId) is { } state)
        {
            AnimateNewItemVfx(ShowArrived(state), 0);
            UpdateMergableItemsAnimation();
        }
    }

    void OnItemMovedFromQueueEvent(ModelEvent evnt)
    {
        if (OnThisBoard(evnt.ItemMovedFromQueue.ItemId) is not { } state)
        {
            return;
        }
        var view = ShowArrived(state);
        // Inside the queue, the anchor (0, 1) is the top left corner, so half the width and minus
        // half the height give its middle: (60, -50) for 120 by 100. Going back to the items
        // container with the screen position kept makes the flight start there. Without a queue
        // the view starts on its own cell.
        if (QueueRect is { } queue)
        {
            view.SetParent(queue, keepScreenPosition: true);
            view.Anchor = new System.Numerics.Vector2(0, 1);
            view.AnchoredPosition = new System.Numerics.Vector2(queue.Width / 2, -queue.Height / 2);
            view.SetParent(_itemsContainer, keepScreenPosition: true);
        }
        AnimateToLinear(view, _cells[state.PlacedIndex].RectT, Ease.OutCubic, 0.5f);
        AnimateNewItemVfx(view, 0.5f);
        UpdateMergableItemsAnimation();
    }

    void OnTimeSkipActivatedEvent(ModelEvent evnt)
    {
        // Affected items without a view here, such as those on another board, are skipped.
        foreach (var id in evnt.TimeSkipActivated.AffectedItemIds)
        {
            if (_mbItems.TryGetValue(id, out var view))
            {
                view.PlayTimeSkipVFX();
            }
        }
    }

    /// <summary>A view for an item that came onto the board from elsewhere, on its cell at once.</summary>
    MergeBoardItem ShowArrived(ItemState state)
    {
        var view = CreateItem(state);
        PlaceItemOnCell(view, _cells[state.PlacedIndex], false);
        return view;
    }

    /// <summary>Takes an item off the board view at once, dropping its selection and any gesture on it.</summary>
    public void DestroyItem(long itemId)
    {
        // The selection is tested through the cell's item id, so this comes before RemoveItem.
        if (_selectedCell is not null && _selectedCell.PlacedItemId == itemId)
        {
            SetSelectedCell(null);
        }
        // The gesture belongs to its item, not to the cell: a replacement on the same cell does not inherit it.
        if (_inputState is { ActiveCell: not null } input && input.ItemId == itemId)
        {
            // With the pointer released, later drag and release events of that finger no longer
            // match and are ignored, and a new press can begin at once.
            input.PointerId = InputState.NoPointer;
            input.ActiveCell = null;
            StorageButton?.OnItemToStoreEndOverlaping();
            ClearMergeableHighlight();
        }
        // Calling this for an id without a view is harmless: the hint is refreshed and nothing is
        // pooled.
        if (_mbItems.TryGetValue(itemId, out var view))
        {
            RemoveItem(itemId);
            ReturnItemToPool(view);
        }
        UpdateMergableItemsAnimation();
    }

    /// <summary>
    /// A null state means the caller wants the player's current one; if the player no longer has
    /// the item, the view is left as it is.
    /// </summary>
    public void UpdateState(MergeBoardItem view, ItemState? state, ItemBehaviour prevItemBehaviour, bool firstCreated)
    {
        state ??= _player?.GetItemStateById(view.ItemId);
        if (state is null)
        {
            return;
        }
        view.UpdateState(state, prevItemBehaviour, firstCreated);
        // While the board is still being built the hint is not searched, as that would repeat for
        // every item on a half-filled board.
        if (_boardInitialized)
        {
            UpdateMergableItemsAnimation();
        }
    }

    void PoolNow(MergeBoardItem? view)
    {
        if (view is not null)
        {
            ReturnItemToPool(view);
        }
    }

    static void Success() => ServiceLocator.Haptics?.PlayExpression(HapticsExpression.NotificationSuccess);
}
