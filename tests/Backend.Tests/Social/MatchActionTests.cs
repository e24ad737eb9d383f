/*
 * Checks matchmaking from queue to started match through the social endpoint. Players enter a
 * queue with FindMatch and learn the outcome from the MatchState block of their next Init. The id
 * found there is then passed to StartMatch, so the calls must come in that order.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tovaline.Backend.Tests.Social;

public sealed class MatchActionTests
{
    /// <summary>
    /// Puts the match action into the query string, while the extra fields go into the signed body.
    /// </summary>
    static Task<JsonElement> Match(SocialClient client, string action, JsonObject extra) =>
        client.Send("Action=Match&MatchAction=" + action, extra);

    static JsonObject Find(string queue) => new() { ["ScoreName"] = "Default", ["GameMeta"] = "{}", ["QueueName"] = queue };

    [Fact]
    public async Task Two_players_in_one_queue_are_paired_and_either_can_start_their_match_on_a_level()
    {
        await using var test = await TestBackend.Start();
        var alice = await SocialClient.Start(test);
        var bob = await SocialClient.Start(test);

        Assert.True((await Match(alice, "FindMatch", Find("MainQueue"))).GetProperty("Successful").GetBoolean());
        // Alone in the queue, Alice gets a successful answer but no match yet; her match data is
        // an empty object.
        Assert.Empty((await alice.Init()).GetProperty("MatchState").GetProperty("MatchData").EnumerateObject());
        await Match(bob, "FindMatch", Find("MainQueue"));

        var state = (await bob.Init()).GetProperty("MatchState");
        Assert.Equal(bob.PlayerId, state.GetProperty("MatchParticipant").GetProperty("PlayerId").GetInt64());
        var match = Assert.Single(state.GetProperty("MatchData").EnumerateObject()).Value;
        // Players are listed in the order they queued, and the one who waited first is the active
        // player.
        Assert.Equal([alice.PlayerId, bob.PlayerId], match.GetProperty("Players").EnumerateArray().Select(e => e.GetInt64()));
        Assert.Equal(alice.PlayerId, match.GetProperty("ActivePlayer").GetInt64());
        Assert.Equal("Init", match.GetProperty("Status").GetString());
        Assert.StartsWith(test.Url("/Blob?"), match.GetProperty("WriteStorageURL").GetProperty("FullUrl").GetString());
        Assert.Equal("GameRoom", match.GetProperty("ChatRoomConfiguration").GetProperty("RoomType").GetString());
        Assert.True(state.GetProperty("PlayerProfiles").TryGetProperty(alice.PlayerId.ToString(System.Globalization.CultureInfo.InvariantCulture), out _));

        var id = match.GetProperty("UniqueId").GetString()!;
        // One object serves three requests, which works because SocialClient.Body clones each
        // value it copies.
        var start = new JsonObject { ["MatchId"] = id, ["GameMeta"] = "{}", ["LevelId"] = "12" };
        var stranger = await SocialClient.Start(test);
        // A player outside the match cannot start it, even with the right id.
        Assert.False((await Match(stranger, "StartMatch", start)).GetProperty("Successful").GetBoolean());
        Assert.True((await Match(alice, "StartMatch", start)).GetProperty("Successful").GetBoolean());
        // Bob's start comes after Alice's has already succeeded and is accepted as well, so both
        // clients may send it.
        Assert.True((await Match(bob, "StartMatch", start)).GetProperty("Successful").GetBoolean());
        // MatchData is keyed by match id, so the started match is looked up directly.
        var started = (await alice.Init()).GetProperty("MatchState").GetProperty("MatchData").GetProperty(id);
        Assert.Equal(("InProgress", "12"), (started.GetProperty("Status").GetString(), started.GetProperty("Level").GetString()));
    }
}
