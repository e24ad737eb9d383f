/*
 * Turns pointer events into taps, drags and drops on the board. OnPointerDown fills _inputState
 * with one gesture, OnBeginDrag makes it a drag, and OnPointerUp clears it and then chooses
 * between a tap, a drop on a cell, a drop on the storage and a return. The handlers send commands
 * to the rules and mostly leave the views to the model events that follow; a collected resource is
 * the exception, since its view is detached before the command runs. _lastMergeableCell remembers
 * the one highlighted target during a drag.
 */
using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Sound;
using Tovaline.Client.UI.Widgets;
using Tovaline.Engine.Input;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Merge;

// Pressing, tapping and dragging items. Every gesture asks the rules whether it may act before it sends a command.
public sealed partial class MergeBoard : IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    /// <summary>
    /// Kept as a field so that its last text survives between calls; the tap notice relies on
    /// getting the same string instance while the shown time is unchanged.
    /// </summary>
    readonly ClockText _rechargeClock = new();

    public void OnPointerDown(PointerEvent pointer)
    {
        // One gesture runs at a time: while a finger holds an item, the press of a second finger
        // is ignored until the first is released.
        if (_inputState is null || _inputState.PointerId != InputState.NoPointer || !IsOverBoard(pointer.Position))
        {
            return;
        }
        if (GetClosestCell(pointer.Position) is not { } cell || _player?.GetItemStateById(cell.PlacedItemId) is not { } item)
        {
            return;
        }
        if (!_mbItems.TryGetValue(item.Id, out var view))
        {
            _log.Error("There is no item with the id " + item.Id);
            return;
        }
        // An item still in flight cannot be grabbed, or the tween and the drag would both set its
        // position.
        if (view.IsMoving)
        {
            return;
        }
        // The item id is stored beside the cell because the cell may hold another item before the
        // finger is lifted. Each press starts as a possible tap and loses that once a drag begins.
        _inputState.ActiveCell = cell;
        _inputState.ItemId = item.Id;
        _inputState.PointerId = pointer.PointerId;
        _inputState.EligibleForTap = true;
        _inputState.Draggable = item.CanMoveOnBoard;
    }

    /// <summary>
    /// Must come before OnDrag has any effect, as it clears EligibleForTap. That happens for a
    /// fixed item too, so dragging one and letting go does nothing rather than counting as a tap.
    /// </summary>
    public void OnBeginDrag(PointerEvent pointer)
    {
        if (_inputState is not { } input || input.PointerId != pointer.PointerId)
        {
            return;
        }
        input.EligibleForTap = false;
        if (!input.Draggable || DraggedView() is not { } view)
        {
            return;
        }
        // Only the mark is hidden; _selectedCell keeps its value until the drop sets it.
        SetCellSelectedState(_selectedCell, false);
        // In the drag container the view no longer shares a parent with the resting items;
        // IsMoving keeps it from being pressed again.
        view.SetParent(_itemDragContainer, keepScreenPosition: true);
        view.IsMoving = true;
        view.OnBeginDrag();
        SetItemDragPosition(pointer.Position);
    }

    public void OnDrag(PointerEvent pointer)
    {
        if (_inputState is not { Draggable: true } input || input.PointerId != pointer.PointerId || input.EligibleForTap)
        {
            return;
        }
        SetItemDragPosition(pointer.Position);
        if (IsOverStorage(pointer.Position))
        {
            StorageButton?.OnItemToStoreStartOverlapping();
        }
        else
        {
            StorageButton?.OnItemToStoreEndOverlaping();
        }
    }

    public void OnEndDrag(PointerEvent pointer)
    {
    }

    public void OnPointerUp(PointerEvent pointer)
    {
        if (_inputState is not { } input || input.PointerId != pointer.PointerId)
        {
            return;
        }
        var activeCell = input.ActiveCell;
        // The gesture is closed before any command is sent, so events raised by the command do not
        // find it open and the next press is accepted. Only the local activeCell is used from here
        // on.
        input.PointerId = InputState.NoPointer;
        input.ActiveCell = null;
        if (activeCell is null)
        {
            return;
        }
        if (input.EligibleForTap)
        {
            OnTapped(activeCell).WrapErrors();
            return;
        }
        if (!input.Draggable)
        {
            return;
        }
        StorageButton?.OnItemToStoreEndOverlaping();
        // The view returns to the items container before the drop is judged, so whichever outcome
        // follows places it in the cells' own container.
        if (_mbItems.TryGetValue(activeCell.PlacedItemId, out var view))
        {
            view.SetParent(_itemsContainer, keepScreenPosition: true);
            view.OnEndDrag();
        }
        ClearMergeableHighlight();
        // The board is tested before the storage, so where the two overlap the cell wins.
        if (IsOverBoard(pointer.Position) && GetClosestCell(pointer.Position) is { } cell)
        {
            HandleReleaseOverCell(activeCell, cell).WrapErrors();
        }
        else if (IsOverStorage(pointer.Position))
        {
            HandleReleaseOverStorage(activeCell).WrapErrors();
        }
        else
        {
            PutBack(activeCell, select: true);
        }
    }

    /// <summary>The cell whose centre lies nearest the point; on equal distance the lower index.</summary>
    public MergeBoardCell? GetClosestCell(Vector2 screen)
    {
        // The point is brought into the cells' coordinates first. Squared distances sort in the
        // same order as real ones, which saves the root; with no cells the result is null.
        var point = ToAnchored(_cellsContainer, screen);
        MergeBoardCell? best = null;
        var bestDistance = float.MaxValue;
        foreach (var cell in _cells)
        {
            var distance = Vector2.DistanceSquared(cell.AnchoredPosition, point);
            if (distance < bestDistance)
            {
                (best, bestDistance) = (cell, distance);
            }
        }
        return best;
    }

    /// <summary>
    /// Moves the view to the pointer and then updates the highlight. Outside the board it returns
    /// early, so the last highlight stays until the pointer comes back over another cell or the
    /// drag ends.
    /// </summary>
    public void SetItemDragPosition(Vector2 screen)
    {
        if (DraggedView() is not { } view)
        {
            return;
        }
        view.AnchoredPosition = ToAnchored(_itemDragContainer, screen);
        if (!IsOverBoard(screen) || GetClosestCell(screen) is not { } target || _player is null)
        {
            return;
        }
        var dragged = view.ItemId;
        // Tests a target only if it holds another item and is not already highlighted. Staying on
        // the highlighted cell matches neither branch and keeps it lit, while reaching an empty
        // cell or the item's own cell clears it.
        if (target.PlacedItemId != 0 && target.PlacedItemId != dragged && target != _lastMergeableCell)
        {
            ClearMergeableHighlight();
            var other = target.PlacedItemId;
            // The order of arguments matters: merging and mixing take the resting item first,
            // unlocking takes the dragged one first.
            if (_player.AreItemsMergable(other, dragged) || _player.CanItemBeMixed(other, dragged) || _player.CanUnlockItem(dragged, other))
            {
                _lastMergeableCell = target;
                ShowHighlight(target, true);
            }
        }
        else if (_lastMergeableCell is not null && _lastMergeableCell != target)
        {
            ClearMergeableHighlight();
        }
    }

    // The first command that the rules accept for the drop is sent; a drop that none accepts goes back to its cell.
    async Task HandleReleaseOverCell(MergeBoardCell activeCell, MergeBoardCell cell)
    {
        // Both ids are read before any command is sent, since the commands change what the cells
        // hold.
        var source = activeCell.PlacedItemId;
        var target = cell.PlacedItemId;
        // A drop on its own cell, or of an item that vanished during the drag, is treated as a
        // return.
        if (cell == activeCell || _player is null || _player.GetItemStateById(source) is null)
        {
            PutBack(activeCell, select: true);
            return;
        }
        if (target == 0)
        {
            // A refused move does not return here; it falls through to the PutBack at the end.
            if (await BoardCommands.Send(MoveItemCommand.Create(source, cell.CellIndex)))
            {
                SetSelectedCell(cell);
                return;
            }
        }
        else if (MergeItemCommand.Create(target, source) is var merge && merge.Refusal(_player, GameClock.Now) is null)
        {
            // A null Refusal means that the command may run. The order decides between several
            // allowed outcomes: merge, mix, swap, then cleaner. A pair that could be merged or
            // swapped is therefore merged.
            await merge.Enqueue();
            ExpandItemOnCreationAnimation(cell);
            SetSelectedCell(cell);
            return;
        }
        else if (MixItemCommand.Create(target, source) is var mix && mix.Refusal(_player, GameClock.Now) is null)
        {
            await mix.Enqueue();
            // The item left on the cell may look different after mixing, so its listeners are
            // told, unless the cell became empty.
            if (cell.PlacedItemId != 0)
            {
                OnItemChangeState?.Invoke(cell.PlacedItemId);
            }
            SetSelectedCell(cell);
            return;
        }
        else if (SwapItemsCommand.Create(target, source) is var swap && swap.Refusal(_player, GameClock.Now) is null)
        {
            await swap.Enqueue();
            SetSelectedCell(cell);
            return;
        }
        else if (ActivateCleanerCommand.Create(source, target) is var clean && clean.Refusal(_player, GameClock.Now) is null)
        {
            // The cleaner command takes the dragged item first, the reverse of the three commands
            // above.
            await clean.Enqueue();
            SetSelectedCell(cell);
            return;
        }
        PutBack(activeCell, select: true);
    }

    async Task HandleReleaseOverStorage(MergeBoardCell activeCell)
    {
        var id = activeCell.PlacedItemId;
        var board = _player?.GetBoardStateById(_boardId);
        // There must be a free slot: with 5 unlocked, an item goes in while 4 are stored and goes
        // back to its cell when 5 are. The view itself is taken off later by OnItemMovedToStorage.
        if (board is not null && _player!.GetItemStateById(id) is { CanBePlacedInStorage: true } && board.StorageItems.Count < _player.StorageSlotsUnlocked
            && StorageButton is { IsAvailable: true })
        {
            await BoardCommands.Send(StorageMoveCommand.Create(id));
            return;
        }
        // The drop ended away from the board, so the selection is left as it was.
        PutBack(activeCell, select: false);
    }

    async Task OnTapped(MergeBoardCell activeCell)
    {
        var id = activeCell.PlacedItemId;
        if (_mbItems.TryGetValue(id, out var view) && view.PlayPulseAnimation() && IsCell(view.PlacedCellIndex) && view.Parent == _itemsContainer)
        {
            // The punch stopped a move on its way: the view goes straight to its cell.
            PositionItemOnCell(view, _cells[view.PlacedCellIndex], false);
        }
        // An empty cell or an unknown item can still be selected, but has nothing to activate.
        if (_player?.GetItemStateById(id) is not { } state || _player.GetItemComponent(state.ItemEtid) is not { } component)
        {
            if (activeCell != _selectedCell)
            {
                SetSelectedCell(activeCell);
            }
            return;
        }
        // The first tap only selects; the item acts on a tap when its cell is already selected.
        if (activeCell != _selectedCell)
        {
            SetSelectedCell(activeCell);
            return;
        }
        switch (component.ItemType)
        {
            case ItemType.Resource:
                if (state.IsActive)
                {
                    CollectResource(state, component);
                }
                return;
            // A booster that is already running fails this condition and goes on to the producer
            // checks below; so does a time skip of zero hours.
            case ItemType.Booster when state.BoosterEndsAt is null:
                if (state.IsActive)
                {
                    Haptic();
                    await BoardCommands.Send(ActivateBoosterCommand.Create(id));
                }
                return;
            case ItemType.TimeSkip when component.TimeSkipTypeParams is { Hours: > 0 }:
                if (state.IsActive)
                {
                    Haptic();
                    await BoardCommands.Send(ActivateTimeSkipCommand.Create(id));
                }
                return;
        }
        if (ServiceLocator.BoardTutorial?.IsTapToSpawnDisabled() == true)
        {
            // A producer that stays still while the tip waits says so, or the tap looks lost; tapped again, it
            // says so once, not in a pile of the same words.
            if (component.CanSpawnTap && state.IsUsableOnBoard)
            {
                FlyUpText.PlayGeneric(Loc.Alize(LocalizationSheet.Ftue, "tutorial_spawn_held"), this, system: false).WrapErrors();
            }
            return;
        }
        if (!_player.CanSpawnOnTap(id))
        {
            // A producer that would give something now but has no cell to put it in says why nothing comes.
            var open = component.ItemType != ItemType.Chest || component.ChestStartsUnlocked || state.IsChestUnlocked;
            // Here open is false only for a chest that neither starts unlocked nor has been
            // unlocked, and such a chest gives no explanation.
            if (open && state.IsUsableOnBoard && component.CanSpawnTap && _player.HasAnyAvailableTapItems(id) && !_player.HasEmptyCell(state.BoardId))
            {
                NoEmptyCellsDialog.Display();
            }
            // One that is recharging says when it gives again, or the tap looks lost.
            else if (open && state.IsUsableOnBoard && component.CanSpawnTap && state.TapItemSpawnState is { } spawning && !_player.HasAnyAvailableTapItems(id))
            {
                // The notice counts down while it is read, so that it says what the panel's timer says.
                var player = _player;
                // The local function keeps these two between its calls, so the sentence is
                // translated again only when the clock hands out a different string.
                string? clock = null, sentence = null;
                string Sentence()
                {
                    var now = _rechargeClock.For(player.TimeTillNextStack(id, component.TapCreateParams, spawning, out _, out _));
                    if (!ReferenceEquals(now, clock))
                    {
                        (clock, sentence) = (now, Loc.Alize(LocalizationSheet.General, "generator_recharging", new Dictionary<string, string?> { ["time"] = now }));
                    }
                    return sentence!;
                }
                FlyUpText.PlayGeneric(Sentence, 0, false).WrapErrors();
            }
            return;
        }
        // Items marked NoEnergy give at zero energy too; the others need at least 1, or the tap
        // ends in the energy dialog.
        if (_player.Energy > 0 || component.NoEnergy)
        {
            Haptic();
            await BoardCommands.Send(SpawnTapItemCommand.Create(id));
            // Spawning may use up the producer, so listeners are told only if the cell still holds
            // an item.
            if (activeCell.PlacedItemId != 0)
            {
                OnItemChangeState?.Invoke(activeCell.PlacedItemId);
            }
            return;
        }
        // The condition governs just the counter; the dialog opens whether or not it is counted.
        if (_player.TrackAnalyticsBehaviour("ooe", 1, 1))
        {
            ServiceLocator.Analytics?.Count("energy_out_dau", "", "", "", "", "");
        }
        BuyEnergyDialog.Display(true);
    }

    /// <summary>
    /// A collected resource is taken and granted by one command at the tap, so that a quit during the flight
    /// loses nothing; the view leaves the board's bookkeeping first and then flies to its counter.
    /// </summary>
    void CollectResource(ItemState state, ItemComponent component)
    {
        Haptic();
        var id = state.Id;
        var resource = component.ResourceTypeParams?.ResourceEtid ?? 0;
        ServiceLocator.Sound?.PlayResourceSound(resource);
        var carried = state.Clone();
        var collect = CollectResourceItemCommand.Create(id, carried, component.Clone());
        // The rules are asked before the view is touched, so a refused item stays where it is,
        // with its counter unlocked.
        if (collect.Refusal(_player!, GameClock.Now) is not null)
        {
            return;
        }
        _mbItems.TryGetValue(id, out var view);
        if (view is not null)
        {
            // With the id already gone, a removal event for it finds no view in DestroyItem and
            // cannot pool the one about to fly. The counter is locked before the command grants
            // the resource, and the end of the flight unlocks it.
            RemoveItem(id);
            LockResourceUpdates?.Invoke(resource, true);
        }
        collect.Enqueue().WrapErrors();
        if (view is not null)
        {
            AnimateResourceToBar(view, resource);
        }
    }

    /// <summary>
    /// Puts the view back on its cell after a failed drop; if the item has gone meanwhile, only the
    /// selection is left to do.
    /// </summary>
    void PutBack(MergeBoardCell activeCell, bool select)
    {
        if (_mbItems.TryGetValue(activeCell.PlacedItemId, out var view))
        {
            PlaceItemOnCell(view, activeCell, true);
        }
        if (select)
        {
            SetSelectedCell(activeCell);
        }
    }

    /// <summary>
    /// Turns the highlight off through the cell's present item, so it should run before that item
    /// is replaced or removed.
    /// </summary>
    void ClearMergeableHighlight()
    {
        if (_lastMergeableCell is { } last)
        {
            ShowHighlight(last, false);
            _lastMergeableCell = null;
        }
    }

    void ShowHighlight(MergeBoardCell cell, bool show)
    {
        if (_mbItems.TryGetValue(cell.PlacedItemId, out var view))
        {
            view.ShowMergeableItemVfx(show);
        }
    }

    /// <summary>
    /// Finds the view by the pressed item's id, not by the cell's content, and gives null once the
    /// gesture has ended or the item has left the board.
    /// </summary>
    MergeBoardItem? DraggedView() =>
        _inputState is { ActiveCell: not null } input && _mbItems.TryGetValue(input.ItemId, out var view) ? view : null;

    bool IsOverBoard(Vector2 screen) => _cells.Count > 0 && _cellsContainer.ContainsScreenPoint(screen);

    /// <summary>
    /// A storage button that is hidden, or whose parent is, does not catch drops.
    /// </summary>
    bool IsOverStorage(Vector2 screen) => StorageRect is { ActiveInHierarchy: true } rect && rect.ContainsScreenPoint(screen);

    /// <summary>
    /// Shifts the origin by half the container's size: in one of 800 by 600, the local point (0, 0)
    /// becomes (400, -300). The cells' anchored positions are compared with points in this form.
    /// </summary>
    static Vector2 ToAnchored(Node container, Vector2 screen) => container.ScreenToLocal(screen) + new Vector2(container.Width / 2, -container.Height / 2);

    static void Haptic() => ServiceLocator.Haptics?.PlayExpression(HapticsExpression.ImpactLight);
}
