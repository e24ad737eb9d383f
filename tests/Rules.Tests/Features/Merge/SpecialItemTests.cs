using Tovaline.Rules.Features.Merge;
using static Tovaline.Rules.Tests.Features.Merge.MergeContent;
using Kind = Tovaline.Game.ModelEvent.ModelEventTypeOneofCase;

namespace Tovaline.Rules.Tests.Features.Merge;

/// <summary>Chests, bubbles, locked items, resources, boosters, time skips, cleaners, mixers and discovery.</summary>
public sealed class SpecialItemTests
{
    [Fact]
    public void A_chest_unlocks_over_time_or_at_once_for_the_remaining_hours()
    {
        using var game = new MergeGame();
        var chest = game.Put(Chest, 4);
        game.Ok(UnlockChestCommand.Create(chest.Id));
        Assert.Null(chest.ChestUnlockedAt);

        game.Ok(StartUnlockingChestCommand.Create(chest.Id));
        Assert.Equal(game.Now.AddHours(2), chest.ChestUnlockedAt!.ToDateTime());
        Assert.Equal(chest.Id, game.Main.UnlockingChestItemId);
        Assert.True(game.Player.IsAnyChestUnlocking(1));
        game.Ok(StartUnlockingChestCommand.Create(chest.Id));
        Assert.Equal(game.Now.AddHours(2), chest.ChestUnlockedAt.ToDateTime());

        game.Advance(TimeSpan.FromMinutes(89) + TimeSpan.FromSeconds(59));
        Assert.Equal(6, game.Player.GetGemCostToUnlockChest(chest.Id));
        Assert.Equal(25f, game.Player.GetChestSpeedUpMinsForAd(chest.Id), 3);
        game.Player.Gems = 5;
        game.Refused(UnlockChestCommand.Create(chest.Id), "Player does not have enough gems");
        game.Player.Gems = 6;
        game.Ok(UnlockChestCommand.Create(chest.Id));
        Assert.Equal((0, game.Now), (game.Player.Gems, chest.ChestUnlockedAt.ToDateTime()));
        Assert.False(game.Player.IsAnyChestUnlocking(1));
        game.Refused(UnlockChestCommand.Create(game.At(1)!.Id), "Item id " + game.At(1)!.Id + " is not a chest");
    }

    [Fact]
    public void An_ad_takes_time_off_a_started_chest_and_may_open_it()
    {
        using var game = new MergeGame();
        var chest = game.Put(Chest, 4);
        game.Ok(StartUnlockingChestCommand.Create(chest.Id));
        game.Ok(AdjustChestUnlockTImeCommand.Create(chest.Id, 7200));
        Assert.True(chest.IsChestUnlocked);
        game.Ok(AdjustChestUnlockTImeCommand.Create(999, 10));
        game.Ok(SetLoggedChestReadyCommand.Create(chest.Id));
        Assert.True(chest.LoggedChestReady);
    }

    [Theory]
    [InlineData(0, 73)]
    [InlineData(1, 25)]
    [InlineData(2, 78)]
    [InlineData(42, 67)]
    [InlineData(1001, 68)]
    [InlineData(-5, 34)]
    public void The_bubble_ad_roll_is_fixed_by_the_item_id(int seed, int percent) =>
        Assert.Equal(percent, new SubtractiveRandom(seed).NextPercent());

    [Fact]
    public void A_live_bubble_is_popped_for_gems_and_an_expired_one_is_replaced()
    {
        using var game = new MergeGame();
        var bubble = game.Put(F2, 10, behaviour: ItemBehaviour.Bubble);
        bubble.BubbleTimestamp = game.Now.AddMinutes(1).ToTimestamp();
        Assert.Equal(9, game.Player.GetGemCostToReleaseBubble(bubble.Id));
        game.Player.Gems = 8;
        game.Refused(ReleaseBubbleItemCommand.Create(bubble.Id, false), "Player does not have enough gems to unlock the bubble");
        game.Player.Gems = 9;
        game.Ok(ReleaseBubbleItemCommand.Create(bubble.Id, false));
        Assert.Equal((0, ItemBehaviour.Active), (game.Player.Gems, bubble.ItemBehaviour));
        Assert.Equal([Kind.ResourceChanged, Kind.ItemBehaviourChange], game.EventKinds);
        game.Refused(ReleaseBubbleItemCommand.Create(bubble.Id, false), "Item is not a bubble item");
        game.Refused(SetFreezeBubbleTimerCommand.Create(bubble.Id, true), "Item is not a bubble item");

        var expired = game.Put(F1, 11, behaviour: ItemBehaviour.Bubble);
        expired.BubbleTimestamp = game.Now.ToTimestamp();
        game.Ok(ReleaseBubbleItemCommand.Create(expired.Id, false));
        Assert.Equal([Kind.ItemCreated, Kind.ItemRemoved], game.EventKinds);
        Assert.Equal((Plain, ItemBehaviour.Active), (game.At(11)!.ItemEtid, game.At(11)!.ItemBehaviour));
        Assert.Equal(["gems", "bubble"], game.Sounds.Played);
    }

    [Fact]
    public void Only_bubbles_in_the_first_chain_position_may_be_popped_with_an_ad()
    {
        using var game = new MergeGame();
        var first = game.Put(F1, 10, behaviour: ItemBehaviour.Bubble);
        var second = game.Put(F2, 11, behaviour: ItemBehaviour.Bubble);
        Assert.True(game.Player.CanUnlockBubbledItemWithAd(first.Id));
        Assert.False(game.Player.CanUnlockBubbledItemWithAd(second.Id));
        Assert.Equal(12, game.Player.GetGemCostToReleaseBubble(game.Put(F4, 12, behaviour: ItemBehaviour.Bubble).Id));
    }

    [Fact]
    public void A_locked_item_is_freed_for_its_price_and_uncovers_its_neighbours()
    {
        using var game = new MergeGame(c => c[F2].Template.Components.Item.UnlockGemCostOverride = 15);
        var locked = game.At(2)!;
        var hidden = game.Put(Plain, 7, behaviour: ItemBehaviour.Hidden);
        Assert.Equal(3, game.Player.GetCostToUnlockWebbedItem(locked.Id));
        Assert.Equal(15, game.Player.GetCostToUnlockWebbedItem(game.At(3)!.Id));
        var gems = game.Player.Gems;
        game.Ok(ReleaseLockedItemCommand.Create(locked.Id, false));
        Assert.Equal(gems - 3, game.Player.Gems);
        Assert.Equal([Kind.ResourceChanged, Kind.ItemBehaviourChange, Kind.ItemBehaviourChange], game.EventKinds);
        Assert.Equal((locked.Id, ItemBehaviour.Locked), (game.Events[1].ItemBehaviourChange.ItemId, game.Events[1].ItemBehaviourChange.FromBehaviour));
        Assert.Equal(ItemBehaviour.Locked, hidden.ItemBehaviour);
        game.Refused(ReleaseLockedItemCommand.Create(locked.Id, true), "Item is not a locked item");
    }

    [Fact]
    public void Collecting_a_resource_removes_it_and_grants_in_one_step()
    {
        using var game = new MergeGame();
        var pile = game.Put(CoinPile, 10);
        var coins = game.Player.Coins;
        game.Ok(CollectResourceItemCommand.Create(pile.Id, pile.Clone(), game.Player.GetItemComponent(CoinPile)!));
        Assert.Equal(coins + 5, game.Player.Coins);
        Assert.Null(game.Player.GetItemStateById(pile.Id));
        Assert.Equal(Kind.ItemRemoved, game.EventKinds.Last());
        game.Refused(CollectResourceItemCommand.Create(pile.Id, pile, new ItemComponent()), "Item with id " + pile.Id + " does not exist");

        var energy = game.Put(EnergyPack, 10);
        game.Player.NextEnergyRecharge = game.Now.ToTimestamp();
        game.Ok(CollectResourceItemCommand.Create(energy.Id, energy.Clone(), new ItemComponent()));
        Assert.Null(game.Player.NextEnergyRecharge);

        var plain = game.At(1)!;
        game.Refused(CollectResourceItemCommand.Create(plain.Id, plain.Clone(), game.Player.GetItemComponent(CoinPile)!), "Item with id " + plain.Id + " is not a resource item");
        var bubbled = game.Put(CoinPile, 11, behaviour: ItemBehaviour.Bubble);
        game.Refused(CollectResourceItemCommand.Create(bubbled.Id, bubbled.Clone(), null!), "Item with id " + bubbled.Id + " is not an active item on the merge board");
    }

    [Fact]
    public void A_booster_runs_the_timers_around_it_ahead_and_its_gain_stays_after_removal()
    {
        using var game = new MergeGame(c => c[Generator].Template.Components.Item.TapCreateParams.StartWithNonAvailable = true);
        var generator = game.At(0)!;
        var due = generator.TapItemSpawnState.ItemStacks[0].AvailableAt.ToDateTime();
        var booster = game.Put(Booster, 6);
        var far = game.Put(Generator, 8);
        game.Ok(ActivateBoosterCommand.Create(booster.Id));
        Assert.Equal(Kind.BoosterActivated, game.EventKinds.Single());
        Assert.Single(generator.AppliedBoosterStates);
        Assert.Empty(far.AppliedBoosterStates);

        game.Advance(TimeSpan.FromMinutes(30));
        Assert.Equal(0.5f, game.Player.GetBoosterTimeDilation(generator.Id), 3);
        Assert.True(game.Player.HasAnyAvailableTapItems(generator.Id));
        game.Refused(MergeItemCommand.Create(booster.Id, booster.Id), "Items are not mergeable");
        game.Refused(ActivateBoosterCommand.Create(booster.Id), "Booster already activated");

        game.Advance(TimeSpan.FromHours(2));
        game.Ok(RemoveItemCommand.Create(booster.Id));
        Assert.Empty(generator.AppliedBoosterStates);
        Assert.Empty(game.Player.ActiveBoosters);
        Assert.Equal(due.AddHours(-1), generator.TapItemSpawnState.ItemStacks[0].AvailableAt.ToDateTime());
    }

    [Fact]
    public void A_booster_reaches_no_item_of_another_board()
    {
        using var game = new MergeGame();
        var booster = game.Put(Booster, 6);
        var other = game.Player.CreateBoardState("tiny");
        var away = game.Put(Generator, 0, other.Id);
        game.Ok(ActivateBoosterCommand.Create(booster.Id));
        game.Ok(MoveItemCommand.Create(away.Id, 1));
        Assert.False(game.Player.IsInBoosterRange(away.Id, booster.Id));
        Assert.Empty(away.AppliedBoosterStates);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(12, true)]
    [InlineData(3, false)]
    [InlineData(15, false)]
    public void A_booster_reaches_the_square_of_its_radius(int cell, bool reached)
    {
        using var game = new MergeGame();
        game.Clear();
        var booster = game.Put(Booster, 6);
        var item = game.Put(Plain, cell);
        Assert.Equal(reached, game.Player.IsInBoosterRange(item.Id, booster.Id));
    }

    [Fact]
    public void A_running_booster_is_found_again_after_a_reload()
    {
        using var game = new MergeGame();
        var booster = game.Put(Booster, 6);
        game.Ok(ActivateBoosterCommand.Create(booster.Id));
        game.Reload();
        Assert.Equal([booster.Id], game.Player.ActiveBoosters);
        game.Advance(TimeSpan.FromHours(1));
        game.Reload();
        Assert.Empty(game.Player.ActiveBoosters);
        Assert.NotEmpty(game.Item(booster.Id).AppliedBoosterStates);
    }

    [Fact]
    public void Minimum_amounts_are_required_even_over_the_budget_and_the_kind_limit_holds()
    {
        using var game = new MergeGame(c =>
        {
            var p = c[Mixer].Template.Components.Item.ItemMixerParams;
            p.MaxItemsWeight = 5;
            p.MixerSpawnItem[0].MinAmount = 2;
            p.MixerSpawnItem[0].Weight = 3;
            p.MixerSpawnItem.Add(new MixerSpawnItem { ItemEtid = F2, Weight = 1, MaxAmount = 5 });
        });
        game.Ok(SetItemsDiscoveredCommand.Create([Mixer]));
        var mixer = game.Put(Mixer, 10);
        Assert.Equal([(F1, 2)], mixer.MixerItems.Select(m => (m.ItemEtid, m.Amount)));
    }

    [Fact]
    public void A_time_skip_moves_every_timer_of_its_board_and_the_energy_timer()
    {
        using var game = new MergeGame(c => c[Generator].Template.Components.Item.TapCreateParams.StartWithNonAvailable = true);
        var generator = game.At(0)!;
        var stored = game.Put(Generator, 10);
        game.Ok(StorageMoveCommand.Create(stored.Id));
        var due = generator.TapItemSpawnState.ItemStacks[0].AvailableAt.ToDateTime();
        game.Player.NextEnergyRecharge = game.Now.ToTimestamp();
        var skip = game.Put(TimeSkip, 11);

        game.Ok(ActivateTimeSkipCommand.Create(skip.Id));

        Assert.Equal([Kind.ItemRemoved, Kind.TimeSkipActivated], game.EventKinds);
        Assert.Equal([generator.Id, stored.Id], game.Events[1].TimeSkipActivated.AffectedItemIds);
        Assert.Equal(due.AddHours(-2), generator.TapItemSpawnState.ItemStacks[0].AvailableAt.ToDateTime());
        Assert.Equal(game.Now.AddHours(-2), game.Player.NextEnergyRecharge.ToDateTime());
        game.Refused(ActivateTimeSkipCommand.Create(generator.Id), "Item with id " + generator.Id + " isn't a time skip item");
    }

    [Fact]
    public void A_cleaner_frees_a_locked_item_and_is_used_up()
    {
        using var game = new MergeGame();
        var locked = game.At(2)!;
        var hidden = game.Put(Plain, 7, behaviour: ItemBehaviour.Hidden);
        var cleaner = game.Put(Cleaner, 12);
        game.Refused(ActivateCleanerCommand.Create(cleaner.Id, game.At(1)!.Id), "Item cannot be unlocked with this cleaner");

        game.Ok(ActivateCleanerCommand.Create(cleaner.Id, locked.Id));

        Assert.Equal([Kind.ItemBehaviourChange, Kind.ItemBehaviourChange, Kind.ItemRemoved], game.EventKinds);
        Assert.Equal(hidden.Id, game.Events[0].ItemBehaviourChange.ItemId);
        Assert.Equal(ItemBehaviour.Active, locked.ItemBehaviour);
        Assert.Null(game.Player.GetItemStateById(cleaner.Id));
    }

    [Theory]
    [InlineData(ItemBehaviour.Bubble, false)]
    [InlineData(ItemBehaviour.Locked, false)]
    [InlineData(ItemBehaviour.Active, true)]
    public void Only_an_active_item_on_the_board_feeds_a_mixer_or_cleans(ItemBehaviour behaviour, bool stored)
    {
        using var game = new MergeGame();
        var mixer = game.Put(Mixer, 10);
        var locked = game.At(2)!;
        var ingredient = game.Put(F1, 11, behaviour: behaviour);
        var cleaner = game.Put(Cleaner, 12, behaviour: behaviour);
        if (stored)
        {
            game.Ok(StorageMoveCommand.Create(ingredient.Id));
            game.Ok(StorageMoveCommand.Create(cleaner.Id));
        }

        Assert.False(game.Player.CanItemBeMixed(mixer.Id, ingredient.Id));
        Assert.False(game.Player.CanUnlockItem(cleaner.Id, locked.Id));
        Assert.NotNull(MixItemCommand.Create(mixer.Id, ingredient.Id).Refusal(game.Player, game.Now));
        Assert.NotNull(ActivateCleanerCommand.Create(cleaner.Id, locked.Id).Refusal(game.Player, game.Now));
    }

    [Fact]
    public void A_new_mixer_kind_asks_for_its_first_item_and_evolves_when_fed()
    {
        using var game = new MergeGame();
        var mixer = game.Put(Mixer, 10);
        Assert.Equal((F1, 1, 0), (mixer.MixerItems.Single().ItemEtid, mixer.MixerItems.Single().Amount, mixer.MixerItems.Single().CurrentAmount));
        game.Refused(MixItemCommand.Create(mixer.Id, game.At(3)!.Id), "Item cannot be mixed");

        game.Ok(MixItemCommand.Create(mixer.Id, game.At(1)!.Id));

        Assert.Equal([Kind.ItemMixed, Kind.ItemCreated, Kind.ItemRemoved], game.EventKinds);
        Assert.Equal(F4, game.At(10)!.ItemEtid);
        Assert.Null(game.Player.GetItemStateById(mixer.Id));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_mixer_whose_stacks_shrank_below_what_it_gave_must_be_fed_again(bool reloaded)
    {
        using var game = new MergeGame();
        var mixer = game.Put(Mixer, 10);
        foreach (var need in mixer.MixerItems)
        {
            need.CurrentAmount = need.Amount;
        }

        game.Player.ResetItemStacks(mixer.Id);

        // Fed, and counting more than the one item its stacks hold now, as under content that held more.
        var spawning = mixer.TapItemSpawnState;
        if (reloaded)
        {
            spawning.TotalItemsSpawned = 1;
            spawning.OrigItemsPerStack = 2;
            game.Reload();
            mixer = game.At(10)!;
        }
        else
        {
            spawning.TotalItemsSpawned = 2;
            game.Ok(SpawnTapItemCommand.Create(mixer.Id));
        }

        Assert.False(game.Player.IsMixerFull(mixer.Id));
        Assert.NotNull(SpawnTapItemCommand.Create(mixer.Id).Refusal(game.Player, game.Now));
    }

    [Fact]
    public void A_stored_mixer_given_an_unneeded_kind_answers_that_it_cannot_be_mixed()
    {
        using var game = new MergeGame();
        var mixer = game.Put(Mixer, 10);
        game.Ok(StorageMoveCommand.Create(mixer.Id));
        Assert.Equal("Item cannot be mixed", MixItemCommand.Create(mixer.Id, game.At(3)!.Id).Refusal(game.Player, game.Now));
    }

    [Fact]
    public void A_later_mixer_set_is_drawn_within_the_weight_budget()
    {
        using var game = new MergeGame(c =>
        {
            var p = c[Mixer].Template.Components.Item.ItemMixerParams;
            p.MaxItemsWeight = 4;
            p.MixerSpawnItem[0].MaxAmount = 10;
        });
        game.Ok(SetItemsDiscoveredCommand.Create([Mixer, F1, Mixer]));
        var state = Draws.State(game.Player);
        var mixer = game.Put(Mixer, 10);
        Assert.Equal(4, mixer.MixerItems.Single().Amount);
        var s = state;
        for (var i = 0; i < 4; i++)
        {
            s = new Tovaline.Rules.Model.Streams.Xorshift(s).Generate();
        }

        Assert.Equal(s, Draws.State(game.Player));

        game.Player.ResetItemMixer(game.At(1)!, false);
        Assert.Contains(game.Log, l => l.Message == "e_item_flower_1 is not an item mixer");
    }

    [Fact]
    public void Discovery_keeps_the_first_mention_and_the_visit_flag_is_set_once()
    {
        using var game = new MergeGame();
        game.Ok(SetItemsDiscoveredCommand.Create([F3, F1, F3]));
        Assert.Equal([Generator, F1, F2, F3], game.Player.DiscoveredItems);
        game.Ok(SetVisitedGameSceneCommand.Create());
        game.Ok(SetVisitedGameSceneCommand.Create());
        Assert.True(game.Player.VisitedGameScene);
    }

    [Fact]
    public void Prices_beyond_a_table_take_its_last_entry()
    {
        using var game = new MergeGame();
        var top = game.Put(F4, 10);
        Assert.Equal(8, game.Player.GetCoinSellAmount(top.Id));
        Assert.Equal(6, game.Player.ItemFormulas.GetUnlockItemGemCost(top.Id));
        Assert.Equal(0, game.Player.ItemFormulas.GetUnlockBubbledAdChance(top.Id));
        Assert.Equal(1, game.Player.GetCoinSellAmount(game.At(0)!.Id));
        Assert.Equal(0, game.Player.GetCoinSellAmount(999));
        Assert.Equal(20, game.Player.ItemFormulas.GetUnlockBubledItemGemCost(game.At(0)!.Id));
        Assert.Equal([10, 20, 40, 0], new[] { 2, 3, 4, 5 }.Select(game.Player.ItemFormulas.GetInventorySlotCost));
    }
}
