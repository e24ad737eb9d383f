/*
 * Runs the client's event, interstitial and leaderboard code against a local backend harness, with
 * one stepped clock supplying both the game's time and the backend's. Each test awaits Game.Start,
 * which builds the clock and harness and lets SignIn fill ServiceLocator and GameState; the test
 * then logs actions, moves time with Pass and compares answers and balances. Alice's social layer
 * sits in ServiceLocator, so calls through it act for her, while Bob is reached only through his
 * own objects. That state is static, so a Game has to be disposed before the next one starts.
 */
using Tovaline.Client.App;
using Tovaline.Client.Features.Events;
using Tovaline.Client.Features.Events.Service;
using Tovaline.Client.Features.Leaderboards;
using Tovaline.Client.Features.Leaderboards.Service;
using Tovaline.Client.Online;
using Tovaline.Client.Online.Social;
using Tovaline.Client.Tests.Online;
using Tovaline.Client.Tests.Online.Social;
using Tovaline.Engine.Timing;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Testing;
using SteppedClock = Tovaline.Engine.Timing.SteppedClock;

namespace Tovaline.Client.Tests.Features.Events;

/// <summary>The events of the built-in backend, played by two players through the game's event layer.</summary>
public sealed class EventLayerTests
{
    /// <summary>
    /// Ids the built-in backend gives its two events: the ranked one pays by place on a board, the
    /// solo one by score thresholds.
    /// </summary>
    const long Ranked = 101;
    const long Solo = 102;
    /// <summary>
    /// Sent along with the word actions, which report a length; level completions pass null
    /// instead.
    /// </summary>
    static readonly Dictionary<string, int> _fiveLetters = new() { [EventAction.EventRequirementWordLength] = 5 };

    sealed class Game : IAsyncDisposable
    {
        /// <summary>
        /// Private, because a Game is usable only after SignIn has run, and Start awaits that
        /// before returning one.
        /// </summary>
        Game(SteppedClock clock, BackendHarness harness) => (Clock, Harness) = (clock, harness);

        public SteppedClock Clock { get; }
        public BackendHarness Harness { get; }
        public SocialPlayer Alice { get; private set; } = null!;
        public SocialPlayer Bob { get; private set; } = null!;
        public GameEventManager Events { get; private set; } = null!;
        /// <summary>
        /// Looked up at each use, so it follows the session that the latest SignIn started.
        /// </summary>
        public Player Player => GameState.Player!;

        /// <summary>Alice plays the game on its content, her clock and the backend's one clock; Bob only speaks to the service.</summary>
        public static async Task<Game> Start()
        {
            // A fixed start keeps the events' schedule repeatable: three hours later, at 15:00
            // UTC, the ranked event has ended and can be claimed.
            var clock = new SteppedClock(new DateTime(2026, 3, 7, 12, 0, 0, DateTimeKind.Utc));
            var game = new Game(clock, await BackendHarness.Start(new HostTime(clock)));
            await game.SignIn();
            return game;
        }

        /// <summary>A start of the game: a new session and its social layer read from the service.</summary>
        public async Task SignIn()
        {
            // Both are null on the first call, from Start; a later call drops the previous
            // sign-ins before replacing them.
            Alice?.Dispose();
            Bob?.Dispose();
            // The next session opens the same "game" folder, so progress is saved first; otherwise
            // a restart could lose rewards already paid.
            ServiceLocator.SimulationManager?.SaveNow();
            await MergeSession.Start(Clock, Path.Combine(Harness.DataDir, "game"));
            Player.ForceUnlockFeature(KnownETs.FeatureEvents);
            // Taken after the session start and handed to both players, so their social layers
            // share the game's time.
            var time = ServiceLocator.Time!;
            Alice = await SocialPlayer.SignIn(Harness, Path.Combine(Harness.DataDir, "alice"), time: time);
            Bob = await SocialPlayer.SignIn(Harness, Path.Combine(Harness.DataDir, "bob"), time: time);
            // From here on static callers such as InterstitialPlanner see Alice's events; the
            // manager is new too, so nothing remembered by the old one survives a restart.
            ServiceLocator.Social = Alice.Social;
            ServiceLocator.Events = Events = new GameEventManager(Alice.Events);
        }

        /// <summary>
        /// Advancing the clock moves the backend as well, since HostTime reads it; the tick then
        /// lets the session act on the new time.
        /// </summary>
        public void Pass(TimeSpan time)
        {
            Clock.Advance(time.TotalSeconds);
            MergeSession.Tick();
        }

        public async ValueTask DisposeAsync()
        {
            // Clients go before the backend they talk to, and the static state is reset last so
            // the next test starts without this game's services.
            Alice.Dispose();
            Bob.Dispose();
            await Harness.DisposeAsync();
            StaticState.ResetAll();
        }
    }

    [Fact]
    public async Task The_planner_offers_an_ended_events_reward_without_blur_and_the_push_prompt_only_to_a_device_without_a_token()
    {
        await using var game = await Game.Start();
        Assert.True(await game.Events.RegisterIfRequired());
        Assert.True(await ServiceLocator.Events!.LogAction(EventActionType.PlayWord, _fiveLetters, 1));
        // The event is still running, so its reward is not on offer yet.
        Assert.Null(InterstitialPlanner.GetEventRewards(InterstitialPlanner.InterstitialContext_LobbyAuto));

        game.Pass(TimeSpan.FromHours(3));
        var offer = InterstitialPlanner.GetAutoHomeScenePrompt();
        // The null-conditional reads turn a missing offer into a failed comparison rather than an
        // exception.
        Assert.Equal((KnownETs.FeatureEvents, false), (offer?.EntityTemplateId, offer?.DoBlur));

        // Claimed in the meantime: the display shows nothing and answers so.
        var claim = await game.Alice.Events.BeginClaimEvent(Ranked);
        // The claim books the reward at the service, and the command records it on the game's
        // player; after both, the offer fetched earlier is stale.
        await LogEventRewardClaimedCommand.Create(Ranked, claim.RewardTier!.Rewards, -1).Enqueue();
        Assert.Null(InterstitialPlanner.GetEventRewards(InterstitialPlanner.InterstitialContext_LobbyAuto));
        Assert.False(await InterstitialPlanner.Display(offer!, record: false));

        // The shipped prompt has no pacing, so it is never offered; here it is paced to show whenever asked.
        const string Context = InterstitialPlanner.InterstitialContext_LobbyAuto;
        var push = game.Player.GetEntityTemplateById(KnownETs.FeaturePushNotifications)!;
        game.Player.ForceUnlockFeature(push.EntityTemplateId);
        // Set on the content's own template, so the finally block puts null back even when an
        // assertion fails.
        push.Components.AdTuning = new AdTuningComponent { IsInternal = true };
        try
        {
            Assert.Equal(push.EntityTemplateId, InterstitialPlanner.GetPushNotificationInterstitial(Context)?.EntityTemplateId);
            // A token on the signed-in profile is the only thing changed between the two calls, so
            // it alone turns the offer into null.
            game.Alice.Social.Profiles.Me!.PushNotificationTokens.Add(new PushNotificationToken { IDFA = "device", Token = "token", Platform = "Android" });
            Assert.Null(InterstitialPlanner.GetPushNotificationInterstitial(Context));
        }
        finally
        {
            push.Components.AdTuning = null;
        }
    }

    [Fact]
    public async Task Two_players_join_by_playing_score_and_meet_on_the_ranked_board_and_each_is_paid_their_place_once()
    {
        await using var game = await Game.Start();
        Assert.True(game.Alice.Events.Enabled);
        Assert.Equal([Ranked, Solo], game.Events.GetActiveEvents().Select(e => e.UniqueId));
        Assert.True(await game.Events.RegisterIfRequired());
        Assert.True(game.Alice.Events.HasRegistered);
        // Once registered, a repeated call has already completed when it returns, with nothing to
        // wait for.
        Assert.True(game.Events.RegisterIfRequired().IsCompletedSuccessfully);

        // The word and the bonus word each add 1, which gives Alice the score of 2 checked below.
        Assert.True(await ServiceLocator.Events!.LogAction(EventActionType.PlayWord, _fiveLetters, 1));
        Assert.True(await ServiceLocator.Events!.LogAction(EventActionType.PlayBonusWord, _fiveLetters, 1));
        var bobs = game.Bob.Events;
        Assert.True(await bobs.GetEventInstanceById(Ranked)!.BeginRegister());
        // Three points put Bob above Alice's two, fixing the order of the board and of the
        // payouts.
        Assert.True(await bobs.GetEventInstanceById(Ranked)!.UpdateScore(3));

        var ranked = game.Events.GetEvent(Ranked)!;
        Assert.Equal(2, game.Alice.Events.Me!.GetEventState(Ranked)!.Scores["Words"]);
        // The scores have moved since any board was read, so the next request has to bring a
        // current one.
        Assert.True(ranked.Leaderboard!.IsDirty);
        var board = await game.Alice.Events.GetLeaderboardForEvent(ranked);
        Assert.Equal(
            [(game.Bob.Social.Profiles.Me!.PlayerId, 3), (game.Alice.Social.Profiles.Me!.PlayerId, 2)],
            board!.Members.Select(member => (member.PlayerId, member.Score)));
        // Positions count from zero: Bob is 0 and Alice is 1, the same numbering as the ranks in
        // the claims.
        Assert.Equal(1, board.GetMyPosition());
        Assert.Empty(game.Events.CheckForClaimableEvents());

        game.Pass(TimeSpan.FromHours(3));
        Assert.Equal([Ranked], game.Events.CheckForClaimableEvents());
        // With the ranked event over, the same word that counted before is refused.
        Assert.False(await ServiceLocator.Events!.LogAction(EventActionType.PlayWord, _fiveLetters, 1));

        var gems = game.Player.Gems;
        var claim = await game.Alice.Events.BeginClaimEvent(Ranked);
        Assert.True(claim.Successful);
        Assert.Equal(1, claim.Rank);
        await LogEventRewardClaimedCommand.Create(Ranked, claim.RewardTier!.Rewards, -1).Enqueue();
        // A repeated claim still answers with the reward tier, so paying once depends on the
        // command: two runs add 25 gems, not 50.
        var again = await game.Alice.Events.BeginClaimEvent(Ranked);
        await LogEventRewardClaimedCommand.Create(Ranked, again.RewardTier!.Rewards, -1).Enqueue();
        Assert.Equal(gems + 25, game.Player.Gems);
        Assert.Empty(game.Events.CheckForClaimableEvents());
        var bobsClaim = await bobs.BeginClaimEvent(Ranked);
        // Bob's first place is worth 50 against Alice's 25; only the service's answer is checked,
        // as he has no game session.
        Assert.Equal((0, 50), (bobsClaim.Rank, bobsClaim.RewardTier!.Rewards[0].GrantAmount));
    }

    [Fact]
    public async Task A_solo_score_past_several_thresholds_claims_each_tier_once_and_a_lost_claim_is_paid_after_a_restart()
    {
        await using var game = await Game.Start();
        // Nine completed levels score 9, past the first two thresholds, yet each check below
        // claims one tier at most.
        for (var level = 0; level < 9; level++)
        {
            await ServiceLocator.Events!.LogAction(EventActionType.CompleteLevel, null, 1);
        }

        var coins = game.Player.Coins;
        Assert.Equal(100, (await game.Events.CheckForClaimableThresholdRewards())[Solo].Rewards[0].GrantAmount);
        // The stored value is the number of tiers claimed, so it goes from 1 to 2 once the second
        // is paid.
        Assert.Equal(1, game.Player.ClaimedEventRewardThresholds[Solo]);

        // The service books the second tier, but no answer to the claim or its retries arrives.
        game.Harness.Requests.LoseAnswers(4);
        Assert.Empty(await game.Events.CheckForClaimableThresholdRewards());
        // Asking again in the same session neither pays nor reports the tier whose answer was
        // lost.
        Assert.Empty(await game.Events.CheckForClaimableThresholdRewards());
        Assert.Equal(coins + 100, game.Player.Coins);

        // The restart clears that block, and the service repeats the answer it booked: 300 on top
        // of the first 100 makes 400 coins.
        await game.SignIn();
        var claimed = await game.Events.CheckForClaimableThresholdRewards();
        Assert.Equal(300, claimed[Solo].Rewards[0].GrantAmount);
        Assert.Empty(await game.Events.CheckForClaimableThresholdRewards());
        Assert.Equal(coins + 400, game.Player.Coins);
        Assert.Equal(2, game.Player.ClaimedEventRewardThresholds[Solo]);
    }

    [Fact]
    public async Task A_threshold_claim_stopped_by_a_lost_answer_is_asked_again_with_the_next_participant_record()
    {
        await using var game = await Game.Start();
        // Three levels are enough for the first tier, worth 100, and no other.
        for (var level = 0; level < 3; level++)
        {
            await ServiceLocator.Events!.LogAction(EventActionType.CompleteLevel, null, 1);
        }

        game.Harness.Requests.LoseAnswers(4);
        Assert.Empty(await game.Events.CheckForClaimableThresholdRewards());
        // Counted after the failed claim and its retries, so an equal count later proves the
        // second check sent no request.
        var sent = game.Harness.Requests.Paths.Count;
        Assert.Empty(await game.Events.CheckForClaimableThresholdRewards());
        Assert.Equal(sent, game.Harness.Requests.Paths.Count);
        // The player has no entry at all until a first tier is paid, hence the key check instead
        // of a read.
        Assert.False(game.Player.ClaimedEventRewardThresholds.ContainsKey(Solo));

        // The service answers a repeated registration with the whole participant record, as a first one.
        var service = game.Alice.Events;
        // Posted directly because RegisterIfRequired sends nothing for a registered player;
        // passing the returned record to UpdateSelfData is what lets the claim be asked again.
        var registered = await game.Alice.Social.PostCommand(new RegisterForEventCommand(service) { EventId = Solo });
        service.UpdateSelfData(((BaseEventCommandResponse)registered.Response!).MyUpdatedState!);
        Assert.Equal(100, (await game.Events.CheckForClaimableThresholdRewards())[Solo].Rewards[0].GrantAmount);
        Assert.Equal(1, game.Player.ClaimedEventRewardThresholds[Solo]);
    }

    [Fact]
    public async Task The_map_finds_another_player_one_stage_above_the_highest_stage_they_were_seen_on_and_never_the_player()
    {
        await using var game = await Game.Start();
        // The game's player is the social service's player, as the boot leaves them.
        game.Player.Id = game.Alice.Social.Profiles.Me!.PlayerId;
        var leaderboards = new GameLeaderboardManager(ServiceLocator.Social!);
        // A bare template with just a stage id is enough to record Alice on stage 4.
        var stage = new EntityTemplate { Components = new ComponentSet { WordStage = new WordStageComponent { StageId = 4 } } };
        Assert.True(await leaderboards.RecordStageCompleted(stage));
        Assert.True(await leaderboards.UpdateValidWordSubmittedAndProgressionScore());
        // Bob is seen on stages 4 and 9; only the higher counts, so he stands at 9 + 1 = 10.
        Assert.True(await LeaderboardManager.For(game.Bob.Social).UpdateScores(
        [
            new() { LeaderboardName = GameLeaderboardManager.Leaderboard_RecentStage, LeaderboardParams = new() { ["STAGE_NAME"] = "4" } },
            new() { LeaderboardName = GameLeaderboardManager.Leaderboard_RecentStage, LeaderboardParams = new() { ["STAGE_NAME"] = "9" } },
        ]));

        var around = await leaderboards.FetchWorldMapAroundStage(3);

        // A single key rules out a second Bob at stage 5 and Alice, whose own stage 4 would also
        // have put her there.
        var shown = Assert.Single(around);
        Assert.Equal(10, shown.Key);
        Assert.Equal(game.Bob.Social.Profiles.Me!.PlayerId, Assert.Single(shown.Value).PlayerId);
        // Bob sent only recent-stage records, so the progression board holds Alice alone.
        var top = await LeaderboardManager.For(game.Alice.Social).QueryTop(GameLeaderboardManager.Leaderboard_ProgressionScore, 10, 0, null);
        Assert.Equal(game.Alice.Social.Profiles.Me!.PlayerId, Assert.Single(top!.Records).LoadedProfile!.PlayerId);
    }

    [Fact]
    public async Task Offline_the_event_layer_is_empty_and_sends_nothing()
    {
        await using var game = await Game.Start();
        var offline = await SocialPlayer.SignIn(game.Harness, Path.Combine(game.Harness.DataDir, "offline"), online: false);
        // Replaces the online services Start installed, so that static callers also reach the
        // offline player.
        ServiceLocator.Social = offline.Social;
        var events = new GameEventManager(offline.Events);
        ServiceLocator.Events = events;
        // Taken after the offline sign-in, so the final comparison covers just the calls below.
        var sent = game.Harness.Requests.Paths.Count;

        Assert.Empty(events.GetActiveEvents());
        Assert.False(await events.RegisterIfRequired());
        Assert.False(await ServiceLocator.Events!.LogAction(EventActionType.PlayWord, _fiveLetters, 1));
        Assert.False(ServiceLocator.Events!.HasRelevantAction(EventActionType.PlayWord, null, out var relevant));
        Assert.Null(relevant);
        Assert.Empty(await events.CheckForClaimableThresholdRewards());
        // Offline, a query still returns a result object, with no records in it.
        Assert.Empty((await LeaderboardManager.For(offline.Social).QueryTop("progression_score", 100, 0, null))!.Records);
        Assert.Equal(sent, game.Harness.Requests.Paths.Count);
    }

    /// <summary>
    /// Gives the backend the game's clock for the current time; timers and timestamps keep the base
    /// class's real system time.
    /// </summary>
    sealed class HostTime(IClock clock) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => clock.UtcNow;
    }
}
