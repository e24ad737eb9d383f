/*
 * Feeds AdMediationManager small JSON configurations and reads back whether forced ads are
 * enabled, which bucket a player gets and when an ad is due. The manager takes the player and the
 * country from the static GameState, so the tests set those fields between calls and see the next
 * answer change. That state is shared by the process and is therefore reset before and after each
 * test.
 */
using Google.Protobuf.WellKnownTypes;
using Tovaline.Client.Features.Ads;
using Tovaline.Game.Discovery;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Tests.Features.Ads;

/// <summary>The discovery's forced-ad buckets: which bucket a player falls into, and when they force an ad.</summary>
public sealed class RuntimeAdFrequencyTests : IDisposable
{
    /// <summary>
    /// The text has no outer braces, so a test can wrap it as the set of Default or of a country.
    /// </summary>
    const string SixBuckets = """
        "LowProgression": {"Steps": 4, "Interval": 600}, "MediumProgression": {"Steps": 5, "Interval": 600},
        "HighProgression": {"Steps": 6, "Interval": 600}, "LowEngagement": {"Steps": 5, "Interval": 900},
        "MediumEngagement": {"Steps": 3, "Interval": 900}, "HighEngagement": {"Steps": 2, "Interval": 300}
        """;

    readonly Player _player = new() { PlayerHistory = new PlayerHistory() };

    public RuntimeAdFrequencyTests()
    {
        // The reset comes first, so that it cannot drop the player assigned after it.
        StaticState.ResetAll();
        GameState.Player = _player;
    }

    public void Dispose() => StaticState.ResetAll();

    static AdMediationManager Load(string frequency)
    {
        var ads = new AdMediationManager(new NoAds());
        ads.LoadRuntimeConfiguration("{\"AdFrequency\": {" + frequency + "}}");
        return ads;
    }

    /// <summary>
    /// A country's set may be partial, as DE is in the second row. The third row fails because
    /// MediumProgression has no Interval, and the fourth because the full set stands under DE with
    /// no Default.
    /// </summary>
    [Theory]
    [InlineData("\"Buckets\": {\"Default\": {" + SixBuckets + "}}", true)]
    [InlineData("\"Buckets\": {\"Default\": {" + SixBuckets + "}, \"DE\": {\"HighEngagement\": {\"Steps\": 9, \"Interval\": 60}}}", true)]
    [InlineData("\"Buckets\": {\"Default\": {\"LowProgression\": {\"Steps\": 4, \"Interval\": 600}, \"MediumProgression\": {\"Steps\": 3}, \"HighProgression\": {\"Steps\": 6, \"Interval\": 600}, \"LowEngagement\": {\"Steps\": 5, \"Interval\": 900}, \"MediumEngagement\": {\"Steps\": 3, \"Interval\": 900}, \"HighEngagement\": {\"Steps\": 2, \"Interval\": 300}}}", false)]
    [InlineData("\"Buckets\": {\"DE\": {" + SixBuckets + "}}", false)]
    [InlineData("", false)]
    public void The_frequency_runs_only_when_the_default_set_maps_all_six_buckets(string frequency, bool enabled) =>
        Assert.Equal(enabled, Load(frequency).RunTimeFrequencyEnabled);

    /// <summary>
    /// The rows agree with the larger Steps being the stricter. For (0, 11) engagement has 5 steps
    /// and progression 6, so progression wins; for (11, 0) it is 2 against 4, until DE raises high
    /// engagement to 9.
    /// </summary>
    [Theory]
    // Today's levels, all levels, the country: the stricter bucket wins, a tie goes to engagement.
    [InlineData(0, 0, null, "Default_LowEngagement")]
    [InlineData(0, 6, null, "Default_LowEngagement")]
    [InlineData(0, 11, null, "Default_HighProgression")]
    [InlineData(11, 0, null, "Default_LowProgression")]
    [InlineData(11, 0, "DE", "DE_HighEngagement")]
    [InlineData(4, 11, "DE", "Default_HighProgression")]
    public void A_player_falls_into_the_stricter_of_their_engagement_and_progression_buckets(int today, int total, string? country, string label)
    {
        var ads = Load("\"Buckets\": {\"Default\": {" + SixBuckets + "}, \"DE\": {\"HighEngagement\": {\"Steps\": 9, \"Interval\": 60}}}");
        _player.DailyLevelsCompleted = today;
        _player.PlayerHistory.TotalLevelsCompleted = total;
        GameState.GeoIp = country is null ? null : new GeoIpInformation { CountryIso = country };
        Assert.Equal(label, ads.GetPlayerAdTuning()?.Label);
    }

    [Fact]
    public void A_forced_ad_is_due_below_the_daily_minimum_after_enough_tasks_or_after_the_interval()
    {
        var ads = Load("\"MinDailyInterstitialViews\": 3, \"EngagementThresholds\": [0, 100, 200], \"Buckets\": {\"Default\": {" + SixBuckets + "}}");
        GameState.GeoIp = new GeoIpInformation { CountryIso = "FR" };
        // The threshold at index 1 comes from the configured list. No progression thresholds are
        // configured, so the call after this one gets its second argument, 10, back as the
        // default.
        Assert.Equal(100, ads.GetEngagementThreshold(1, 3));
        Assert.Equal(10, ads.GetProgressionThreshold(2, 10));
        // The player has seen 0 interstitials today, below the minimum of 3, so an ad is due with
        // no task completed.
        Assert.True(ads.ShouldShowRuntimeAd());

        // Low on both: the engagement bucket, five tasks or 900 s.
        _player.AdsDailyInterstitialCount = 3;
        _player.AdsLastForcedTimestamp = Clock.UtcNow.ToTimestamp();
        // Four tasks since a last forced count of 0 fall one short of the bucket's five, and the
        // timestamp is fresh, so neither condition holds.
        _player.CompletedTasks.AddRange([1, 2, 3, 4]);
        Assert.False(ads.ShouldShowRuntimeAd());
        _player.CompletedTasks.Add(5);
        Assert.True(ads.ShouldShowRuntimeAd());
        // Counting from 5 leaves no new task, so only the 900 seconds can make the next ad due.
        _player.AdsLastForcedStepCount = 5;
        _player.AdsLastForcedTimestamp = Clock.UtcNow.AddSeconds(-900).ToTimestamp();
        Assert.True(ads.ShouldShowRuntimeAd());

        // Without the player's country the default buckets decide.
        GameState.GeoIp = null;
        Assert.True(ads.ShouldShowRuntimeAd());
        // With the clock fresh again and no new task, nothing is left to make an ad due.
        _player.AdsLastForcedTimestamp = Clock.UtcNow.ToTimestamp();
        Assert.False(ads.ShouldShowRuntimeAd());
    }
}
