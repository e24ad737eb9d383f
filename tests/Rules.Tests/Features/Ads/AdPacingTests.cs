/*
 * Checks when an ad or prompt may be shown and what recording a showing changes on the player.
 * Reason flattens the decision of ShouldShow into one string, so that each assertion covers both
 * the answer and its cause. Recording goes through a command, and its timestamps are what later
 * decisions measure from.
 */
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Tests.Features.Merge;

namespace Tovaline.Rules.Tests.Features.Ads;

public sealed class AdPacingTests
{
    const int Ad = KnownETs.InterstitialAdEtid;
    const int Prompt = 53344;

    static AdTuningComponent Forced() => new() { IsForced = true, SecondsBetweenForce = 600, MinLevelsBetweenForce = 2, MinSecondsSinceAppStart = 30, MinMergesSinceAppStart = 3, MinSpawnsSinceAppStart = 2, MinTasksSinceAppStart = 1 };

    /// <summary>
    /// The var pattern matches whatever the result is, so it only gives it a name inside the
    /// expression; the empty string is never returned.
    /// </summary>
    static string Reason(MergeGame game, AdTuningComponent tuning, float seconds = 100, int etid = Ad) =>
        tuning.ShouldShow(game.Player, etid, "anywhere", seconds, game.Now) is var r ? (r.ShouldShow ? "yes: " : "no: ") + r.Reason : "";

    [Fact]
    public void A_forced_kind_waits_for_play_then_for_time_or_levels_since_its_last_showing()
    {
        using var game = new MergeGame();
        var tuning = Forced();
        Assert.Equal("no: Player has not played enough yet to encounter it", Reason(game, tuning));
        // Only merges are raised, and with enough seconds the answer turns to yes while the test
        // leaves spawns and tasks alone. At 29 seconds, under the minimum of 30, the merges do not
        // help.
        game.Player.ItemMergesSinceAppStart = 3;
        Assert.Equal("no: Player has not played enough yet to encounter it", Reason(game, tuning, seconds: 29));
        Assert.Equal("yes: Showing ad since we never have for this user before", Reason(game, tuning));
        // The entry is there before any showing has been recorded.
        Assert.True(game.Player.ForcedPresentations.ContainsKey(Ad));

        game.Ok(RecordForcedInterstitialViewedCommand.Create("rv", Ad));
        Assert.Equal(1, game.Player.AdsDailyInterstitialCount);
        Assert.Equal(1, game.Player.PlayerHistory.ForcedInterstitialsSeen);
        game.Advance(TimeSpan.FromSeconds(90));
        Assert.Equal("no: Ad was not shown because it has been too recently shown to this player 90s", Reason(game, tuning));
        // Two levels meet the limit on their own although only 90 of the 600 seconds have passed.
        game.Player.ForcedPresentations[Ad].LevelsSinceLastForcedInterstitial = 2;
        Assert.Equal("yes: Showing ad - has been 2 levels since we last forced", Reason(game, tuning));
        // 90 + 510 = 600 seconds meets the limit exactly. Levels still qualify too, but the reason
        // names the time, so time is judged first.
        game.Advance(TimeSpan.FromSeconds(510));
        Assert.Equal("yes: Showing ad - has been 600 seconds since we last forced an ad", Reason(game, tuning));
    }

    [Fact]
    public void Switched_off_ads_stop_all_but_the_game_own_prompts()
    {
        using var game = new MergeGame();
        var tuning = new AdTuningComponent();
        GameConstants.AreAdsEnabled = false;
        Assert.Equal("no: Ads aren't enabled by game constants", Reason(game, tuning));
        tuning.IsInternal = true;
        Assert.Equal("yes: Ad was not forced", Reason(game, tuning));
        // Switched on again so that the next refusal can come only from the player's counter.
        GameConstants.AreAdsEnabled = true;
        tuning.IsInternal = false;
        game.Player.Counters["admin_ads_disabled"] = 1;
        Assert.Equal("no: Player had ads disabled", Reason(game, tuning));
    }

    [Fact]
    public void Recording_another_kind_touches_only_its_own_entry()
    {
        using var game = new MergeGame();
        GameState.Player = game.Player;
        game.Player.CompletedTasks.Add(7);
        var command = RecordForcedInterstitialViewedCommand.Create(null, Prompt);
        game.Player.CompletedTasks.Add(8);
        game.Ok(command);
        // The daily count and the last forced timestamp belong to the interstitial kind, so
        // recording the prompt leaves both untouched.
        Assert.Equal(0, game.Player.AdsDailyInterstitialCount);
        Assert.Null(game.Player.AdsLastForcedTimestamp);
        Assert.Equal(game.Now, game.Player.ForcedPresentations[Prompt].LastForcedInterstitial.ToDateTime());

        game.Ok(RecordForcedInterstitialViewedCommand.Create("", Ad));
        // The step count equals the completed tasks, 7 and 8, at this recording.
        Assert.Equal(2, game.Player.AdsLastForcedStepCount);
        Assert.False(AdTuningComponent.ShouldShow(4242).ShouldShow);
    }
}
