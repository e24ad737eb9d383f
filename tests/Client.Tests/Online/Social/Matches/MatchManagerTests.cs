/*
 * Feeds hand-written JSON to Match.BaseParse and MatchManager.Init and checks what is kept, what
 * is left out and which error line is logged. MatchJson supplies the fields common to all matches
 * and each case adds its own members. The log capture belongs to the test instance, which xUnit
 * creates anew for each case, so lines from one case cannot satisfy another.
 */
using Tovaline.Client.Online.Social;
using Tovaline.Client.Online.Social.Matches;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Utils;

namespace Tovaline.Client.Tests.Online.Social.Matches;

public sealed class MatchManagerTests : IDisposable
{
    const string Storage = """{"Action":"Get","FullUrl":"https://blobs.test/m","BlobName":"m","ExpiresOn":100}""";
    const string Room = """{"RoomId":"r1","MaxHistory":50,"Signature":"s","RoomType":"GameRoom","Language":"en","CreatedOn":1}""";

    readonly LogCapture _logs = new();

    public void Dispose() => _logs.Dispose();

    /// <summary>
    /// The members are raw JSON pairs without a leading comma, which is added only when there are
    /// some; the same storage object serves for reading and writing.
    /// </summary>
    static string MatchJson(string members) =>
        "{\"UniqueId\":\"m1\",\"Status\":\"Init\",\"ReadStorageURL\":" + Storage + ",\"WriteStorageURL\":" + Storage
        + ",\"ChatRoomConfiguration\":" + Room + (members.Length > 0 ? "," + members : "") + "}";

    static Task<bool> Init(MatchManager matches, string answer) =>
        matches.Init(new SocialManager(), new InitSocialResult { RawResponse = Json.DeserializeObject(answer) }, null!);

    /// <summary>
    /// Columns are the reason, the extra members, then the expected active player and creator. A
    /// missing or zero id is filled from the other: ActivePlayer 7 with CreatedBy 0 gives 7 for
    /// both, while 7 and 42 stay as they are.
    /// </summary>
    public static TheoryData<string, string, long, long> Creators => new()
    {
        { "created by alone", "\"Players\":[1,2],\"CreatedBy\":42", 42, 42 },
        { "active player alone", "\"Players\":[1,2],\"ActivePlayer\":7,\"CreatedBy\":0", 7, 7 },
        { "both", "\"Players\":[1,2],\"ActivePlayer\":7,\"CreatedBy\":42", 7, 42 },
    };

    [Theory]
    [MemberData(nameof(Creators))]
    public void The_active_player_and_the_creator_stand_in_for_each_other(string why, string members, long active, long creator)
    {
        var match = new Match();
        Assert.True(match.BaseParse(Json.DeserializeObject(MatchJson(members))!, new MatchManager()), why);
        Assert.Equal((active, creator, "r1"), (match.ActivePlayer, match.CreatedBy, match.ChatRoom?.RoomId));
    }

    /// <summary>
    /// Each case lacks one thing: both the active player and the creator, a second player, or the
    /// whole player list. The match is refused with its own message.
    /// </summary>
    [Theory]
    [InlineData("\"Players\":[1,2]", "Neither active player nor created by was set for match m1")]
    [InlineData("\"Players\":[1],\"CreatedBy\":1", "Failed to parse match, fewer than 2 players were present")]
    [InlineData("\"CreatedBy\":1", "Failed to parse match, no players were present")]
    public void A_match_without_its_players_is_left_out_with_its_line(string members, string line)
    {
        Assert.False(new Match().BaseParse(Json.DeserializeObject(MatchJson(members))!, new MatchManager()));
        Assert.Contains(line, _logs.At(LogLevel.Error));
    }

    [Fact]
    public void A_match_without_a_read_address_is_left_out()
    {
        var json = Json.DeserializeObject(MatchJson("\"Players\":[1,2],\"CreatedBy\":1"))!;
        json.Remove("ReadStorageURL");
        Assert.False(new Match().BaseParse(json, new MatchManager()));
        Assert.Contains("Fialed to parse match, no read url was provided", _logs.At(LogLevel.Error));
    }

    [Fact]
    public async Task The_start_answer_enables_matches_only_with_the_players_own_record_and_keeps_the_good_matches()
    {
        // Init fails both when the answer has no match state and when the participant's id is
        // negative.
        Assert.False(await Init(new MatchManager(), "{}"));
        Assert.False(await Init(new MatchManager(), """{"MatchState":{"MatchParticipant":{"PlayerId":-5}}}"""));

        var matches = new MatchManager();
        var good = MatchJson("\"Players\":[1,99],\"CreatedBy\":1");
        // The null match is logged and dropped without failing the start. The good one is filed
        // under its key in MatchData, not under its UniqueId m1.
        Assert.True(await Init(matches, "{\"MatchState\":{\"MatchParticipant\":{\"PlayerId\":1},\"MatchData\":{\"abc\":null,\"key\":" + good + "}}}"));
        Assert.Contains("abc match was null", _logs.At(LogLevel.Error));
        Assert.Equal(["key"], matches.AllMatches.Keys);
        // The participant record holds just an id, and its lists still come out empty rather than
        // null.
        Assert.Empty(matches.Me!.ActiveMatches);
        Assert.Empty(matches.Me.RecentLevels);

        // The opponent is the other id in the match: with player 1 signed in, players 1 and 99
        // give 99.
        GameState.Player = new Player { Id = 1 };
        Assert.Equal(99, matches.AllMatches["key"].OpponentId);
    }
}
