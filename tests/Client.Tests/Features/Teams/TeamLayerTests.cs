/*
 * Tests the team service and the chat's message parsing without any screens. Where a service is
 * needed, a test starts a backend harness and signs a player in; the others only parse JSON. Join
 * results are handed to the chat directly, so that rooms change at known steps. The helpers that
 * build teams, memberships and join results assert that their JSON was accepted, so a change of
 * format fails there and not in a later check.
 */
using Tovaline.Client.Features.Teams.Chat;
using Tovaline.Client.Features.Teams.Service;
using Tovaline.Client.Online.Social;
using Tovaline.Client.Tests.Online;
using Tovaline.Client.Tests.Online.Social;
using Tovaline.Rules.Core.Utils;

namespace Tovaline.Client.Tests.Features.Teams;

public sealed class TeamLayerTests
{
    static Team TeamOf(long id, long member)
    {
        var team = new Team();
        // With two dollar signs only doubled braces are filled in, so the JSON's own single braces
        // stay as text.
        Assert.True(team.BaseParse(Json.DeserializeObject($$"""
            {"TeamId":{{id}},"AppId":68,"Language":"English","TeamName":"Bees#0421","Emblem":"Shell","MaxCapacity":30,
             "JoinPolicy":0,"Roster":[{"PlayerId":{{member}},"Role":2}]}
            """)!));
        return team;
    }

    static ChatRoomMembership Membership(string roomId)
    {
        var membership = new ChatRoomMembership();
        Assert.True(membership.Parse(Json.DeserializeObject($$"""
            {"RoomId":"{{roomId}}","MaxHistory":0,"Signature":"s","RoomType":"Team","Language":"English","CreatedOn":1}
            """)!));
        return membership;
    }

    static ChatRoomJoinResultMessage Joined(string roomId)
    {
        var result = new ChatRoomJoinResultMessage();
        Assert.True(result.Parse($$"""{"Successful":true,"ErrorCode":0,"RoomId":"{{roomId}}","RoomType":"Team","OtherPlayers":[],"History":[]}"""));
        return result;
    }

    [Fact]
    public async Task A_new_team_or_none_leaves_the_old_teams_chat_room()
    {
        await using var harness = await BackendHarness.Start();
        using var alice = await SocialPlayer.SignIn(harness, Path.Combine(harness.DataDir, "alice"));
        var teams = alice.TeamService!;
        var chat = alice.ChatService!;
        var me = alice.Social.Profiles.Me!.PlayerId;
        var left = new List<string>();
        // Keeps the ids in the order of leaving, so the checks below also catch a room left twice
        // or too early.
        chat.OnChatRoomLeft += room => left.Add(room.RoomId);

        teams.UpdateMyTeam(TeamOf(7, me));
        teams.JoinTeamChat(Membership("team-7"));
        chat.ProcessJoinResult(Joined("team-7"));
        Assert.Equal("team-7", chat.GetFirstRoomByType(ChatRoomType.Team)!.RoomId);
        // The same team id again, as a refresh brings it, must not cost the player the room.
        teams.UpdateMyTeam(TeamOf(7, me));
        Assert.Empty(left);

        teams.UpdateMyTeam(TeamOf(8, me));
        teams.JoinTeamChat(Membership("team-8"));
        chat.ProcessJoinResult(Joined("team-8"));
        Assert.Equal(["team-7"], left);
        Assert.Equal("team-8", chat.GetFirstRoomByType(ChatRoomType.Team)!.RoomId);

        // No team leaves the room just as another team does, and sets the profile's GuildId to -1.
        teams.UpdateMyTeam(null);
        Assert.Equal(["team-7", "team-8"], left);
        Assert.Null(chat.GetFirstRoomByType(ChatRoomType.Team));
        Assert.Equal(-1, alice.Social.Profiles.Me!.GuildId);
    }

    [Fact]
    public async Task A_claim_the_service_refuses_can_be_claimed_again()
    {
        await using var harness = await BackendHarness.Start();
        using var alice = await SocialPlayer.SignIn(harness, Path.Combine(harness.DataDir, "alice"));
        // Player 5 is the only clicker and has not claimed; player 6, tried below, is not in the
        // list.
        var request = new TeamMemberRequest();
        Assert.True(request.BaseParse(Json.DeserializeObject("""
            {"UniqueId":"r-1","PlayerId":1,"PostedOn":1,"ExpiresOn":2,"Type":"CoinRequest","ClickerPayload":"{}",
             "ReceiverPayload":"{}","ClickerMax":3,"Clickers":[{"PlayerId":5,"ClickedOn":1}]}
            """)!));

        var first = await alice.TeamService!.ClaimRequest(request, 5, "");
        // Counted after the first claim, so the check below needs a further request to have gone
        // out.
        var sent = harness.Requests.Paths.Count;
        var second = await alice.TeamService.ClaimRequest(request, 5, "");
        var unknown = await alice.TeamService.ClaimRequest(request, 6, "");

        Assert.False(first!.Successful);
        // A refusal must leave the clicker unclaimed, or the second try would have nothing to
        // claim.
        Assert.False(request.Clickers[5].Claimed);
        Assert.NotNull(second);
        Assert.True(harness.Requests.Paths.Count > sent);
        // An unknown clicker gives null, whereas a refusal by the service gives a result with
        // Successful false.
        Assert.Null(unknown);
    }

    /// <summary>
    /// The first row is the accepted form, and each other row spoils one thing in it: an empty
    /// clicker payload, the limit under the misspelt key ClickersMax, no Clickers, a receiver
    /// payload that holds a list instead of an object, and a clicker that is a bare number.
    /// </summary>
    public static TheoryData<string, bool> Requests => new()
    {
        { "\"ClickerPayload\":\"{}\",\"ReceiverPayload\":\"{}\",\"ClickerMax\":1,\"Clickers\":[]", true },
        { "\"ClickerPayload\":\"\",\"ReceiverPayload\":\"{}\",\"ClickerMax\":1,\"Clickers\":[]", false },
        { "\"ClickerPayload\":\"{}\",\"ReceiverPayload\":\"{}\",\"ClickersMax\":1,\"Clickers\":[]", false },
        { "\"ClickerPayload\":\"{}\",\"ReceiverPayload\":\"{}\",\"ClickerMax\":1", false },
        { "\"ClickerPayload\":\"{}\",\"ReceiverPayload\":\"[1]\",\"ClickerMax\":1,\"Clickers\":[]", false },
        { "\"ClickerPayload\":\"{}\",\"ReceiverPayload\":\"{}\",\"ClickerMax\":1,\"Clickers\":[3]", false },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void A_help_request_needs_its_payloads_clicker_limit_and_clickers(string rest, bool accepted)
    {
        var request = new TeamMemberRequest();
        var raw = Json.DeserializeObject("{\"UniqueId\":\"r\",\"PlayerId\":1,\"PostedOn\":1,\"ExpiresOn\":2,\"Type\":\"CoinRequest\"," + rest + "}")!;

        Assert.Equal(accepted, request.BaseParse(raw));
    }

    [Fact]
    public void A_chat_frame_is_read_only_by_its_exact_type_and_a_join_needs_its_room_type()
    {
        // The payload goes in as raw JSON, so a caller can pass a quoted string or a bare object.
        // The envelope must parse either way, which leaves any null below to ParseMessage.
        static ServerChatEnvelope Frame(string type, string payload)
        {
            var envelope = new ServerChatEnvelope();
            Assert.True(envelope.Parse("{\"RequestId\":\"\",\"MessageType\":\"" + type + "\",\"SentOn\":1,\"Payload\":" + payload + "}"));
            return envelope;
        }

        // The payload is JSON inside a JSON string, hence the double escaping.
        Assert.IsType<PongChatMessage>(ChatClient.ParseMessage(Frame("Pong", "\"{\\\"CCU\\\":3}\"")));
        Assert.Null(ChatClient.ParseMessage(Frame("pong", "\"{}\"")));
        // The type is right, but the payload is an object and not a string, so the frame is not
        // read.
        Assert.Null(ChatClient.ParseMessage(Frame("Pong", "{}")));
        Assert.Null(ChatClient.ParseMessage(Frame("RoomJoinResult", "\"{\\\"Successful\\\":true,\\\"RoomId\\\":\\\"a\\\"}\"")));
        // The room type must be a name: "2" is refused although it is a number in text, which
        // .NET's own enum parsing would take.
        Assert.Null(ChatClient.ParseMessage(Frame("RoomJoinResult", "\"{\\\"Successful\\\":true,\\\"RoomId\\\":\\\"a\\\",\\\"RoomType\\\":\\\"2\\\"}\"")));
        Assert.IsType<PresenceUpdateMessage>(ChatClient.ParseMessage(Frame("PresenceUpdate", "\"{\\\"PlayerId\\\":0}\"")));
        // The join that is sent writes the room type by name too, in the form that the parser
        // accepts.
        Assert.Contains("\"RoomType\":\"Team\"", Client.Online.Social.SocialJson.Write(ChatClient.JoinPayload(new ChatRoomMembership { RoomType = ChatRoomType.Team })), StringComparison.Ordinal);
    }
}
