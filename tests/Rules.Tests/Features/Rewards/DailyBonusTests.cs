/*
 * Checks the daily bonus from deal to claim: when a period starts, which card pays, when a new
 * deal is due and what is refused. Game builds a MergeGame whose content holds one bonus and the
 * loot table it draws from. The tests send commands through that game and read the outcome from
 * the player's DailyBonusManager. The normal order is an UpdateDailyBonusStateCommand to deal the
 * cards, up to two ClaimDailyBonusCommand runs, and then time moved forward before the next deal.
 * A claim without a deal fails.
 */
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Registry;
using Tovaline.Rules.Tests.Features.Merge;

namespace Tovaline.Rules.Tests.Features.Rewards;

public sealed class DailyBonusTests
{
    const int Bonus = KnownETs.MainDailyBonusEtid;
    const int Table = 3000;

    static Grant Resource(int etid, int amount) => new() { GrantType = GrantType.ResourceGrant, GrantSubjectId = etid, GrantAmount = amount };

    /// <summary>
    /// The defaults deal four cards at 8 o'clock local time with no unlock requirement. Four
    /// equally weighted outcomes, each for a different resource, let a test tell by the resource
    /// which card was paid.
    /// </summary>
    static MergeGame Game(int cardCount = 4, int localHour = 8, Requirement? requirement = null) => new(content =>
    {
        var roll = new LootTableRoll { RollType = LootTableRollType.Uniform, RollCount = 1 };
        foreach (var grant in new[] { Resource(KnownETs.Coins, 150), Resource(KnownETs.PremiumCurrency, 5), Resource(KnownETs.EnergyResourceEtid, 10), Resource(KnownETs.XpResourceEtid, 20) })
        {
            var outcome = new LootTableOutcome { Weight = 1 };
            outcome.Grants.Add(grant);
            roll.Outcomes.Add(outcome);
        }

        var loot = new LootTableComponent();
        loot.Rolls.Add(roll);
        // The key and the template id must both be Table, since the bonus below finds its loot
        // table by that number.
        content[Table] = ("e_loot_daily", new EntityTemplate { EntityTemplateId = Table, Components = new ComponentSet { LootTable = loot } });

        var bonus = new DailyBonusSystemComponent
        {
            Requirements = new RequirementSet(),
            TimeOfDay = new DailyBonusClaimFrequencyFixedTimeOfDay { LocalHour = localHour, RewardFrequencyHours = 24 },
            RandomCards = new DailyBonusRandomCards { LootTableEntityTemplateId = Table, CardCount = cardCount },
        };
        if (requirement is not null)
        {
            bonus.Requirements.Unlock.Add(requirement);
        }

        content[Bonus] = ("e_daily_bonus", new EntityTemplate { EntityTemplateId = Bonus, Components = new ComponentSet { DailyBonus = bonus } });
    });

    static int Amount(Player player, Grant card) => player.GetResourceValue(card.GrantSubjectId);

    /// <summary>
    /// Worked example: with an offset of 3600 seconds, 8 o'clock local is 07:00 UTC. At 06:30 the
    /// next date is therefore 07:00 the same day, and at exactly 07:00 it is already the following
    /// day. With -18000, 02:00 UTC is 21:00 the evening before, so the next 8 o'clock local is
    /// 13:00 UTC.
    /// </summary>
    [Theory]
    [InlineData(8, 24, 3600, "2026-03-01T06:30:00", "2026-03-01T07:00:00")]
    [InlineData(8, 24, 3600, "2026-03-01T07:00:00", "2026-03-02T07:00:00")]
    [InlineData(0, 24, 0, "2026-12-31T23:30:00", "2027-01-01T00:00:00")]
    [InlineData(8, 24, -18000, "2026-03-01T02:00:00", "2026-03-01T13:00:00")]
    [InlineData(6, 12, 0, "2026-03-01T07:00:00", "2026-03-01T06:00:00")]
    public void A_period_begins_at_the_local_hour_on_the_device_clock(int hour, int frequency, int offset, string device, string next)
    {
        using var game = Game();
        // The policy methods take only the player, so the device time has to reach them through
        // Clock.Provider. The text carries no zone, and SpecifyKind marks it as UTC without
        // shifting it.
        Clock.Provider = new SteppedClock(DateTime.SpecifyKind(DateTime.Parse(device, System.Globalization.CultureInfo.InvariantCulture), DateTimeKind.Utc));
        game.Player.UtcOffsetSeconds = offset;
        var policy = new DailyBonusClaimFrequencyFixedTimeOfDay { LocalHour = hour, RewardFrequencyHours = frequency };
        var expected = DateTime.SpecifyKind(DateTime.Parse(next, System.Globalization.CultureInfo.InvariantCulture), DateTimeKind.Utc);
        Assert.Equal(expected, policy.NextClaimDate(game.Player));
        // Today's date is one calendar day before the next one, whatever the reward frequency
        // says.
        Assert.Equal(expected.AddDays(-1), policy.TodaysClaimDate(game.Player));
    }

    [Fact]
    public void A_deal_pays_its_first_then_its_second_card_and_no_more_until_the_next_period()
    {
        using var game = Game();
        var manager = game.Player.DailyBonusManager;
        Assert.True(manager.DailyBonusUpdateRequired(Bonus, game.Now));
        // A reward counts as claimable even before the first deal exists, provided the bonus is
        // unlocked.
        Assert.True(manager.HasClaimableReward(Bonus, game.Now));

        game.Ok(UpdateDailyBonusStateCommand.Create(Bonus));
        var state = manager.GetState(Bonus)!;
        // Cloned because the claims below change the live state, while the loop needs the cards as
        // they were dealt.
        var cards = state.RandomCards.Clone();
        Assert.False(manager.DailyBonusUpdateRequired(Bonus, game.Now));
        Assert.NotEqual(cards.FirstCard, cards.SecondCard);
        // Of the four cards, two can be claimed and the other two are kept as missed.
        Assert.Equal(2, cards.MissedCards.Count);
        // The deal is stamped with the start of its period, 8 o'clock, and not with the moment of
        // the update.
        Assert.Equal(new DateTime(2026, 3, 1, 8, 0, 0, DateTimeKind.Utc), state.StateGenerationDate.ToDateTime());

        // The grant carried by the command does not choose the card: the deal does.
        foreach (var card in new[] { cards.FirstCard, cards.SecondCard })
        {
            // The balance is read anew for each card, because the two cards can pay different
            // resources.
            var before = Amount(game.Player, card);
            game.Ok(ClaimDailyBonusCommand.Create(Bonus, Resource(KnownETs.Coins, 1)));
            Assert.Equal(before + card.GrantAmount, Amount(game.Player, card));
        }

        Assert.Equal(2, state.Streak);
        Assert.False(manager.HasClaimableReward(Bonus, game.Now));
        // Refusal answers without executing the command, and the run on the next line must give
        // the same error.
        Assert.Equal(ClaimDailyBonusCommand.Failed, ClaimDailyBonusCommand.Create(Bonus, null).Refusal(game.Player, game.Now));
        Assert.Equal(ClaimDailyBonusCommand.Failed, game.Run(ClaimDailyBonusCommand.Create(Bonus, null)).ErrorMessage);
        // The next period starts at 08:00 on 2 March, so 20 hours left puts the game clock at
        // 12:00 on 1 March. The 21 hours added below lead to 09:00, one hour into the new period.
        Assert.Equal(TimeSpan.FromHours(20), manager.TimeUntilClaimable(Bonus, game.Now));

        game.Advance(TimeSpan.FromHours(21));
        Assert.True(manager.DailyBonusUpdateRequired(Bonus, game.Now));
        game.Ok(UpdateDailyBonusStateCommand.Create(Bonus));
        Assert.True(manager.HasClaimableReward(Bonus, game.Now));
        // The state object fetched before the first claim is still the one in use: the new deal
        // keeps its streak of 2 and resets the claimed flag in place.
        Assert.Equal(2, state.Streak);
        Assert.False(state.RandomCards.FirstCardClaimed);
    }

    [Fact]
    public void An_unclaimed_deal_waits_across_periods_and_a_late_claim_keeps_the_streak()
    {
        using var game = Game(cardCount: 2);
        game.Ok(UpdateDailyBonusStateCommand.Create(Bonus));
        var state = game.Player.DailyBonusManager.GetState(Bonus)!;
        Assert.Empty(state.RandomCards.MissedCards);
        var first = state.RandomCards.FirstCard.Clone();

        game.Advance(TimeSpan.FromDays(3));
        // Three periods have passed, but a deal with no card claimed is not replaced, so the
        // player does not lose it.
        Assert.False(game.Player.DailyBonusManager.DailyBonusUpdateRequired(Bonus, game.Now));
        game.Ok(ClaimDailyBonusCommand.Create(Bonus, first));
        Assert.Equal(first, state.RandomCards.FirstCard);
        // A claim made in a later period succeeds but adds nothing to the streak, whereas the two
        // claims within one period in the test above raise it to 2.
        Assert.Equal(0, state.Streak);
        game.Reload();
        // One claimed card is enough to let an old deal be replaced, even with its second card
        // still open. The check comes after Reload, so the answer must not depend on anything a
        // reload drops.
        Assert.True(game.Player.DailyBonusManager.DailyBonusUpdateRequired(Bonus, game.Now));
    }

    [Fact]
    public void The_claim_counts_coins_and_the_requirement_follows_the_manager()
    {
        var never = new Requirement { RequirementType = RequirementType.ResourceRequirement, CheckSubjectId = KnownETs.Coins, CheckType = RequirementCheckType.GreaterThan, CheckAmount = 1_000_000 };
        // The block disposes the locked game before the next one is built, which keeps the two
        // from overlapping on static state such as Clock and ServiceLocator.
        using (var locked = Game(requirement: never))
        {
            Assert.False(locked.Player.DailyBonusManager.HasClaimableReward(Bonus, locked.Now));
        }

        using var game = Game();
        var counts = new CountLog();
        ServiceLocator.Analytics = counts;
        var ready = new Requirement { RequirementType = RequirementType.DailyBonusUnlockedAndReadyRequirement, CheckSubjectId = Bonus };
        // The requirement yields 1 while a reward can be claimed and 0 once both cards are taken,
        // so it must agree with HasClaimableReward.
        Assert.Equal(1, game.Player.GetCurrentRequirementsValue(ready, game.Now));
        game.Ok(UpdateDailyBonusStateCommand.Create(Bonus));
        game.Ok(ClaimDailyBonusCommand.Create(Bonus, Resource(KnownETs.Coins, 150)));
        // Checked between the two claims: the deal and the first claim together may produce only
        // one grant count, with the amount passed as text.
        Assert.Equal(("grant", "coins", "150", "daily_bonus", "", ""), Assert.Single(counts.Counts));
        game.Ok(ClaimDailyBonusCommand.Create(Bonus, Resource(KnownETs.PremiumCurrency, 5)));
        Assert.Equal(0, game.Player.GetCurrentRequirementsValue(ready, game.Now));
    }

    [Fact]
    public void A_deal_whose_remaining_card_is_missing_is_refused_before_it_is_sent()
    {
        using var game = Game();
        game.Ok(UpdateDailyBonusStateCommand.Create(Bonus));
        var cards = game.Player.DailyBonusManager.GetState(Bonus)!.RandomCards;
        // Leaves the first card unclaimed but absent and the second one used up, so the next card
        // in line does not exist.
        cards.FirstCard = null;
        cards.SecondCardClaimed = true;

        Assert.False(game.Player.DailyBonusManager.HasClaimableReward(Bonus, game.Now));
        Assert.Equal(ClaimDailyBonusCommand.Failed, ClaimDailyBonusCommand.Create(Bonus, null).Refusal(game.Player, game.Now));
        game.Refused(ClaimDailyBonusCommand.Create(Bonus, null), ClaimDailyBonusCommand.Failed);
    }

    [Fact]
    public void A_missing_template_or_loot_table_deals_nothing()
    {
        using var game = Game();
        // An unknown id and a template without a daily bonus component are both accepted as
        // commands. They deal nothing and differ only in the line they log.
        game.Ok(UpdateDailyBonusStateCommand.Create(4242));
        Assert.Contains(game.Log, l => l.Message == "Couldn't find daily bonus manager by id 4242");
        game.Ok(UpdateDailyBonusStateCommand.Create(KnownETs.Coins));
        Assert.Contains(game.Log, l => l.Message == "Daily bonus was null!" + KnownETs.Coins);
        Assert.Equal(ClaimDailyBonusCommand.Failed, game.Run(ClaimDailyBonusCommand.Create(Bonus, null)).ErrorMessage);

        // Now the bonus itself exists but points to a loot table that does not.
        game.Player.GetEntityTemplateById(Bonus)!.Components.DailyBonus.RandomCards.LootTableEntityTemplateId = 4242;
        // The clone is compared by value afterwards, so a change to any field of the player, not
        // just to its bonus state, would fail the test.
        var before = game.Player.Clone();
        game.Ok(UpdateDailyBonusStateCommand.Create(Bonus));
        Assert.Equal(before, game.Player);
    }

    sealed class CountLog : IAnalyticsManager
    {
        public List<(string, string, string, string, string, string)> Counts { get; } = [];

        public void Count(string counter, string kingdom, string phylum, string clazz, string order, string family)
        {
            // Other counters are dropped so that Assert.Single sees grants only.
            if (counter == "grant")
            {
                Counts.Add((counter, kingdom, phylum, clazz, order, family));
            }
        }

        public void Update()
        {
        }

        public void OnResume()
        {
        }

        public void OnPause()
        {
        }

        public void LogValue(string counter, string kingdom, float value)
        {
        }
    }
}
