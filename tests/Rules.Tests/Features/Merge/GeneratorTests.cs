/*
 * Covers the timed side of the board: spawn stacks and their cooldowns, the block window, chests,
 * skips paid with gems or shortened by an ad, and energy recharge. The tests adjust a generator's
 * parameters in the content before the game is built, then move the clock with game.Advance and
 * compare due times exactly. Commands go through game.Ok or game.Refused, and the recorded events
 * are those of the latest command. Several tests call the player's stack methods directly, to look
 * at the queue without the energy cost and item placement of a tap.
 */
using Tovaline.Rules.Core;
using Tovaline.Rules.Features.Merge;
using static Tovaline.Rules.Tests.Features.Merge.MergeContent;
using Kind = Tovaline.Game.ModelEvent.ModelEventTypeOneofCase;

namespace Tovaline.Rules.Tests.Features.Merge;

/// <summary>Generator queues and timers, spawning, the time commands and energy.</summary>
public sealed class GeneratorTests
{
    /// <summary>A game whose first generator holds one stack of one item, priced 20 gems, that is not yet due.</summary>
    static MergeGame WithOneWaitingStack(float cooldownHours) => new(c =>
    {
        // With one stack of one item, a single tap empties the generator, so what is measured is
        // the wait itself and no second stack can hide it.
        var p = c[Generator].Template.Components.Item.TapCreateParams;
        (p.StackCooldownInHours, p.GemCostPerStack, p.MaxStacks, p.ItemsPerStack, p.StartWithNonAvailable) = (cooldownHours, 20, 1, 1, true);
    });

    /// <summary>
    /// Turns the stacks into plain tuples in queue order, so that one comparison checks their
    /// number, order, due times and contents.
    /// </summary>
    static List<(DateTime At, int Items)> Stacks(ItemSpawnState state) =>
        [.. state.ItemStacks.Select(s => (s.AvailableAt.ToDateTime(), s.ItemsRemaining))];

    [Fact]
    public void A_queue_built_waiting_is_due_one_cooldown_apart()
    {
        using var game = new MergeGame(c => c[Generator].Template.Components.Item.TapCreateParams.StartWithNonAvailable = true);
        var state = game.At(0)!.TapItemSpawnState;
        // Two stacks of three with a one-hour cooldown: the first is due after one hour, the
        // second an hour after the first and not at the same time.
        Assert.Equal([(game.Now.AddHours(1), 3), (game.Now.AddHours(2), 3)], Stacks(state));
    }

    [Fact]
    public void Taking_items_refills_at_the_tail_and_folds_a_due_tail_into_the_head()
    {
        using var game = new MergeGame(c => c[Generator].Template.Components.Item.TapCreateParams.MaxStacks = 1);
        var generator = game.At(0)!;
        var p = generator.TapItemSpawnState;
        var parameters = game.Player.GetItemComponent(Generator)!.TapCreateParams;
        var t0 = game.Now;
        game.Player.RemoveItemFromStack(generator.Id, parameters, p);
        // The item taken from the ready stack of three starts refilling at once in a new tail
        // stack, due one cooldown later.
        Assert.Equal([(t0, 2), (t0.AddHours(1), 1)], Stacks(p));
        game.Advance(TimeSpan.FromMinutes(10));
        game.Player.RemoveItemFromStack(generator.Id, parameters, p);
        // The second item joins the waiting tail and leaves its due time alone, so taking more
        // does not postpone the refill.
        Assert.Equal([(t0, 1), (t0.AddHours(1), 2)], Stacks(p));
        game.Advance(TimeSpan.FromMinutes(55));
        game.Player.RemoveItemFromStack(generator.Id, parameters, p);
        // At 65 minutes the tail, due at 60, has come ready. Its two items fold into the head's
        // one, making three; one is taken, and a new tail starts from now.
        Assert.Equal([(t0, 2), (game.Now.AddHours(1), 1)], Stacks(p));
    }

    [Fact]
    public void A_full_block_window_pushes_every_stack_to_its_end()
    {
        using var game = new MergeGame(c =>
        {
            // Ten items in the stack keep the supply from running out, so that the limit of three
            // spawns in 600 seconds is what stops the generator.
            var p = c[Generator].Template.Components.Item.TapCreateParams;
            (p.BlockAfterNumSpawned, p.BlockDurationInSeconds, p.MaxStacks, p.ItemsPerStack) = (3, 600, 1, 10);
        });
        game.Clear();
        var generator = game.Put(Generator, 0);
        var start = game.Now;
        for (var i = 0; i < 3; i++)
        {
            game.Ok(SpawnTapItemCommand.Create(generator.Id));
            game.Advance(TimeSpan.FromSeconds(100));
        }

        var p = generator.TapItemSpawnState;
        // The third spawn comes at 200 seconds, leaving 400 of the 600-second window. The ready
        // head becomes due at the window's end, and the tail, due at one hour, moves back by the
        // same 400 seconds.
        Assert.Equal(start.AddSeconds(600), p.ItemStacks[0].AvailableAt.ToDateTime());
        Assert.Equal(start.AddHours(1).AddSeconds(600 - 200), p.ItemStacks[^1].AvailableAt.ToDateTime());
        var parameters = game.Player.GetItemComponent(Generator)!.TapCreateParams;
        Assert.True(game.Player.IsGeneratorBlocked(generator.Id, parameters, p));
        game.Refused(SpawnTapItemCommand.Create(generator.Id), "No items available to spawn");
        // The loop ended at 300 seconds, so this lands exactly on 600, the first moment that no
        // longer counts as blocked.
        game.Advance(TimeSpan.FromSeconds(300));
        Assert.False(game.Player.IsGeneratorBlocked(generator.Id, parameters, p));
    }

    [Fact]
    public void A_tap_spends_energy_starts_the_recharge_and_counts_the_hundredth_unit()
    {
        using var game = new MergeGame();
        var analytics = new Analytics();
        ServiceLocator.MergeAnalytics = analytics;
        // One unit short of a hundred, so the single unit spent by the first tap reaches it.
        game.Player.Counters["total_energy_spent"] = 99;
        var generator = game.At(0)!;
        // Energy stands at the recharge cap, so no recharge is running until the tap takes it to
        // 49.
        game.Player.Energy = 50;

        game.Ok(SpawnTapItemCommand.Create(generator.Id));

        Assert.Equal(49, game.Player.Energy);
        Assert.Equal(game.Now.AddSeconds(120), game.Player.NextEnergyRecharge.ToDateTime());
        Assert.Equal([Kind.ResourceChanged, Kind.ItemCreated, Kind.SpawnTapItem], game.EventKinds);
        Assert.False(Locked(game, game.Events[1]));
        Assert.Equal(["hundred"], analytics.Logged);
        Assert.Equal(1, game.Player.ItemSpawnsSinceAppStart);
        Assert.Equal(["generator True"], game.Sounds.Played);

        // The counter moves on to 101, which must not log the milestone a second time.
        game.Ok(SpawnTapItemCommand.Create(generator.Id));
        Assert.Equal(["hundred"], analytics.Logged);
        game.Player.Energy = 0;
        game.Refused(SpawnTapItemCommand.Create(generator.Id), "No energy");
    }

    [Fact]
    public void A_used_up_chest_makes_way_for_its_replacement_and_boxes_spawn_locked_items()
    {
        // With no unlock time the first tap opens the chest itself and spawns in the same command,
        // without a separate unlocking command.
        using var game = new MergeGame(c => c[Chest].Template.Components.Item.ChestTypeParams.UnlockTimeInHours = 0);
        game.Clear();
        var chest = game.Put(Chest, 7);
        game.Ok(SpawnTapItemCommand.Create(chest.Id));
        Assert.Equal(game.Now, chest.ChestUnlockedAt.ToDateTime());
        // The chest holds two items, so the second tap uses it up. The replacement is created
        // before the chest is reported destroyed, and it takes over the chest's cell.
        game.Ok(SpawnTapItemCommand.Create(chest.Id));

        Assert.Equal([Kind.ResourceChanged, Kind.ItemCreated, Kind.ItemCreated, Kind.ItemDestroyed, Kind.SpawnTapItem], game.EventKinds);
        Assert.Null(game.Player.GetItemStateById(chest.Id));
        Assert.Equal(Plain, game.At(7)!.ItemEtid);
        Assert.Contains("boxed", game.Sounds.Played);

        var box = game.Put(Box, 0);
        game.Ok(SpawnTapItemCommand.Create(box.Id));
        Assert.True(Locked(game, game.Events[1]));
    }

    [Fact]
    public void A_closed_chest_and_a_full_board_are_told_apart()
    {
        using var game = new MergeGame();
        var chest = game.Put(Chest, 4);
        game.Refused(SpawnTapItemCommand.Create(chest.Id), "Chest is locked");
        // The layout fills cells 0 to 3 and the chest cell 4, so cells 5 to 19 complete the twenty
        // of the main board.
        for (var cell = 5; cell < 20; cell++)
        {
            game.Put(Plain, cell);
        }

        // A full board spends no energy on a spawn that has nowhere to go.
        game.Refused(SpawnTapItemCommand.Create(game.At(0)!.Id), SpawnTapItemCommand.NoEmptyCells);
    }

    [Fact]
    public void Looking_whether_an_auto_spawn_is_due_draws_nothing_unlike_the_question_asked_before_the_spawn()
    {
        using var game = new MergeGame();
        var auto = game.Put(AutoGenerator, 8);
        // A copy by value of the whole player, so that a change anywhere in the state, random
        // streams included, shows in the comparison.
        var before = game.Player.Clone();

        Assert.True(game.Player.IsAutoSpawnDue(auto.Id));
        Assert.Equal(before, game.Player);
        // This question changes the player even though nothing is spawned, so code that merely
        // wants to look, such as a display, has to use IsAutoSpawnDue.
        Assert.True(game.Player.CanSpawnAutoItem(auto.Id));
        Assert.NotEqual(before, game.Player);
    }

    [Fact]
    public void Stored_generators_and_chests_still_unlocking_refuse_to_spawn()
    {
        using var game = new MergeGame();
        var generator = game.At(0)!;
        var auto = game.Put(AutoGenerator, 8);
        // The two starting storage slots are just enough for both generators.
        game.Ok(StorageMoveCommand.Create(generator.Id));
        game.Ok(StorageMoveCommand.Create(auto.Id));
        game.Refused(SpawnTapItemCommand.Create(generator.Id), "Item with id " + generator.Id + " is not an active item on the merge board");
        game.Refused(SpawnAutoItemCommand.Create(auto.Id), "Item with id " + auto.Id + " is not an active item on the merge board");
        Assert.False(game.Player.CanSpawnOnTap(generator.Id));

        var chest = game.Put(Chest, 9);
        game.Ok(StartUnlockingChestCommand.Create(chest.Id));
        Assert.True(chest.IsChestUnlocking);
        game.Refused(SpawnTapItemCommand.Create(chest.Id), "Chest is locked");
        // Exactly the unlock time of two hours: the chest opens at that moment, not after it.
        game.Advance(TimeSpan.FromHours(2));
        game.Ok(SpawnTapItemCommand.Create(chest.Id));
    }

    [Fact]
    public void A_tap_from_the_cap_starts_a_fresh_recharge_whatever_the_old_timer_says()
    {
        using var game = new MergeGame();
        game.Player.Energy = 50;
        // A leftover timer an hour in the past. Were it kept when energy drops below the cap, the
        // unit just spent would be due back at once, instead of after 120 seconds.
        game.Player.NextEnergyRecharge = game.Now.AddHours(-1).ToTimestamp();

        game.Ok(SpawnTapItemCommand.Create(game.At(0)!.Id));

        Assert.Equal(49, game.Player.Energy);
        Assert.Equal(game.Now.AddSeconds(120), game.Player.NextEnergyRecharge.ToDateTime());
        Assert.Null(game.Player.GetDueEnergyCommand());
    }

    [Fact]
    public void A_paid_skip_leaves_nothing_to_wait_for_at_any_moment()
    {
        using var game = WithOneWaitingStack(cooldownHours: 12);
        var generator = game.At(0)!;
        var state = generator.TapItemSpawnState;
        var parameters = game.Player.GetItemComponent(Generator)!.TapCreateParams;
        // A skip costs at most the stack price of 20, so twelve rounds cannot use this up.
        game.Player.Gems = 1000;
        // The waits differ by round, 1,007,922 milliseconds in the first, so that rounding errors
        // get many chances to leave a stack a few milliseconds short of due.
        for (var i = 1; i <= 12; i++)
        {
            // Waits of many hours and odd milliseconds, which an hour count in single precision misses by a few.
            game.Advance(TimeSpan.FromMilliseconds(7_919 * i + 1_000_003));
            game.Ok(SkipItemCooldownCommand.Create(generator.Id, false));
            Assert.True(game.Player.HasAnyAvailableTapItems(generator.Id), "skip " + i);
            Assert.Equal(0, game.Player.GetGemCostToSkipTimer(generator.Id));
            game.Ok(SpawnTapItemCommand.Create(generator.Id));

            // The tap emptied the stack and began a new twelve-hour wait, so the second half of
            // the round puts the same demand on the free way of making a stack ready.
            game.Advance(TimeSpan.FromMilliseconds(3_331 * i + 500_001));
            game.Player.MakeNextStackAvailable(generator.Id, state);
            Assert.True(game.Player.HasAnyAvailableItems(generator.Id, parameters, state), "made available " + i);
            game.Ok(SpawnTapItemCommand.Create(generator.Id));

            // What was spawned goes, so that the board keeps room for the next round.
            foreach (var spawned in game.Main.ItemStates.Where(s => s.Id != generator.Id).Select(s => s.Id).ToList())
            {
                game.Ok(RemoveItemCommand.Create(spawned));
            }
        }
    }

    [Fact]
    public void Skipping_costs_the_rounded_up_share_of_the_stack_price()
    {
        using var game = WithOneWaitingStack(cooldownHours: 2);
        var generator = game.At(0)!;
        game.Advance(TimeSpan.FromMinutes(45));
        // Of 120 minutes 75 remain, and 75 / 120 of 20 gems is 12.5, charged as 13. The next lines
        // show that 12 gems are refused and 13 suffice.
        Assert.Equal(13, game.Player.GetGemCostToSkipTimer(generator.Id));
        game.Player.Gems = 12;
        game.Refused(SkipItemCooldownCommand.Create(generator.Id, false), "Not enough premium currency");
        game.Player.Gems = 13;
        game.Ok(SkipItemCooldownCommand.Create(generator.Id, false));
        Assert.Equal(0, game.Player.Gems);
        Assert.True(game.Player.HasAnyAvailableTapItems(generator.Id));
        Assert.Equal(["gems"], game.Sounds.Played);
        // Skipping again is accepted and costs nothing, because the stack is already available.
        game.Ok(SkipItemCooldownCommand.Create(generator.Id, false));
        Assert.Equal(0, game.Player.Gems);
    }

    [Fact]
    public void An_ad_speeds_up_by_the_minutes_its_gems_buy_rounded_to_the_interval()
    {
        using var game = WithOneWaitingStack(cooldownHours: 2);
        var generator = game.At(0)!;
        game.Advance(TimeSpan.FromMinutes(20));
        // At 20 gems for 120 minutes, the 5 gems an ad is worth buy 30 minutes. That is two whole
        // intervals of 15 and stays under the limit of 60.
        Assert.Equal(30f, game.Player.GetGeneratorSpeedUpMinsForAd(generator.Id));
        var due = generator.TapItemSpawnState.ItemStacks[0].AvailableAt.ToDateTime();
        // The amount is in seconds, and a positive one brings the due time nearer.
        game.Ok(AdjustSpawnTimestampsCommand.Create(generator.Id, 1800));
        Assert.Equal(due.AddMinutes(-30), generator.TapItemSpawnState.ItemStacks[0].AvailableAt.ToDateTime());
    }

    /// <summary>
    /// The first case tells the rounding modes apart: rounding halves away from zero would give 13,
    /// while 13.5 becomes 14 either way.
    /// </summary>
    [Theory]
    [InlineData(12.5f, 12)]
    [InlineData(13.5f, 14)]
    public void The_hourly_stack_price_rounds_halves_to_even(float gemsTimesHours, int expected)
    {
        using var game = new MergeGame(c => c[Tovaline.Rules.Content.KnownETs.GeneralDataEtid].Template.Components.Game.GemsPerHourSkipped = gemsTimesHours);
        // The call is static and takes no player; its price follows the content the game above was
        // built with. A cooldown of one hour makes the price equal to the hourly rate.
        Assert.Equal(expected, Player.GetGemCostPerStack(new ItemCreateParams { StackCooldownInHours = 1 }));
    }

    [Fact]
    public void The_energy_tick_pays_what_is_due_and_keeps_the_phase()
    {
        using var game = new MergeGame();
        game.Player.Energy = 40;
        // At 120 seconds a unit, units fell due 250, 130 and 10 seconds ago. That makes three to
        // pay, with 10 seconds of the next wait already gone.
        game.Player.NextEnergyRecharge = game.Now.AddSeconds(-250).ToTimestamp();
        var tick = new EnergyTick();
        // The tick adds up the time passed in: nothing at 0.2, a command once the sum is 0.5, and
        // nothing for the 0.5 after that, although the command has not run yet.
        Assert.Null(tick.CheckEnergy(game.Player, 0.2f));
        var command = tick.CheckEnergy(game.Player, 0.3f)!;
        Assert.Null(tick.CheckEnergy(game.Player, 0.5f));
        Assert.Equal((3, true, 10f), (command.IncEnergy.Amt, command.IncEnergy.ResetTimer, command.IncEnergy.TimerOffset));
        game.Ok(command);
        Assert.Equal(43, game.Player.Energy);
        // 120 less the offset of 10. Starting over from the full 120 would lose the player those
        // seconds at each payment.
        Assert.Equal(game.Now.AddSeconds(110), game.Player.NextEnergyRecharge.ToDateTime());

        game.Player.Energy = 47;
        game.Player.NextEnergyRecharge = game.Now.AddSeconds(30.7).ToTimestamp();
        // Three units are missing: 30.7 seconds for the first and 120 for each of the other two
        // make 270.7, cut down to whole seconds.
        Assert.Equal(270, game.Player.GetSecondsTillFullEnergy());
        Assert.Null(game.Player.GetDueEnergyCommand());

        game.Player.Energy = 49;
        // Nine units would have fallen due in this time, but one reaches the cap. The rest are
        // dropped and the timer is cleared, which the remaining time reports as -1.
        game.Player.NextEnergyRecharge = game.Now.AddSeconds(-1000).ToTimestamp();
        game.Ok(game.Player.GetDueEnergyCommand()!);
        Assert.Equal(50, game.Player.Energy);
        Assert.Null(game.Player.NextEnergyRecharge);
        Assert.Equal(-1, game.Player.GetSecondsTillFullEnergy());
    }

    /// <summary>
    /// A unit due at this very moment counts as paid, so 0 and -120 both read a full 120. An
    /// overdue timer is carried forward in steps of 120 until it lies ahead: -250 + 360 = 110.
    /// </summary>
    [Theory]
    [InlineData(-250, 110)]
    [InlineData(-120, 120)]
    [InlineData(0, 120)]
    [InlineData(-0.5, 119.5)]
    [InlineData(30, 30)]
    public void The_wait_for_the_next_energy_unit_never_reads_zero_and_is_what_the_tick_then_sets(double dueInSeconds, double wait)
    {
        using var game = new MergeGame();
        game.Player.Energy = 40;
        game.Player.NextEnergyRecharge = game.Now.AddSeconds(dueInSeconds).ToTimestamp();
        var span = TimeSpan.Zero;

        Assert.True(game.Player.GetTimeTillNextEnergy(ref span));
        Assert.Equal(wait, span.TotalSeconds, 3);
        // Overdue timers have a command to run, and afterwards the stored timer must match the
        // wait that was announced. With 30 seconds still to go there is none, and the check ends
        // above.
        if (game.Player.GetDueEnergyCommand() is { } due)
        {
            game.Ok(due);
            Assert.Equal(wait, (game.Player.NextEnergyRecharge.ToDateTime() - game.Now).TotalSeconds, 3);
        }
    }

    /// <summary>
    /// Needs an ItemCreated event. After a tap the callers pass the second event, since the energy
    /// change is reported first.
    /// </summary>
    static bool Locked(MergeGame game, ModelEvent created) => game.Item(created.ItemCreated.CreatedItemId).IsLocked;

    /// <summary>
    /// Both calls write to one list, so comparing it with a single entry also proves that no other
    /// counter was reported.
    /// </summary>
    sealed class Analytics : IMergeAnalytics
    {
        public List<string> Logged { get; } = [];

        public void Count(string counter) => Logged.Add(counter);

        public void LogHundredEnergySpent() => Logged.Add("hundred");
    }
}
