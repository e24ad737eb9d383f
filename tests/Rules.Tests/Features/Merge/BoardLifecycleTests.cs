/*
 * Exercises the player's board bookkeeping: building the first board from its layout, uncovering
 * hidden cells, the repair done on load, item counts, chain lookups and the choice of information
 * dialog. Each test owns a fresh MergeGame over the small MergeContent library, so ids and cells
 * can be written as plain numbers. State is changed through game.Player or through commands run by
 * game.Ok, and the reload tests then call game.Reload and look the objects up again, because the
 * earlier references belong to the player before the load.
 */
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Features.Merge;
using static Tovaline.Rules.Tests.Features.Merge.MergeContent;

namespace Tovaline.Rules.Tests.Features.Merge;

public sealed class BoardLifecycleTests
{
    [Fact]
    public void A_new_player_gets_the_main_board_from_its_layout()
    {
        using var game = new MergeGame();
        var board = Assert.Single(game.Player.BoardStates);
        Assert.Equal((1L, "main"), (board.Id, board.ParamsId));
        Assert.Equal(2, game.Player.NextBoardId);
        // The main layout has four entries, which take ids 1 to 4, so 5 is the next one free.
        Assert.Equal(5, game.Player.NextItemId);
        Assert.Equal([0, 1, 2, 3], board.ItemStates.Select(i => i.PlacedIndex));
        Assert.Equal(ItemBehaviour.Locked, game.At(2)!.ItemBehaviour);
        Assert.Equal(2, game.At(0)!.TapItemSpawnState.ItemStacks.Count);
        // F1 lies on the board twice, active and locked, but is listed once.
        Assert.Equal([Generator, F1, F2], game.Player.DiscoveredItems);
    }

    [Fact]
    public void Reloading_keeps_the_board_and_finds_every_item_again()
    {
        using var game = new MergeGame();
        game.Player.CreateSpecialItem(1, Plain);
        game.Reload();
        Assert.Single(game.Player.BoardStates);
        // Same, not Equal: the lookup by id must hand out the very object held in the board's
        // list, or a change made through one would not show in the other.
        Assert.All(game.Main.ItemStates, i => Assert.Same(i, game.Player.GetItemStateById(i.Id)));
        Assert.True(game.Player.IsItemDiscovered(F2));
    }

    [Fact]
    public void Only_orthogonal_neighbours_are_uncovered_and_each_raises_its_change()
    {
        using var game = new MergeGame();
        game.Clear();
        // With five columns, cell 6 is row 1, column 1. Cell 1 is above it, 5 to its left, and 0
        // touches it at a corner.
        var up = game.Put(Box, 1, behaviour: ItemBehaviour.Hidden);
        up.SetActiveAfterHidden = true;
        var left = game.Put(F1, 5, behaviour: ItemBehaviour.Hidden);
        var diagonal = game.Put(F1, 0, behaviour: ItemBehaviour.Hidden);
        Assert.DoesNotContain(Box, game.Player.DiscoveredItems);

        Assert.Equal([up.Id, left.Id], game.Player.SetHiddenItemsShown(1, 6));

        // The flag takes the item straight from Hidden to Active, and its spawn stacks are filled
        // at that moment. An item without the flag stops at Locked and gets none.
        Assert.Equal(ItemBehaviour.Active, up.ItemBehaviour);
        Assert.Single(up.TapItemSpawnState.ItemStacks);
        Assert.Equal(ItemBehaviour.Locked, left.ItemBehaviour);
        Assert.Empty(left.TapItemSpawnState.ItemStacks);
        Assert.Equal(ItemBehaviour.Hidden, diagonal.ItemBehaviour);
        Assert.Contains(Box, game.Player.DiscoveredItems);
    }

    [Fact]
    public void The_load_repair_keeps_the_main_and_episode_boards_and_unfreezes_bubbles()
    {
        using var game = new MergeGame();
        var episode = game.Player.CreateBoardState("tiny");
        // Nothing refers to this second board, which is what marks it for deletion on load,
        // together with the item lying on it.
        var stray = game.Player.CreateBoardState("tiny");
        var strayItem = game.Put(F1, 0, stray.Id);
        game.Player.EpisodeState = new EpisodeState { BoardId = episode.Id };
        var bubble = game.Put(F1, 10, behaviour: ItemBehaviour.Bubble);
        bubble.FreezeBubbleTimer = true;
        // No item has id 999, so the load has to drop the entry from storage.
        game.Main.StorageItems.Add(999);

        game.Reload();

        Assert.Equal([1L, episode.Id], game.Player.BoardStates.Select(b => b.Id));
        Assert.Null(game.Player.GetItemStateById(strayItem.Id));
        Assert.Contains(game.Log, l => l.Level == LogLevel.Warn && l.Message == "DELETING BOARD STATE WITH ID " + stray.Id + "!!!");
        Assert.False(game.Item(bubble.Id).FreezeBubbleTimer);
        Assert.Empty(game.Main.StorageItems);

        // The episode board was kept just because EpisodeState pointed at it; with that gone the
        // next load removes it too.
        game.Player.EpisodeState = null;
        game.Reload();
        Assert.Single(game.Player.BoardStates);
    }

    [Fact]
    public void Item_count_takes_only_active_items_and_optionally_only_those_on_cells()
    {
        using var game = new MergeGame();
        var stored = game.Put(F1, 10);
        game.Ok(StorageMoveCommand.Create(stored.Id));
        // Three F1 exist: the active one in cell 1, the locked one in cell 2 and the stored one.
        // The locked one is left out, giving 2, and counting cells alone leaves 1.
        Assert.Equal(2, game.Player.GetItemCount(1, F1, false));
        Assert.Equal(1, game.Player.GetItemCount(1, F1, true));
    }

    [Fact]
    public void Chains_answer_positions_and_the_first_chain_wins_a_duplicate()
    {
        using var game = new MergeGame(content =>
        {
            // F2 now stands in two chains. The flower chain was added to the content first and
            // keeps it, which the lookups and the log line below rely on.
            var second = new ItemChainComponent();
            second.ItemEtids.AddRange([Plain, F2]);
            content[2002] = ("e_chain_other", new EntityTemplate { EntityTemplateId = 2002, Components = new() { ItemChain = second }, Tags = { EntityTag.ItemChain } });
        });
        var p = game.Player;
        // The last item of a chain has no successor, and 0 says so.
        Assert.Equal((F2, F4, 0), (p.GetNextItemEtidInChain(F1), p.GetNextItemEtidInChain(F3), p.GetNextItemEtidInChain(F4)));
        Assert.Equal((2, FlowerChain), (p.GetItemChainIndex(F3), p.GetItemChainEtid(F2)));
        Assert.Equal((0, -1), (p.GetItemChainEtid(Generator), p.GetItemChainIndex(Generator)));
        Assert.Null(p.GetItemChain(Generator));
        // The message names the rejected chain as Chain1 and the one that keeps the item as
        // Chain2.
        Assert.Contains(game.Log, l => l.Message == "Item \"e_item_flower_2\" exists in more than one item chain. Chain1: e_chain_other Chain2: e_chain_flower");
    }

    /// <summary>
    /// The mixer also has tap parameters, as the generator does, so its case shows that being a
    /// mixer outranks being spawnable. Plain is in no chain and spawns nothing, and still falls
    /// through to the chain dialog.
    /// </summary>
    [Theory]
    [InlineData(Chest, ItemInfoDialogKind.ItemSpawnable)]
    [InlineData(Box, ItemInfoDialogKind.ItemSpawnable)]
    [InlineData(Mixer, ItemInfoDialogKind.MixerItemInfo)]
    [InlineData(Generator, ItemInfoDialogKind.ItemSpawnable)]
    [InlineData(F2, ItemInfoDialogKind.ItemChainInfo)]
    [InlineData(Plain, ItemInfoDialogKind.ItemChainInfo)]
    public void Each_item_gets_the_information_dialog_that_fits_it(int etid, ItemInfoDialogKind kind)
    {
        using var game = new MergeGame();
        Assert.Equal(kind, game.Player.GetInfoDialogKind(etid));
    }
}
