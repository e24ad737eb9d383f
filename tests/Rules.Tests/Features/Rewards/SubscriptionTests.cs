/*
 * Checks who counts as a subscriber, what a subscription adds to lifetime spend, and when the
 * periodic subscriber reward falls due. Game defines three products, a reward bundle and a tuning
 * template that sets one reward period to a day. Tests record purchases with ActivateSubscription,
 * move the game clock or pass a later time, then ask CheckForSubscriberGrants what is pending.
 * ClaimSubscriberRewardsCommand pays it and moves LastRewardDate, from which the next periods are
 * counted.
 */
using Google.Protobuf.WellKnownTypes;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Tests.Features.Merge;

namespace Tovaline.Rules.Tests.Features.Rewards;

public sealed class SubscriptionTests
{
    const int Trial = 5001;
    const int Monthly = 5002;
    const int Foreign = 5003;
    const int Bundle = 5100;
    const int Day = 86400;

    static MergeGame Game() => new(content =>
    {
        // Only the group, the trial length and the price differ between products, so a difference
        // in outcome comes from one of these.
        void Product(int id, string group, int trialDays, int price) =>
            content[id] = ("e_sub_" + id, new EntityTemplate { EntityTemplateId = id, Components = new ComponentSet { Iap = new IAPComponent { SubscriptionGroupId = group, FreePromotionDurationDays = trialDays, MsrpPennies = price } } });

        Product(Trial, "VipSubscription", 3, 999);
        Product(Monthly, "VipSubscription", 0, 499);
        Product(Foreign, "OtherGroup", 0, 100);
        var list = new GrantListComponent();
        list.Grants.Add(new Grant { GrantType = GrantType.ResourceGrant, GrantSubjectId = KnownETs.Coins, GrantAmount = 50 });
        // The counter grant sits between two coin grants on purpose: the pending reward is
        // expected to hold a single grant of 50 + 25 = 75 coins, without the counter.
        list.Grants.Add(new Grant { GrantType = GrantType.CounterGrant, GrantSubject = "x", GrantAmount = 1 });
        list.Grants.Add(new Grant { GrantType = GrantType.ResourceGrant, GrantSubjectId = KnownETs.Coins, GrantAmount = 25 });
        content[Bundle] = ("e_sub_bundle", new EntityTemplate { EntityTemplateId = Bundle, Components = new ComponentSet { GrantList = list } });
        content[KnownETs.GlobalTuningEtid] = ("e_tuning", new EntityTemplate
        {
            EntityTemplateId = KnownETs.GlobalTuningEtid,
            Components = new ComponentSet { GlobalTuning = new GlobalTuningComponent { SubscriberRewardGrantList = Bundle, SubscriberRewardGrantFrequencySeconds = Day } },
        });
    });

    /// <summary>
    /// ToTimestamp accepts only UTC times and throws for others; fractions of a second are dropped.
    /// </summary>
    static long Unix(DateTime time) => time.ToTimestamp().Seconds;

    [Fact]
    public void Only_a_recorded_product_of_the_game_group_makes_a_subscriber_whatever_its_expiry()
    {
        using var game = Game();
        var subscriptions = game.Player.Subscriptions;
        // A product of another group is recorded and its 100 cents count as spend, yet it does not
        // make the player a subscriber.
        subscriptions.ActivateSubscription(Foreign, "f", Unix(game.Now.AddDays(30)), game.Now);
        Assert.False(game.Player.IsSubscriptionActive);
        subscriptions.ActivateSubscription(4242, "missing", Unix(game.Now.AddDays(30)), game.Now);
        Assert.DoesNotContain(subscriptions.ActiveSubscriptions, s => s.SubscriptionId == "missing");

        // The expiry lies a day in the past and the player still counts as a subscriber: being on
        // the active list decides, not the date.
        subscriptions.ActivateSubscription(Monthly, "m", Unix(game.Now.AddDays(-1)), game.Now);
        Assert.True(game.Player.IsSubscriptionActive);
        Assert.False(game.Player.IsTrialActive);
        Assert.Equal(100 + 499, game.Player.LifetimeSpendSubscriptionCents);

        game.Reload();
        Assert.True(game.Player.IsSubscriptionActive);
        Assert.True(game.Player.Subscriptions.ActiveSubscriptions.All(s => s.IsCurrentlyActive));
        // Index 1 is "m", because the foreign product was recorded first and the unknown one not
        // at all. The entry is added to the inactive list before it is removed, while the index
        // still points at it.
        game.Player.Subscriptions.InactiveSubscriptions.Add(game.Player.Subscriptions.ActiveSubscriptions[1]);
        game.Player.Subscriptions.ActiveSubscriptions.RemoveAt(1);
        Assert.False(game.Player.IsSubscriptionActive);
        Assert.Equal("m", game.Player.Subscriptions.GetLastActiveSubscription("VipSubscription")?.SubscriptionId);
    }

    [Fact]
    public void A_renewal_moves_the_expiry_and_counts_as_a_purchase_only_when_the_expiry_changes()
    {
        using var game = Game();
        var subscriptions = game.Player.Subscriptions;
        var expiry = Unix(game.Now.AddDays(30));
        subscriptions.ActivateSubscription(Monthly, "m", expiry, game.Now);
        // The same expiry again is logged as a renewal but costs nothing; only the later expiry
        // below adds another 499, which makes 998.
        subscriptions.ActivateSubscription(Monthly, "m", expiry, game.Now);
        Assert.Equal(499, game.Player.LifetimeSpendSubscriptionCents);
        Assert.Contains(game.Log, l => l.Message == "Renewed subscription successfully " + Monthly);
        subscriptions.ActivateSubscription(Monthly, "m", expiry + Day, game.Now);
        Assert.Equal(998, game.Player.LifetimeSpendSubscriptionCents);
        Assert.Equal(expiry + Day, Assert.Single(subscriptions.ActiveSubscriptions).ExpiresOn.Seconds);
    }

    [Fact]
    public void A_trial_pays_nothing_until_it_ends_and_then_one_bundle_for_all_due_periods()
    {
        using var game = Game();
        var start = game.Now;
        game.Player.Subscriptions.ActivateSubscription(Trial, "t", Unix(start.AddDays(30)), start);
        Assert.True(game.Player.IsTrialActive);
        Assert.Equal(0, game.Player.LifetimeSpendSubscriptionCents);
        // The date is set one period before the trial's end, 3 - 1 = 2 days after the start, so
        // the first reward falls due just as the trial ends. At 2.5 days only half a period has
        // passed.
        Assert.Equal(start.AddDays(2), game.Player.SubscriberRewards.LastRewardDate.ToDateTime());
        Assert.Null(game.Player.CheckForSubscriberGrants(start.AddDays(2.5)));

        game.Advance(TimeSpan.FromDays(3));
        Assert.False(game.Player.IsTrialActive);
        game.Advance(TimeSpan.FromHours(5));
        // Now is 3 days and 5 hours after the start, 1 day and 5 hours past the last reward date,
        // which makes one whole period.
        var pending = game.Player.CheckForSubscriberGrants(game.Now)!;
        Assert.Equal(1, pending.GrantCount);
        Assert.Equal(new Grant { GrantType = GrantType.ResourceGrant, GrantSubjectId = KnownETs.Coins, GrantAmount = 75 }, Assert.Single(pending.Grants));

        game.Advance(TimeSpan.FromDays(2));
        var coins = game.Player.Coins;
        // At 5 days and 5 hours three periods are due. The claimed count of 5 is only logged as a
        // mismatch, and one bundle of 75 is paid for all three.
        game.Ok(ClaimSubscriberRewardsCommand.Create(5));
        Assert.Equal(coins + 75, game.Player.Coins);
        Assert.Contains(game.Log, l => l.Level == LogLevel.Error && l.Message == "Player claimed 5 but we calculated 3");
        // The date moves by whole periods, 2 + 3 = 5 days, not to the current time, so the 5 hours
        // left over count towards the next reward.
        Assert.Equal(start.AddDays(5), game.Player.SubscriberRewards.LastRewardDate.ToDateTime());

        game.Ok(ClaimSubscriberRewardsCommand.Create(1));
        Assert.Equal(coins + 75, game.Player.Coins);
        Assert.Contains(game.Log, l => l.Message == "Player tried to claim a reward, but no reward was pending");
    }

    /// <summary>
    /// Partial periods are cut off: 86399 seconds give 0, and 3 days and 5 hours give 3. A time
    /// before the last reward gives nothing instead of a negative count.
    /// </summary>
    [Theory]
    [InlineData(86399, 0)]
    [InlineData(86400, 1)]
    [InlineData(-10, 0)]
    [InlineData(3 * 86400 + 5 * 3600, 3)]
    public void Whole_periods_since_the_last_reward_are_due(int seconds, int due)
    {
        using var game = Game();
        game.Player.Subscriptions.ActivateSubscription(Monthly, "m", Unix(game.Now.AddDays(30)), game.Now);
        // Replaces the date that activation may have set, so the seconds are counted from exactly
        // now.
        game.Player.SetPreviousSubscriberRewardDate(game.Now);
        Assert.Equal(due, game.Player.CheckForSubscriberGrants(game.Now.AddSeconds(seconds))?.GrantCount ?? 0);
    }

    [Fact]
    public void A_subscriber_without_a_reward_date_has_one_period_due_and_a_period_of_zero_is_never_due()
    {
        using var game = Game();
        game.Player.Subscriptions.ActivateSubscription(Monthly, "m", Unix(game.Now.AddDays(30)), game.Now);
        game.Player.SubscriberRewards = null;
        Assert.Equal(1, game.Player.CheckForSubscriberGrants(game.Now)!.GrantCount);
        game.Ok(ClaimSubscriberRewardsCommand.Create(1));
        Assert.Equal(game.Now, game.Player.SubscriberRewards!.LastRewardDate.ToDateTime());

        // The last claim set the date to now, so ten days later ten periods would be due with the
        // daily setting. A period of zero must give null rather than a division by zero.
        game.Player.Tuning!.SubscriberRewardGrantFrequencySeconds = 0;
        Assert.Null(game.Player.CheckForSubscriberGrants(game.Now.AddDays(10)));
    }
}
