/*
 * Builds a whole team in memory and publishes it through ServiceLocator for the team and chat
 * screens. Install runs in a fixed order: templates, clock, player, social layer, team and chat
 * clients, profiles, and last the room with its history. The private builders write the JSON that
 * a service would send, and Install passes it through the normal parsers. Every time in that JSON
 * is an offset from one fixed instant, the same one the clock is stopped at, so ages and expiries
 * come out the same on each run.
 */
using System.Text.Json.Nodes;
using Tovaline.Client.Features.Teams;
using Tovaline.Client.Features.Teams.Chat;
using Tovaline.Client.Online;
using Tovaline.Client.Online.Social;
using Tovaline.Engine.Drawing;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;
using Tovaline.Rules.Core.Utils;

namespace Tovaline.Gallery.Screens;

/// <summary>
/// A populated team without a backend: the social layer started from a written init answer, the team's room joined
/// with a history, and the player as its leader with a help request that a team mate answered.
/// </summary>
public static class GalleryTeam
{
    public const long Me = 1001;
    static readonly DateTime _now = new(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc);
    /// <summary>
    /// Runs one position behind the two arrays below, whose slot 0 belongs to the player: the mate
    /// at position i has its name and avatar at i + 1. Add a mate to all three, at the end.
    /// </summary>
    static readonly long[] _mates = [1002, 1003, 1004];
    static readonly string[] _names = ["Marigold#4821", "Bramble#1002", "Zoë <b>Sea</b>#1003", "Pip#1004"];
    static readonly string[] _avatars = ["Baker", "Beekeeper", "Painter", "Gull"];

    /// <summary>
    /// Replaces the global templates, clock, player and services, so whatever a screen set up
    /// before this call is gone.
    /// </summary>
    public static void Install()
    {
        GalleryTemplates.Use();
        // The stage starts without a clock; the rows' times and the requests' expiry are read against this one.
        GalleryClock.StopAt(_now);
        // Not set up: the player reads the few templates of the registry's library, all that the team screens show.
        var player = Player.Create(_now, Me);
        player.Coins = 1240;
        player.SetResourceValue(KnownETs.ScoreCurrency, 4200);
        GameState.Player = player;
        var social = new SocialManager();
        ServiceLocator.Social = social;
        // Written out and read back so that the result is the nested dictionaries the casts here
        // expect. A JsonObject would not pass them.
        var raw = (IDictionary<string, object?>)Json.Deserialize(Answer().ToJsonString())!;
        var result = new InitSocialResult { Successful = true, RawResponse = raw, Me = PlayerProfile.Parse((IDictionary<string, object?>)raw["CurrentPlayer"]!) };
        // The returned task is not awaited; WrapErrors takes charge of it and the set-up goes on
        // at once.
        social.Start(result, ServiceLocator.Time!).WrapErrors();
        var clients = TeamClients.Start(social, ServiceLocator.Time!);
        ServiceLocator.TeamService = clients.Result.Teams;
        ServiceLocator.ChatService = clients.Result.Chat;
        // The + 1 skips the player's slot in the names and also scales the score: 1002 gets 900,
        // 1003 gets 1800 and 1004, at position 2, gets index 3, the name Pip#1004 and 2700.
        foreach (var (id, index) in _mates.Select((id, index) => (id, index + 1)))
        {
            social.Profiles.Add(PlayerProfile.Parse((IDictionary<string, object?>)Json.Deserialize(Profile(id, _names[index], 900 * index).ToJsonString())!)!);
        }

        social.Profiles.Add(result.Me!);
        var teams = new GameTeamManager();
        ServiceLocator.GameTeams = teams;
        // Hands the chat service a parsed join result directly, so no connection is needed. It
        // comes last, when the profiles of everyone who wrote in the history have been added.
        var joined = new ChatRoomJoinResultMessage();
        joined.Parse(JoinResult().ToJsonString());
        ServiceLocator.ChatService!.ProcessJoinResult(joined);
    }

    /// <summary>Another team, as a search answers it.</summary>
    public static Client.Features.Teams.Service.TeamSummary FoundTeam() => new()
    {
        TeamId = 9,
        TeamName = "Lighthouse Keepers#9",
        TeamMemberCount = 12,
        TeamMemberCapacity = 30,
        JoinPolicy = Client.Features.Teams.Service.TeamJoinPolicy.TeamPolicyApproval,
        TotalProgressionScore = 48210,
        TeamEmblem = "Lighthouse",
        WeeklyHelps = 37,
        MinLevel = 12,
    };

    /// <summary>A team mate's profile as the cache holds it.</summary>
    public static PlayerProfile Profile(long id) =>
        PlayerProfile.Parse((IDictionary<string, object?>)Json.Deserialize(Profile(id, _names[Array.IndexOf(_mates, id) + 1], 900).ToJsonString())!)!;

    /// <summary>
    /// The fixed instant in Unix seconds, the unit of the timestamps below. Now - 300 is five
    /// minutes before the stopped clock and Now + 3600 an hour after it.
    /// </summary>
    static long Now => (long)(_now - DateTime.UnixEpoch).TotalSeconds;

    /// <summary>
    /// The avatar is found through the name, so the name must be one of those in the array. Any
    /// other gives index -1 and throws.
    /// </summary>
    static JsonObject Profile(long id, string name, int score) => new()
    {
        ["PlayerId"] = id,
        ["AppId"] = 68,
        ["ScreenName"] = name,
        ["AvatarUrl"] = "Avatar:" + _avatars[Array.IndexOf(_names, name)],
        ["Level"] = 12,
        ["ProgressionScore"] = score,
        ["GuildId"] = 7,
        ["LastSeenTimestamp"] = Now - 600,
    };

    static JsonObject Answer()
    {
        // The score repeats the 4200 that Install gives the player. With the roster's other two,
        // 900 and 1800, it makes the team's total of 6900, so a change to one score calls for a
        // change to the total.
        var me = Profile(Me, _names[0], 4200);
        me["TeamMemberState"] = new JsonObject { ["RequestState"] = new JsonObject { ["Types"] = new JsonObject() } };
        // Kept as text because the request carries its payloads as JSON strings, not as nested
        // objects. Both sides of a request receive these 10 coins.
        const string Coins = """{"Grants":[{"grantSubjectId":"e_resource_coins","grantAmount":10,"grantType":"ResourceGrant"}]}""";
        // The states worth showing are spread over the members: the player's own request has one
        // unclaimed click out of five, 1002 has a request nobody has answered, 1003 has none, and
        // 1004 is not on the roster but waits to join. The emblem list is cloned because a node
        // that belongs to the parsed file cannot be given a second parent.
        return new JsonObject
        {
            ["Successful"] = true,
            ["CurrentPlayer"] = me,
            ["AvatarOptions"] = new JsonArray("Anon"),
            // The emblems the service offers, read from what it publishes, so that the gallery keeps in step with the art.
            ["TeamEmblemOptions"] = JsonNode.Parse(File.ReadAllText(Path.Combine(Resources.Root, "..", "content", "backend", "social.json")))!["TeamEmblemOptions"]!.DeepClone(),
            ["TeamConfiguration"] = new JsonObject
            {
                ["MaxGuildSizeDefault"] = 30,
                ["TeamRequestConfiguration"] = new JsonObject
                {
                    ["CoinRequest"] = new JsonObject { ["ReceiverLimitCount"] = 1, ["ReceiverLimitFreq"] = 28800, ["ClickerLimitCount"] = 10, ["ClickerLimitFreq"] = 86400 },
                },
            },
            ["MyTeam"] = new JsonObject
            {
                ["TeamId"] = 7,
                ["AppId"] = 68,
                ["Language"] = "English",
                ["TeamName"] = "Honey Bees#7",
                ["Emblem"] = "Beehive",
                ["MinLevel"] = 5,
                ["JoinPolicy"] = 1,
                ["MaxCapacity"] = 30,
                ["TotalProgressionScore"] = 6900,
                ["WeeklyRequestVolume"] = 14,
                ["PendingRequests"] = new JsonArray(new JsonObject { ["PlayerId"] = 1004 }),
                ["Roster"] = new JsonArray(
                    Member(Me, 2, new JsonObject
                    {
                        ["UniqueId"] = "request-1",
                        ["PlayerId"] = Me,
                        ["PostedOn"] = Now - 300,
                        ["ExpiresOn"] = Now + 3600,
                        ["Type"] = "CoinRequest",
                        ["ClickerPayload"] = Coins,
                        ["ReceiverPayload"] = Coins,
                        ["ClickerMax"] = 5,
                        ["Clickers"] = new JsonArray(new JsonObject { ["PlayerId"] = 1002, ["ClickedOn"] = Now - 120, ["Claimed"] = false }),
                    }),
                    Member(1002, 1, new JsonObject
                    {
                        ["UniqueId"] = "request-2",
                        ["PlayerId"] = 1002,
                        ["PostedOn"] = Now - 200,
                        ["ExpiresOn"] = Now + 3600,
                        ["Type"] = "CoinRequest",
                        ["ClickerPayload"] = Coins,
                        ["ReceiverPayload"] = Coins,
                        ["ClickerMax"] = 5,
                        ["Clickers"] = new JsonArray(),
                    }),
                    Member(1003, 0, null)),
            },
            ["Chat"] = new JsonObject { ["Enabled"] = true, ["ChatUrl"] = "ws://127.0.0.1:9/Chat/", ["Rooms"] = new JsonArray() },
        };
    }

    /// <summary>
    /// A null request becomes an empty array, so the field is present for every member. The player
    /// holds the highest role used here, 2.
    /// </summary>
    static JsonObject Member(long id, int role, JsonObject? request) => new()
    {
        ["PlayerId"] = id,
        ["Role"] = role,
        ["JoinedOn"] = Now - 86400,
        ["OutstandingRequests"] = request is null ? new JsonArray() : new JsonArray(request),
    };

    /// <summary>
    /// The history runs from oldest to newest, and the room id is the one each message carries. The
    /// texts test the chat on markup characters, accents, Cyrillic, an emoji and a line long enough
    /// to wrap.
    /// </summary>
    static JsonObject JoinResult() => new()
    {
        ["Successful"] = true,
        ["ErrorCode"] = 0,
        ["RoomId"] = "team-7",
        ["RoomType"] = "Team",
        ["OtherPlayers"] = new JsonArray(new JsonObject { ["PlayerId"] = 1002 }, new JsonObject { ["PlayerId"] = Me }),
        ["History"] = new JsonArray(
            Message("m-1", 1002, Now - 900, "Morning! The hives are humming again 🐝"),
            Message("m-2", Me, Now - 600, "héllo <b>мир</b> — I set up the new flower beds."),
            Message("m-3", 1003, Now - 400, "Who needs coins? I have a few to spare, and a very long story about the lighthouse keeper that I will tell you all one day.")),
    };

    static JsonObject Message(string id, long sentBy, long sentOn, string text) => new()
    {
        ["UniqueId"] = id,
        ["MessageType"] = "UserMessage",
        ["SentBy"] = sentBy,
        ["RoomId"] = "team-7",
        ["Language"] = "English",
        ["SentOn"] = sentOn,
        ["Text"] = text,
    };
}
