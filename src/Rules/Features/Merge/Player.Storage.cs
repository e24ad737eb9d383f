/*
 * Moves items between a board and its storage, and creates granted items in the board's queue.
 * Both moves check for room first and answer false with nothing changed. MoveToStorage stamps the
 * time an item leaves the board, and MoveToMergeBoard uses that stamp to push the item's spawn
 * timers back for the slower recharge. The number of unlocked slots is held once on the player but
 * compared with each board's own list.
 */
using Tovaline.Rules.Features.Merge;

namespace Tovaline.Game;

// Storage beside each board: the slots belong to the player, and a stored generator recharges more slowly.
public sealed partial class Player
{
    public bool MoveToStorage(long itemId, DateTime now)
    {
        var item = GetItemStateById(itemId)!;
        var board = GetBoardStateById(item.BoardId)!;
        if (board.StorageItems.Count >= StorageSlotsUnlocked)
        {
            return false;
        }

        if (item.OnMergeBoard)
        {
            item.StoragePlacedTimestamp = now.ToTimestamp();
            // Boosters end on entering storage. Each removal must shrink the list, or this loop
            // would not finish.
            while (item.AppliedBoosterStates.Count > 0)
            {
                RemoveAppliedBoosterState(item, 0);
            }
        }

        board.StorageItems.Add(itemId);
        item.PlacedLocation = ItemLocation.Storage;
        NotifyBoardStateChanged();
        return true;
    }

    public bool MoveToMergeBoard(long itemId, DateTime now)
    {
        var item = GetItemStateById(itemId)!;
        var board = GetBoardStateById(item.BoardId)!;
        var cell = GetEmptyCell(board.Id, 0, false, false);
        if (cell == -1)
        {
            return false;
        }

        if (item.InStorage)
        {
            board.StorageItems.Remove(itemId);
            // No stamp counts as no time stored, so the timers stay where they are.
            var storedHours = item.StoragePlacedTimestamp is null ? 0 : (now - item.StoragePlacedTimestamp.ToDateTime()).TotalHours;
            if (GetItemComponent(item.ItemEtid) is { } component)
            {
                if (component.CanSpawnTap)
                {
                    // Delays the queue by the part of the stored time that does not count. With a
                    // percentage of 0.25 and 8 hours stored, stacks move 6 hours later, so 2 hours
                    // of recharge remain; at 1 nothing moves.
                    AdjustTimestamps((1 - component.TapCreateParams.StorageTimerPercentage) * (float)storedHours, item.TapItemSpawnState);
                }

                if (component.CanSpawnAuto)
                {
                    AdjustTimestamps((1 - component.AutoCreateParams.StorageTimerPercentage) * (float)storedHours, item.AutoItemSpawnState);
                }
            }
        }

        item.PlacedLocation = ItemLocation.MergeBoard;
        item.PlacedIndex = cell;
        NotifyBoardStateChanged();
        return true;
    }

    /// <summary>The coin price of the next slot; the largest int once the slots are at their maximum.</summary>
    public int GetCostToUnlockSlot() =>
        StorageSlotsUnlocked < MergeTuning.MaxStorageSlots ? ItemFormulas.GetInventorySlotCost(StorageSlotsUnlocked) : int.MaxValue;

    public int GetCoinSellAmount(long itemId) => ItemFormulas.GetItemPrice(itemId);

    /// <summary>A granted item waits in the board's queue until the player places it.</summary>
    public ItemState CreateSpecialItem(long boardId, int itemEtid)
    {
        // The index is -1 because a queued item holds no cell yet.
        var item = CreateItemState(boardId, itemEtid, ItemLocation.Queue, -1, ItemBehaviour.Active);
        GetBoardStateById(boardId)!.SpecialItemQueue.Add(item.Id);
        ItemPlaceInQueueModelEvent.Raise(this);
        return item;
    }
}
