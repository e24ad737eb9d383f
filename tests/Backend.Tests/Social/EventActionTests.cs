/*
 * Checks the timed events through the game's HTTP-style actions: joining, scoring, reading the
 * leaderboard and claiming rewards. Each test starts its own backend and sends its requests
 * through Event, with Score on top of it for score increments; the answers are judged by their
 * Successful flag and by the state that Init returns. An event must be joined before it takes
 * scores, and its ranked rewards can be claimed only after it ends. Time comes from the test
 * clock, so tests reach the end of an event by advancing it.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tovaline.Backend.Tests.Social;

public sealed class EventActionTests
{
    /// <summary>
    /// These ids must match the backend's event catalogue, which lists them in this order. Scores
    /// for the ranked event are counted under the name Words, those for the solo event under
    /// Levels.
    /// </summary>
    const long Ranked = 101;
    const long Solo = 102;

    static Task<JsonElement> Event(SocialClient client, string action, JsonObject? extra = null) =>
        client.Send("Action=Event&EventAction=" + action, extra);

    /// <summary>
    /// Without a token each call gets a new Guid and so counts as a new increment. Pass the same
    /// token twice to send a repeat.
    /// </summary>
    static Task<JsonElement> Score(SocialClient client, long eventId, int amount, string? token = null, string name = "Words") =>
        Event(client, "IncrementScore", new JsonObject
        {
            ["EventId"] = eventId,
            ["AdToken"] = token ?? Guid.NewGuid().ToString(),
            ["Amount"] = amount,
            ["ScoreName"] = name,
        });

    static bool Succeeded(JsonElement answer) => answer.GetProperty("Successful").GetBoolean();

    /// <summary>
    /// Follows the ranked event from the first Init to the paid prizes. The steps build on each
    /// other: the scores of 3 and 2 decide the board, the board decides the ranks, and the ranks
    /// decide the grants of 50 and 25.
    /// </summary>
    [Fact]
    public async Task Two_players_join_the_ranked_event_score_once_per_token_and_are_paid_their_place_after_the_end()
    {
        await using var test = await TestBackend.Start();
        var alice = await SocialClient.Start(test);
        var bob = await SocialClient.Start(test);

        var init = (await alice.Init()).GetProperty("EventInit");
        var state = init.GetProperty("MyEventState");
        Assert.Equal(alice.PlayerId, state.GetProperty("PlayerId").GetInt64());
        Assert.True(state.GetProperty("ParticipantId").GetInt64() >= 0);
        Assert.False(state.GetProperty("Registered").GetBoolean());
        var catalogue = init.GetProperty("Catalog").GetProperty("ActiveEvents").EnumerateArray().ToList();
        Assert.Equal([Ranked, Solo], catalogue.Select(e => e.GetProperty("UniqueId").GetInt64()));
        var ranked = catalogue[0];
        // The clock has not moved since the backend started, so the event's start equals the
        // present moment.
        Assert.Equal(test.Clock.Now.ToUnixTimeSeconds(), ranked.GetProperty("StartsOn").GetInt64());
        // Rulesets and rewards travel as JSON text.
        Assert.Equal(JsonValueKind.String, ranked.GetProperty("Configuration").GetProperty("Scoring").GetProperty("Ruleset").ValueKind);
        Assert.Equal(JsonValueKind.String, ranked.GetProperty("Configuration").GetProperty("RewardStructure").GetProperty("Tiers")[0].GetProperty("Rewards").ValueKind);

        Assert.True(Succeeded(await Event(alice, "GlobalRegister")));
        Assert.True((await alice.Init()).GetProperty("EventInit").GetProperty("MyEventState").GetProperty("Registered").GetBoolean());

        // GlobalRegister alone is not enough: a score is refused until the player has joined this
        // very event.
        Assert.False(Succeeded(await Score(alice, Ranked, 1)));
        var joined = await Event(alice, "EventRegister", new JsonObject { ["EventId"] = Ranked });
        Assert.True(Succeeded(joined));
        Assert.Equal(Ranked, joined.GetProperty("UpdatedState").GetProperty("ActiveEventState")[0].GetProperty("EventId").GetInt64());
        Assert.Equal(Ranked, joined.GetProperty("UpdatedLeaderboard").GetProperty("EventId").GetInt64());
        Assert.True(Succeeded(await Event(bob, "EventRegister", new JsonObject { ["EventId"] = Ranked })));

        var token = Guid.NewGuid().ToString();
        Assert.True(Succeeded(await Score(alice, Ranked, 2, token)));
        // The repeat is answered as a success, so a client that lost the first answer can go on,
        // but the amount is added once: alice stays at 2, not 4.
        Assert.True(Succeeded(await Score(alice, Ranked, 2, token)));
        Assert.True(Succeeded(await Score(bob, Ranked, 3)));
        // A negative amount is refused, and bob's 3 on the board below shows that nothing was
        // taken off.
        Assert.False(Succeeded(await Score(bob, Ranked, -4)));

        var board = (await Event(alice, "RefreshEventLeaderboard", new JsonObject { ["EventId"] = Ranked })).GetProperty("UpdatedLeaderboard");
        // Rows come highest score first, so the order of this list is part of the check.
        Assert.Equal(
            [(bob.PlayerId, 3), (alice.PlayerId, 2)],
            board.GetProperty("Scores").EnumerateArray().Select(row => (row.GetProperty("PlayerId").GetInt64(), row.GetProperty("Score").GetInt32())));
        var own = (await alice.Init()).GetProperty("EventInit");
        Assert.Equal(2, own.GetProperty("MyEventState").GetProperty("ActiveEventState")[0].GetProperty("Scores").GetProperty("Words").GetInt32());
        // The catalogue has two events, but alice joined one, and she gets one leaderboard.
        Assert.Single(own.GetProperty("Leaderboards").EnumerateArray());

        // Refused while the event is still running. Three hours later the event is over, and the
        // rules swap: scores are refused and claims are paid.
        Assert.False(Succeeded(await Event(alice, "ClaimRewards", new JsonObject { ["EventId"] = Ranked })));
        test.Clock.Advance(TimeSpan.FromHours(3));
        Assert.False(Succeeded(await Score(alice, Ranked, 5)));

        var paid = await Event(bob, "ClaimRewards", new JsonObject { ["EventId"] = Ranked });
        Assert.True(Succeeded(paid));
        // Rank counts from zero, so the winner has 0 and the second place 1.
        Assert.Equal(0, paid.GetProperty("Rank").GetInt32());
        Assert.Equal(Ranked, paid.GetProperty("FullConfiguration").GetProperty("UniqueId").GetInt64());
        Assert.Contains("\"grantAmount\":50", paid.GetProperty("PrizeTier").GetProperty("Rewards").GetString());
        var second = await Event(alice, "ClaimRewards", new JsonObject { ["EventId"] = Ranked });
        Assert.Equal(1, second.GetProperty("Rank").GetInt32());
        Assert.Contains("\"grantAmount\":25", second.GetProperty("PrizeTier").GetProperty("Rewards").GetString());
        // A claim sent again is answered as the first.
        Assert.Equal(paid.GetRawText(), (await Event(bob, "ClaimRewards", new JsonObject { ["EventId"] = Ranked })).GetRawText());
    }

    /// <summary>
    /// Threshold rewards depend on the player's own score and are paid while the event runs, with
    /// no need to wait for its end.
    /// </summary>
    [Fact]
    public async Task A_solo_threshold_is_claimed_only_once_reached_and_a_repeated_claim_is_answered_again()
    {
        await using var test = await TestBackend.Start();
        var player = await SocialClient.Start(test);
        // Refused because the player has not joined the event yet.
        Assert.False(Succeeded(await Event(player, "ClaimThresholdRewards", new JsonObject { ["EventId"] = Solo, ["ThresholdClaimed"] = 1 })));
        Assert.True(Succeeded(await Event(player, "EventRegister", new JsonObject { ["EventId"] = Solo })));
        Assert.True(Succeeded(await Score(player, Solo, 9, name: "Levels")));

        // With a score of 9, tiers 1 and 2 are reached and tier 3 is not. The second claim of tier
        // 1 is a repeat and succeeds again, while 0 and 4 are refused. The order matters, as the
        // repeat comes after a higher tier was claimed.
        foreach (var (tier, expected) in new[] { (1, true), (2, true), (3, false), (1, true), (0, false), (4, false) })
        {
            Assert.Equal(expected, Succeeded(await Event(player, "ClaimThresholdRewards", new JsonObject { ["EventId"] = Solo, ["ThresholdClaimed"] = tier })));
        }

        var state = (await player.Init()).GetProperty("EventInit").GetProperty("MyEventState").GetProperty("ActiveEventState")[0];
        // Repeating tier 1 after tier 2 must not lower the highest claimed tier.
        Assert.Equal(2, state.GetProperty("HighestThresholdClaimed").GetInt32());
        Assert.False(Succeeded(await Event(player, "ClaimThresholdRewards", new JsonObject { ["EventId"] = Ranked, ["ThresholdClaimed"] = 1 })));
    }

    /// <summary>
    /// Start times are kept across a restart. Were they worked out again, StartsOn would be 1800
    /// seconds later than the value noted before the clock moved.
    /// </summary>
    [Fact]
    public async Task The_events_keep_their_times_when_the_service_starts_again()
    {
        await using var test = await TestBackend.Start();
        var startsOn = test.Clock.Now.ToUnixTimeSeconds();
        test.Clock.Advance(TimeSpan.FromMinutes(30));
        await test.Restart();
        var player = await SocialClient.Start(test);
        var ranked = (await player.Init()).GetProperty("EventInit").GetProperty("Catalog").GetProperty("ActiveEvents")[0];
        Assert.Equal(startsOn, ranked.GetProperty("StartsOn").GetInt64());
    }
}
