/*
 * Tests the merge command and the way board commands announce their changes. A merge replaces two
 * equal items by the next of their chain in the target's cell, uncovers hidden neighbours, may
 * drop a bonus item, and draws once from the player's random stream. The tests subscribe to
 * OnBoardStateChanged after the setup, so that what they count comes from the command, and then
 * compare the events in order. The last test goes through the refusals.
 */
using Tovaline.Rules.Features.Merge;
using static Tovaline.Rules.Tests.Features.Merge.MergeContent;
using Kind = Tovaline.Game.ModelEvent.ModelEventTypeOneofCase;

namespace Tovaline.Rules.Tests.Features.Merge;

public sealed class MergeCommandTests
{
    [Fact]
    public void Merging_creates_the_next_item_in_the_target_cell_and_uncovers_its_neighbours()
    {
        using var game = new MergeGame();
        game.Clear();
        // A locked item may be merged onto, and the item created in its place is active.
        var target = game.Put(F1, 6, behaviour: ItemBehaviour.Locked);
        var source = game.Put(F1, 12);
        var hidden = game.Put(Plain, 7, behaviour: ItemBehaviour.Hidden);
        var changes = 0;
        // Adds 1 if the target is already gone when the board is told and 100 if it is not. A
        // total of 1 therefore proves both a single notice and that it came after the change.
        game.Player.OnBoardStateChanged += () => changes += game.Player.GetItemStateById(target.Id) is null ? 1 : 100;

        game.Ok(MergeItemCommand.Create(target.Id, source.Id));

        var created = game.At(6)!;
        Assert.Equal((F2, ItemBehaviour.Active), (created.ItemEtid, created.ItemBehaviour));
        Assert.Null(game.Player.GetItemStateById(source.Id));
        Assert.Equal([Kind.ItemsMerged, Kind.ItemBehaviourChange], game.EventKinds);
        var merged = game.Events[0].ItemsMerged;
        // The event carries the ids of the two merged items, which can no longer be looked up by
        // the time it is read.
        Assert.Equal((F1, target.Id, source.Id, created.Id), (merged.MergingItemEtid, merged.TargetItemId, merged.SourceItemId, merged.CreatedItemId));
        Assert.Equal(ItemBehaviour.Locked, hidden.ItemBehaviour);
        Assert.Equal(1, changes);
        Assert.Equal(1, game.Player.ItemMergesSinceAppStart);
        Assert.Contains("merge 1", game.Sounds.Played);
    }

    [Theory]
    [InlineData("release locked")]
    [InlineData("cleaner")]
    [InlineData("queue")]
    [InlineData("pop bubble")]
    [InlineData("mix without evolving")]
    [InlineData("remove")]
    [InlineData("time skip")]
    [InlineData("collect")]
    public void Commands_that_change_the_board_tell_it_once_after_their_last_change(string command)
    {
        // Without an evolution the mixer stays a mixer when it is full, which leads the command
        // down its other path.
        using var game = new MergeGame(c => c[Mixer].Template.Components.Item.ItemMixerParams.EvolutionEtid = 0);
        var locked = game.At(2)!;
        var bubble = game.Put(F2, 10, behaviour: ItemBehaviour.Bubble);
        bubble.BubbleTimestamp = game.Now.AddMinutes(1).ToTimestamp();
        var mixer = game.Put(Mixer, 11);
        var cleaner = game.Put(Cleaner, 12);
        var skip = game.Put(TimeSkip, 13);
        var coins = game.Put(CoinPile, 14);
        // Queued before the subscription below, so that its own effect on the board is not
        // counted.
        var queued = game.Player.CreateSpecialItem(Player.MainBoardId, Plain);
        var changes = new List<ItemBehaviour?>();
        // Records how the locked item looks at the moment of each notice. A notice sent too early
        // would still see it locked, and a second one would add an entry.
        game.Player.OnBoardStateChanged += () => changes.Add(game.Player.GetItemStateById(locked.Id)?.ItemBehaviour);

        game.Ok(command switch
        {
            "release locked" => ReleaseLockedItemCommand.Create(locked.Id, true),
            "cleaner" => ActivateCleanerCommand.Create(cleaner.Id, locked.Id),
            "queue" => PlaceNextSpecialItemCommand.Create(Player.MainBoardId),
            "pop bubble" => ReleaseBubbleItemCommand.Create(bubble.Id, true),
            "mix without evolving" => MixItemCommand.Create(mixer.Id, game.At(1)!.Id),
            "remove" => RemoveItemCommand.Create(bubble.Id),
            "time skip" => ActivateTimeSkipCommand.Create(skip.Id),
            _ => CollectResourceItemCommand.Create(coins.Id, coins.Clone(), game.Player.GetItemComponent(CoinPile)!.Clone()),
        });

        // Two of the commands free the locked item; for the others it must stay as it was.
        var expected = command is "release locked" or "cleaner" ? ItemBehaviour.Active : ItemBehaviour.Locked;
        Assert.Equal([expected], changes);
        Assert.True(queued.OnMergeBoard || command != "queue");
    }

    [Fact]
    public void A_bonus_item_drops_next_to_the_result_when_the_roll_reaches_its_chance()
    {
        using var game = new MergeGame(content =>
        {
            var f2 = content[F2].Template.Components.Item;
            // The bonus entries are read from the item the merge creates, not from the two merged.
            // A chance of 1 makes the drop certain.
            f2.ItemMergeEvents.Add(new ItemMergeEvent { Chance = 1f, SameItem = true, Bubbled = true });
        });
        game.Clear();
        var target = game.Put(F1, 0);
        var source = game.Put(F1, 19);

        game.Ok(MergeItemCommand.Create(target.Id, source.Id));

        // The bonus item is reported before the merge that caused it.
        Assert.Equal([Kind.ItemCreated, Kind.ItemsMerged], game.EventKinds);
        var bonus = game.Item(game.Events[0].ItemCreated.CreatedItemId);
        Assert.Equal(target.Id, game.Events[0].ItemCreated.SourceItemId);
        Assert.Equal((F2, ItemBehaviour.Bubble), (bonus.ItemEtid, bonus.ItemBehaviour));
        // The neighbours of corner cell 0 on a board five wide. The board was cleared, so all
        // three are free and the draw decides.
        Assert.Contains(bonus.PlacedIndex, new[] { 1, 5, 6 });
        Assert.Equal(game.Now.AddSeconds(60), bonus.BubbleTimestamp.ToDateTime());
        Assert.Empty(bonus.TapItemSpawnState.ItemStacks);
    }

    [Fact]
    public void Every_merge_draws_its_roll_even_without_bonus_entries()
    {
        using var game = new MergeGame();
        game.Clear();
        var (a, b) = (game.Put(F1, 0), game.Put(F1, 1));
        var state = Draws.State(game.Player);
        game.Ok(MergeItemCommand.Create(a.Id, b.Id));
        // F2 has no bonus entries, yet the stream has moved by exactly one step. Leaving the draw
        // out would shift the later results on the stream.
        Assert.Equal(new Tovaline.Rules.Model.Streams.Xorshift(state).Generate(), Draws.State(game.Player));
    }

    [Theory]
    [InlineData("same item", "Items are not mergeable")]
    [InlineData("different", "Items are not mergeable")]
    [InlineData("last of chain", "Items are not mergeable")]
    [InlineData("stored", "Merge command called on items which are not on the merge board")]
    [InlineData("other board", "Items are on different boards")]
    [InlineData("missing", "Items are not mergeable")]
    public void Merges_that_would_break_the_board_are_refused(string setup, string error)
    {
        using var game = new MergeGame();
        game.Clear();
        // Two F4 are equal items, but the chain ends there, so there is nothing to merge them
        // into.
        var target = game.Put(setup == "last of chain" ? F4 : F1, 0);
        var source = setup switch
        {
            "same item" => target,
            "different" => game.Put(F2, 1),
            "last of chain" => game.Put(F4, 1),
            "other board" => game.Put(F1, 1, game.Player.CreateBoardState("tiny").Id),
            _ => game.Put(F1, 1),
        };
        if (setup == "stored")
        {
            game.Ok(StorageMoveCommand.Create(source.Id));
        }

        // No item has this id; the command has to refuse it, not fail on the lookup.
        var sourceId = setup == "missing" ? 999 : source.Id;
        // Asking for the refusal and running the command must give the same reason, so both are
        // checked.
        Assert.Equal(error, MergeItemCommand.Create(target.Id, sourceId).Refusal(game.Player, game.Now));
        game.Refused(MergeItemCommand.Create(target.Id, sourceId), error);
    }
}
