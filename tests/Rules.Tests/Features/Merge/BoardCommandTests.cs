/*
 * Runs board commands against a fresh MergeGame per test and checks cells, coins, storage and
 * raised events. The default board has cells 0 to 19, with a generator in cell 0, free items in 1
 * and 3 and a locked one in 2. Ok expects success, and Refused expects the given error. Events and
 * EventKinds hold what the latest command raised, so they must be read before the next one runs.
 */
using Tovaline.Rules.Content;
using static Tovaline.Rules.Tests.Features.Merge.MergeContent;
using Kind = Tovaline.Game.ModelEvent.ModelEventTypeOneofCase;

namespace Tovaline.Rules.Tests.Features.Merge;

/// <summary>Moving, swapping, storage, selling and restoring, the queue, and clearing a board.</summary>
public sealed class BoardCommandTests
{
    [Fact]
    public void Moves_and_swaps_change_cells_and_say_where_items_came_from()
    {
        using var game = new MergeGame();
        var item = game.At(1)!;
        game.Ok(MoveItemCommand.Create(item.Id, 7));
        Assert.Equal((item.Id, 1), (game.Events[0].ItemMoved.ItemId, game.Events[0].ItemMoved.FromIndex));

        var other = game.At(3)!;
        game.Ok(SwapItemsCommand.Create(other.Id, item.Id));
        Assert.Equal((7, 3), (other.PlacedIndex, item.PlacedIndex));
        // Events carry the cell each item left, not the one it reached, in the order the ids were
        // passed.
        Assert.Equal([(other.Id, 3), (item.Id, 7)], game.Events.Select(e => (e.ItemMoved.ItemId, e.ItemMoved.FromIndex)));
    }

    /// <summary>
    /// Cell 1 is the item's own cell, which counts as taken too. Cell 20 is the first index past
    /// the grid.
    /// </summary>
    [Theory]
    [InlineData(1, "The cell already has an item on it")]
    [InlineData(3, "The cell already has an item on it")]
    [InlineData(20, "Move command called with a cell outside the board")]
    [InlineData(-1, "Move command called with a cell outside the board")]
    public void Moves_to_a_taken_cell_or_off_the_grid_are_refused(int cell, string error)
    {
        using var game = new MergeGame();
        game.Refused(MoveItemCommand.Create(game.At(1)!.Id, cell), error);
    }

    [Fact]
    public void Items_off_the_cells_are_neither_moved_nor_swapped_nor_sold()
    {
        using var game = new MergeGame();
        // A queued item belongs to the board but has no cell, so commands that work on cells must
        // refuse it.
        var queued = game.Player.CreateSpecialItem(1, Plain);
        var onBoard = game.At(1)!;
        game.Refused(MoveItemCommand.Create(queued.Id, 10), "Move command called on item which is not on the merge board");
        game.Refused(SwapItemsCommand.Create(onBoard.Id, queued.Id), "Swap command called on items which are not on the merge board");
        game.Refused(SwapItemsCommand.Create(onBoard.Id, onBoard.Id), "Swap command called with one item twice");
        game.Refused(SellItemCommand.Create(queued.Id), "Sell command called on item which is not on the merge board");
        game.Refused(RemoveItemCommand.Create(queued.Id), "Remove command called on item which is not on the merge board");
        game.Refused(MoveItemCommand.Create(999, 10), "Item with id 999 does not exist");
        var locked = game.At(2)!;
        game.Refused(StorageMoveCommand.Create(locked.Id), "Item with id " + locked.Id + " cannot be placed in storage");
    }

    [Theory]
    [InlineData(ItemBehaviour.Locked)]
    [InlineData(ItemBehaviour.Hidden)]
    public void Items_held_in_place_are_neither_moved_nor_swapped(ItemBehaviour behaviour)
    {
        using var game = new MergeGame();
        var held = game.Put(Plain, 7, behaviour: behaviour);
        var free = game.At(1)!;
        var error = "Item with id " + held.Id + " is held in place";
        // Asking for the refusal without running the command gives the same text as running it.
        Assert.Equal(error, MoveItemCommand.Create(held.Id, 10).Refusal(game.Player, game.Now));
        game.Refused(MoveItemCommand.Create(held.Id, 10), error);
        // Both argument orders are tried, because a held item must stop the swap on either side.
        game.Refused(SwapItemsCommand.Create(held.Id, free.Id), error);
        game.Refused(SwapItemsCommand.Create(free.Id, held.Id), error);
    }

    [Fact]
    public void A_blocking_item_in_storage_does_not_block_a_move()
    {
        using var game = new MergeGame();
        var stored = game.At(1)!;
        // Storing the item frees cell 1 for others, although the item remains among the board's
        // items.
        game.Ok(StorageMoveCommand.Create(stored.Id));
        game.Ok(MoveItemCommand.Create(game.At(3)!.Id, 1));
    }

    [Fact]
    public void Storage_holds_as_many_items_as_slots_and_slows_a_stored_generator()
    {
        // At 0.25 a stored generator's timers run at a quarter speed: 4 hours in storage count as
        // 1, so the due times move 3 hours later.
        using var game = new MergeGame(c => c[Generator].Template.Components.Item.TapCreateParams.StorageTimerPercentage = 0.25f);
        var generator = game.At(0)!;
        var due = generator.TapItemSpawnState.ItemStacks.Select(s => s.AvailableAt.ToDateTime()).ToList();
        game.Ok(StorageMoveCommand.Create(generator.Id));
        Assert.Equal(Kind.ItemMovedToStorage, Assert.Single(game.EventKinds));
        Assert.True(game.Player.HasStoredItem);

        // This fills the second and last open slot, so the third item is refused and stays on its
        // cell.
        game.Ok(StorageMoveCommand.Create(game.At(1)!.Id));
        var third = game.At(3)!;
        game.Refused(StorageMoveCommand.Create(third.Id), StorageMoveCommand.StorageFull);
        Assert.True(third.OnMergeBoard);

        game.Advance(TimeSpan.FromHours(4));
        // The same command works both ways: for an item already in storage it brings it back to
        // the board.
        game.Ok(StorageMoveCommand.Create(generator.Id));
        Assert.Equal(Kind.ItemMovedFromStorage, Assert.Single(game.EventKinds));
        Assert.Equal(due.Select(d => d.AddHours(3)), generator.TapItemSpawnState.ItemStacks.Select(s => s.AvailableAt.ToDateTime()));
    }

    [Fact]
    public void Storage_slots_are_bought_at_the_table_price_until_the_maximum()
    {
        using var game = new MergeGame();
        var coins = game.Player.Coins;
        Assert.Equal(10, game.Player.GetCostToUnlockSlot());
        game.Ok(UnlockStorageSlotCommand.Create(1, false));
        // The true flag opens a slot without payment, so two slots become four for a single price
        // of 10.
        game.Ok(UnlockStorageSlotCommand.Create(1, true));
        Assert.Equal((4, coins - 10), (game.Player.StorageSlotsUnlocked, game.Player.Coins));
        // The price rises with the slots already open: 39 coins no longer buy the next one.
        game.Player.Coins = 39;
        game.Refused(UnlockStorageSlotCommand.Create(1, false), "Player does not have enough coins to unlock a storage slot");
        game.Player.StorageSlotsUnlocked = 6;
        // At the maximum of 6 the price is int.MaxValue, yet the command still succeeds with no
        // coins and changes nothing.
        Assert.Equal(int.MaxValue, game.Player.GetCostToUnlockSlot());
        game.Player.Coins = 0;
        game.Ok(UnlockStorageSlotCommand.Create(1, false));
        Assert.Equal(6, game.Player.StorageSlotsUnlocked);
    }

    [Fact]
    public void Only_the_last_sale_can_be_undone_and_the_same_item_comes_back()
    {
        using var game = new MergeGame();
        var coins = game.Player.Coins;
        var first = game.At(1)!;
        var generator = game.At(0)!;
        // Copied before the sale so that the stacks can be compared after the undo, even if the
        // live state were changed.
        var stacks = generator.TapItemSpawnState.Clone();
        game.Ok(SellItemCommand.Create(first.Id));
        game.Ok(SellItemCommand.Create(generator.Id));
        Assert.Equal([Kind.ResourceChanged, Kind.ItemSold], game.EventKinds);
        // The first item sells for 2 and the generator for 1; undoing the generator's sale takes
        // back only its 1.
        Assert.Equal(coins + 2 + 1, game.Player.Coins);

        game.Refused(RestoreItemCommand.Create(first.Id), "Item " + first.Id + " is not the item to restore");
        game.Ok(RestoreItemCommand.Create(generator.Id));
        Assert.Equal([Kind.ResourceChanged, Kind.ItemRestored], game.EventKinds);
        // The undo returns the same object, not a rebuilt one, so its id and spawn timers survive.
        Assert.Same(generator, game.Item(generator.Id));
        Assert.Equal(0, generator.PlacedIndex);
        Assert.Equal(stacks, generator.TapItemSpawnState);
        Assert.Equal(coins + 2, game.Player.Coins);
        // Two sales and one undo, which plays the sale sound as well.
        Assert.Equal(["sell", "sell", "sell"], game.Sounds.Played);
        // The undo uses up the only remembered sale; the earlier one does not become available
        // again.
        game.Refused(RestoreItemCommand.Create(generator.Id), "There is no item to restore.");
    }

    [Fact]
    public void An_undone_sale_comes_back_to_the_free_cell_nearest_the_top_left()
    {
        using var game = new MergeGame();
        game.Ok(SellItemCommand.Create(game.At(0)!.Id));
        var sold = game.At(1)!;
        game.Ok(SellItemCommand.Create(sold.Id));
        // Cells 0 and 1 are both free, and the item goes to 0 rather than back to its own cell 1.
        game.Ok(RestoreItemCommand.Create(sold.Id));
        Assert.Equal(0, sold.PlacedIndex);
        Assert.Same(sold, game.At(0));
    }

    [Fact]
    public void An_undo_on_a_full_board_is_refused_and_keeps_the_item_to_restore()
    {
        using var game = new MergeGame();
        var sold = game.At(1)!;
        game.Ok(SellItemCommand.Create(sold.Id));
        // Fills just the empty cells, including the one the sale freed, so that the undo finds no
        // room.
        for (var cell = 0; cell < 20; cell++)
        {
            if (game.At(cell) is null)
            {
                game.Put(Plain, cell);
            }
        }

        game.Refused(RestoreItemCommand.Create(sold.Id), "No empty cells");
        // A refused undo must not forget the sale, so the player can make room and try again.
        Assert.True(game.Player.RestoreItemManager.ThereIsItemToRestore());
    }

    [Fact]
    public void A_restore_after_the_coins_were_spent_stops_at_the_lower_limit()
    {
        using var game = new MergeGame();
        var sold = game.At(3)!;
        game.Ok(SellItemCommand.Create(sold.Id));
        // The undo takes back the sale price even from a nearly empty wallet; it succeeds and the
        // balance ends at 0, not below.
        game.Player.Coins = 1;
        game.Ok(RestoreItemCommand.Create(sold.Id));
        Assert.Equal(0, game.Player.Coins);
    }

    [Fact]
    public void Queued_items_come_out_first_in_first_out()
    {
        using var game = new MergeGame();
        // ToList creates the items now and once; a lazy query would queue new ones each time it
        // was read.
        var ids = new[] { Plain, F1, Generator }.Select(e => game.Player.CreateSpecialItem(1, e).Id).ToList();
        // -1 marks an item without a cell. The generator already has its two spawn stacks while it
        // waits in the queue.
        Assert.Equal(-1, game.Item(ids[2]).PlacedIndex);
        Assert.Equal(2, game.Item(ids[2]).TapItemSpawnState.ItemStacks.Count);
        foreach (var id in ids)
        {
            game.Ok(PlaceNextSpecialItemCommand.Create(1));
            Assert.Equal(id, game.Events.Single().ItemMovedFromQueue.ItemId);
            Assert.True(game.Item(id).OnMergeBoard);
        }

        game.Refused(PlaceNextSpecialItemCommand.Create(1), "No items in the special item queue");
        game.Refused(PlaceNextSpecialItemCommand.Create(5), "Board with id 5 does not exist");
    }

    [Fact]
    public void Creating_by_command_fills_the_cell_nearest_the_corner_or_the_queue()
    {
        using var game = new MergeGame();
        game.Ok(CreateItemCommand.Create(1, Plain, false));
        var created = game.Item(game.Events.Single().ItemCreated.CreatedItemId);
        // Either cell passes, so the test does not fix which of the two is chosen.
        Assert.Contains(created.PlacedIndex, new[] { 5, 6 });
        // With the last argument true the item goes to the queue even though cells are free.
        game.Ok(CreateItemCommand.Create(1, Plain, true));
        Assert.Equal(Kind.ItemPlaceInQueue, game.EventKinds.Single());
        game.Refused(CreateItemCommand.Create(1, 4242, false), "Item template 4242 does not exist");
    }

    [Fact]
    public void Clearing_removes_what_lies_on_cells_and_leaves_storage_and_queue()
    {
        using var game = new MergeGame();
        var stored = game.At(1)!;
        game.Ok(StorageMoveCommand.Create(stored.Id));
        var queued = game.Player.CreateSpecialItem(1, Plain);
        // Listed before clearing, since the items are gone afterwards. The removal events must
        // follow this same order.
        var onCells = game.Main.ItemStates.Where(i => i.OnMergeBoard).Select(i => i.Id).ToList();

        game.Clear();

        Assert.Equal(onCells, game.Events.Select(e => e.ItemRemoved.ItemId));
        // The stored and the queued item have no cell, so clearing passes over them and the queue
        // keeps its entry.
        Assert.Equal([stored.Id, queued.Id], game.Main.ItemStates.Select(i => i.Id));
        Assert.Equal(queued.Id, game.Main.SpecialItemQueue.Single());
        Assert.Equal(game.Player.GetResourceValue(KnownETs.Coins), game.Player.Coins);
    }
}
