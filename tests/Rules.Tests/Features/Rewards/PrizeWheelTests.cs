/*
 * Checks how a prize wheel lays out its wedges, draws a winner, and charges and pays the player.
 * Wedge, Table and Component build a wheel in memory, Game puts it into content under the template
 * id Wheel, and Layout asks the component for its wedges at the fixed time MergeGame.Start. Some
 * tests call the component's layout, pick and draw methods directly, while others send spin and
 * purchase commands and read the player's record, balances and events. A test that compares both
 * routes must give Game and Layout the same wheel.
 */
using Tovaline.Rules.Content;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Tests.Features.Merge;

namespace Tovaline.Rules.Tests.Features.Rewards;

public sealed class PrizeWheelTests
{
    const int Wheel = KnownETs.PrizeWheelEtid;

    /// <summary>
    /// The amount doubles as the wedge's identity: tests recognise a wedge in a layout by it, so
    /// amounts within one wheel should differ.
    /// </summary>
    static PrizeWheelItem Wedge(int amount, int weight = 1, float chance = 0f, bool first = false, params Requirement[] requirements)
    {
        var item = new PrizeWheelItem
        {
            Grant = new Grant { GrantType = GrantType.ResourceGrant, GrantSubjectId = KnownETs.Coins, GrantAmount = amount },
            PickWeight = weight,
            Chance = chance,
            FirstSpinReward = first,
        };
        item.Requirements.AddRange(requirements);
        return item;
    }

    static PrizeWheelTable Table(int min, int max, params PrizeWheelItem[] items)
    {
        var table = new PrizeWheelTable { MinPicks = min, MaxPicks = max };
        table.Items.AddRange(items);
        return table;
    }

    static PrizeWheelComponent Component(int picks, params PrizeWheelTable[] tables)
    {
        // One purchase brings 3 spins at 5 gems each, 15 gems in all; the purchase test depends on
        // both numbers.
        var wheel = new PrizeWheelComponent { Picks = picks, Cost = new PrizeWheelCost { GemCostPerSpin = 5, SpinsPerPurchase = 3 } };
        wheel.Tables.AddRange(tables);
        return wheel;
    }

    static MergeGame Game(PrizeWheelComponent wheel) =>
        new(content => content[Wheel] = ("e_prize_wheel", new EntityTemplate { EntityTemplateId = Wheel, Components = new ComponentSet { PrizeWheel = wheel } }));

    /// <summary>
    /// Four picks from seven candidates. The first table may give one wedge and the second holds
    /// only two, so a layout of four needs at least one from the third, which shows that a maximum
    /// of 0 means no cap.
    /// </summary>
    static PrizeWheelComponent Standard() => Component(
        4,
        Table(0, 1, Wedge(1000, first: true), Wedge(900)),
        Table(1, 0, Wedge(10), Wedge(20)),
        Table(0, 0, Wedge(30), Wedge(40), Wedge(50)));

    static List<PrizeWheelItem> Layout(PrizeWheelComponent wheel, Player player, out int first)
    {
        // The start value matters because the argument is passed by ref: a result of -1 means that
        // no first-spin wedge was reported.
        first = -1;
        return wheel.GetPrizeWheelItems(player, player.PrizeWheelState, MergeGame.Start, ref first);
    }

    [Fact]
    public void The_layout_follows_only_from_the_spins_made_and_leaves_the_record_alone()
    {
        using var game = Game(Standard());
        var wheel = Standard();
        // Protobuf messages compare by value, so a clone taken beforehand reveals any field that
        // the layout call writes.
        var before = game.Player.Clone();
        var a = Layout(wheel, game.Player, out var firstA);
        var b = Layout(wheel, game.Player, out _);
        Assert.Equal(before, game.Player);
        Assert.Equal(a, b);
        Assert.Equal(4, a.Count);
        Assert.Equal(1000, a[firstA].Grant.GrantAmount);
        // The first-spin table has max 1, so its other candidate can never join.
        Assert.DoesNotContain(a, i => i.Grant.GrantAmount == 900);
        Assert.Contains(a, i => i.Grant.GrantAmount is 10 or 20);

        // A record with no spins made must give the same layout as no record at all; after three
        // spins no first-spin wedge is reported any more.
        game.Player.PrizeWheelState = new PrizeWheelState { TotalSpins = 0 };
        Assert.Equal(a, Layout(wheel, game.Player, out _));
        game.Player.PrizeWheelState = new PrizeWheelState { TotalSpins = 3 };
        Layout(wheel, game.Player, out var later);
        Assert.Equal(-1, later);
    }

    [Fact]
    public void A_heavy_candidate_is_drawn_only_when_it_is_the_last_one_left()
    {
        using var game = Game(Standard());
        var counts = new int[3];
        for (var seed = 0; seed < 400; seed++)
        {
            // The lists are rebuilt for each seed because Pick takes drawn wedges out of the
            // candidates. The amounts 0, 1 and 2 serve as indexes into counts.
            var candidates = new List<PrizeWheelItem> { Wedge(0, 10), Wedge(1, 0), Wedge(2, 0) };
            List<PrizeWheelItem> layout = [];
            PrizeWheelComponent.Pick(candidates, layout, 1, new Rules.Features.Merge.SubtractiveRandom(seed), game.Player, MergeGame.Start);
            counts[layout.Single().Grant.GrantAmount]++;
        }

        // Weight counts against a wedge here: 10 beside two zeros is not drawn in 400 single
        // picks. The two light wedges share the draws, about 200 each, and the seeds are fixed, so
        // the counts repeat from run to run.
        Assert.Equal(0, counts[0]);
        Assert.InRange(counts[1], 150, 250);

        // Weights that add up to zero must still let every candidate be drawn, and the emptied
        // list shows that Pick moves wedges instead of copying them.
        var zeros = new List<PrizeWheelItem> { Wedge(0, 0), Wedge(1, 0), Wedge(2, 0) };
        List<PrizeWheelItem> all = [];
        var rand = new Rules.Features.Merge.SubtractiveRandom(1);
        PrizeWheelComponent.Pick(zeros, all, 3, rand, game.Player, MergeGame.Start);
        Assert.Equal(3, all.Count);
        Assert.Empty(zeros);
    }

    [Fact]
    public void A_candidate_refused_by_its_requirements_in_the_minimum_picks_is_gone_from_the_fill()
    {
        var never = new Requirement { RequirementType = RequirementType.ResourceRequirement, CheckSubjectId = KnownETs.Coins, CheckType = RequirementCheckType.GreaterThan, CheckAmount = 1_000_000 };
        // Five picks are asked for, but only two wedges come out. The minimum of 2 uses up both
        // wedges of the first table, 7 is refused and not tried again, and the fill adds 9.
        var wheel = Component(5, Table(2, 0, Wedge(7, requirements: never), Wedge(8)), Table(0, 0, Wedge(9)));
        using var game = Game(wheel);
        var layout = Layout(wheel, game.Player, out var first);
        Assert.Equal(-1, first);
        Assert.Equal([8, 9], layout.Select(i => i.Grant.GrantAmount).Order());
    }

    /// <summary>
    /// Chances 0.5, 0.25 and 0 leave 0.25 for the wedge without a chance. 0.6 twice adds up to 1.2
    /// and is scaled to 0.5 each. With 0 and 1 nothing is left over, so the first wedge cannot win
    /// and an error is logged. 0.3 twice leaves 0.4 unclaimed, which falls to the first wedge and
    /// makes it 0.7.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.5f, 0.25f, 0f }, new[] { 0.5f, 0.25f, 0.25f }, false)]
    [InlineData(new[] { 0.6f, 0.6f }, new[] { 0.5f, 0.5f }, false)]
    [InlineData(new[] { 0f, 1f }, new[] { 0f, 1f }, true)]
    [InlineData(new[] { 0.3f, 0.3f }, new[] { 0.7f, 0.3f }, false)]
    public void The_winner_follows_the_chances(float[] chances, float[] expected, bool cannotWin)
    {
        using var game = Game(Standard());
        var layout = chances.Select(c => Wedge(1, chance: c)).ToList();
        var wins = new int[chances.Length];
        const int Draws = 4000;
        for (var i = 0; i < Draws; i++)
        {
            wins[PrizeWheelComponent.ChooseWinningPrize(game.Player, layout)]++;
        }

        for (var i = 0; i < chances.Length; i++)
        {
            // With 4000 draws the standard deviation at a chance of 0.5 is about 0.008, so a
            // margin of 0.04 is roughly five of them.
            Assert.InRange(wins[i] / (float)Draws, expected[i] - 0.04f, expected[i] + 0.04f);
        }

        Assert.Equal(cannotWin, game.Log.Any(l => l.Level == LogLevel.Error && l.Message.StartsWith("Prize wheel item has no chance", StringComparison.Ordinal)));
        // An empty layout also yields index 0, so a caller has to rule out emptiness before using
        // the index.
        Assert.Equal(0, PrizeWheelComponent.ChooseWinningPrize(game.Player, []));
    }

    [Fact]
    public void The_first_spin_creates_the_record_and_pays_the_first_spin_reward()
    {
        var wheel = Standard();
        using var game = Game(wheel);
        var coins = game.Player.Coins;
        // Taken before the spin, since the spin raises TotalSpins and the layout depends on that
        // number.
        var expected = Layout(wheel, game.Player, out var first);
        game.Ok(SpinPrizeWheelCommand.Create(Wheel, 0));
        // Spins stays at 0 because the first spin needs no purchased one; TotalSpins still counts
        // it.
        Assert.Equal(new PrizeWheelState { Spins = 0, TotalSpins = 1 }, game.Player.PrizeWheelState);
        Assert.Equal(coins + 1000, game.Player.Coins);
        var granted = game.Events.Single(e => e.ModelEventTypeCase == ModelEvent.ModelEventTypeOneofCase.PrizeWheelRewardGranted).PrizeWheelRewardGranted;
        Assert.Equal(first, granted.PrizeIndex);
        Assert.Equal(expected, granted.Prizes);

        // Without a spin nothing is paid until a purchase brings spins.
        game.Refused(SpinPrizeWheelCommand.Create(Wheel, 0), SpinPrizeWheelCommand.NoSpinLeft);
        game.Ok(PurchasePrizeWheelSPinsCommand.Create(Wheel));
        Assert.Equal(3, game.Player.PrizeWheelState.Spins);
    }

    [Fact]
    public void A_forced_prize_outranks_the_first_spin_reward_and_an_unknown_one_changes_nothing()
    {
        var wheel = Component(2, Table(0, 0, Wedge(1000, first: true)), Table(1, 0, Wedge(5)));
        // Giving this wedge another subject lets the spin command single it out, as its second
        // argument is matched against the grant's subject id and 0 forces nothing. Two picks from
        // two wedges put both in the layout.
        wheel.Tables[1].Items[0].Grant.GrantSubjectId = KnownETs.PremiumCurrency;
        using var game = Game(wheel);
        var gems = game.Player.Gems;
        game.Ok(SpinPrizeWheelCommand.Create(Wheel, KnownETs.PremiumCurrency));
        Assert.Equal(gems + 5, game.Player.Gems);

        using var other = Game(wheel);
        var coins = other.Player.Coins;
        other.Ok(SpinPrizeWheelCommand.Create(Wheel, 424242));
        Assert.Equal(coins + 1000, other.Player.Coins);
    }

    [Fact]
    public void A_purchase_costs_the_price_and_keeps_the_first_spin_reward_due()
    {
        using var game = Game(Standard());
        game.Player.Gems = 15;
        game.Ok(PurchasePrizeWheelSPinsCommand.Create(Wheel));
        Assert.Equal(0, game.Player.Gems);
        // Buying leaves TotalSpins at 0, so the next spin still counts as the first.
        Assert.Equal(new PrizeWheelState { Spins = 3, TotalSpins = 0 }, game.Player.PrizeWheelState);
        Assert.Equal(ModelEvent.ModelEventTypeOneofCase.PrizeWheelSpinsPurchased, Assert.Single(game.Events, e => e.ModelEventTypeCase != ModelEvent.ModelEventTypeOneofCase.ResourceChanged).ModelEventTypeCase);

        using var poor = Game(Standard());
        // One gem short of the price of 15; the refusal must come before a record is created.
        poor.Player.Gems = 14;
        poor.Refused(PurchasePrizeWheelSPinsCommand.Create(Wheel), "Not enough gems");
        Assert.Null(poor.Player.PrizeWheelState);
    }

    [Fact]
    public void A_template_that_is_no_wheel_or_has_no_wedges_is_refused()
    {
        using var game = Game(Component(3));
        game.Refused(SpinPrizeWheelCommand.Create(Wheel, 0), SpinPrizeWheelCommand.EmptyLayout);
        game.Refused(SpinPrizeWheelCommand.Create(KnownETs.Coins, 0), "Template " + KnownETs.Coins + " has no PrizeWheelComponent");
        game.Refused(PurchasePrizeWheelSPinsCommand.Create(KnownETs.Coins), "Template " + KnownETs.Coins + " has no PrizeWheelComponent");
    }
}
