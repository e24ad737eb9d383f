/*
 * Checks teams and their chat rooms: founding, searching, joining, applying, leaving, kicking,
 * editing and messaging. Commands go through SocialClient.Team over HTTP, while notices and
 * messages are read from a web socket through ChatFrames. The two meet in the ChatRoom object of a
 * team answer, which a player sends over the socket as proof of membership. Each test has its own
 * backend, and most run all their commands first and check the answers afterwards, so the order of
 * the calls is the scenario. A socket must be open before the event it is meant to hear.
 */
using System.Net.WebSockets;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tovaline.Backend.Tests.Social;

public sealed class TeamServiceTests
{
    /// <summary>
    /// A complete founding request. The policies used in these tests are 0, where a join takes
    /// effect at once, 1, where it becomes an application, and 2, where it is refused.
    /// </summary>
    static JsonObject Founding(string name, int policy = 0) => new()
    {
        ["TeamName"] = name,
        ["MinLevel"] = 0,
        ["Emblem"] = "Shell",
        ["ProgressionScore"] = 12,
        ["MyLevel"] = 3,
        ["JoinPolicy"] = policy,
    };

    /// <summary>
    /// Founds a team as a setup step and returns its id. It fails at once with the whole answer as
    /// the message, so a broken setup is not mistaken for a failure of the rule under test.
    /// </summary>
    static async Task<long> Found(SocialClient founder, string name, int policy = 0)
    {
        var answer = await founder.Team("Create", Founding(name, policy));
        Assert.True(answer.GetProperty("Successful").GetBoolean(), answer.GetRawText());
        return answer.GetProperty("NewTeam").GetProperty("TeamId").GetInt64();
    }

    /// <summary>
    /// Names level 3, the same level that SocialClient.Init reported for the player.
    /// </summary>
    static JsonObject Join(long teamId) => new() { ["TeamId"] = teamId, ["Level"] = 3, ["ProgressionScore"] = 7 };

    static int Code(JsonElement answer) => answer.GetProperty("ErrorCode").GetInt32();

    /// <summary>
    /// Keeps the order of the answer, so comparisons also check that the founder comes before later
    /// members.
    /// </summary>
    static long[] Roster(JsonElement answer) =>
        [.. answer.GetProperty("NewTeam").GetProperty("Roster").EnumerateArray().Select(member => member.GetProperty("PlayerId").GetInt64())];

    /// <summary>
    /// Opens a socket for the player and joins the room described in a team answer. It waits for
    /// the join result, so the player is already in the room when the socket is returned. The
    /// caller owns the socket and disposes it.
    /// </summary>
    static async Task<ClientWebSocket> Join(TestBackend test, SocialClient player, JsonElement answer)
    {
        var socket = await ChatFrames.Open(test, player.Account.GameToken);
        var membership = JsonSerializer.SerializeToNode(answer.GetProperty("ChatRoom"))!.AsObject();
        await ChatFrames.Send(socket, "join", "JoinRoom", membership);
        var (_, joined) = await ChatFrames.Next(socket, "RoomJoinResult");
        Assert.True(joined.GetProperty("Successful").GetBoolean(), joined.GetRawText());
        return socket;
    }

    /// <summary>
    /// Follows one team from founding to its end. Alice founds it, Bob joins, Alice hands over the
    /// lead and leaves, and Bob leaves last.
    /// </summary>
    [Fact]
    public async Task A_founded_team_is_found_joined_and_its_founder_hears_of_the_join_and_cannot_leave_before_abdicating()
    {
        await using var test = await TestBackend.Start();
        var alice = await SocialClient.Start(test);
        var bob = await SocialClient.Start(test);
        var registered = await alice.Team("Register", new JsonObject { ["ProgressionScore"] = 12 });
        var created = await alice.Team("Create", Founding("Bees"));
        // Alice must be connected before Bob joins, or there would be no socket on which to hear
        // of it.
        using var aliceSocket = await Join(test, alice, created);
        var teamId = created.GetProperty("NewTeam").GetProperty("TeamId").GetInt64();

        // Lower-case "bee" must find "Bees", so the search ignores case and accepts part of a
        // name.
        var found = await bob.Team("Search", new JsonObject { ["SearchTerm"] = "bee", ["Count"] = 100, ["Offset"] = 0 });
        var recommended = await bob.Team("Recommend", new JsonObject { ["Level"] = 3, ["Count"] = 100, ["Offset"] = 0 });
        var joined = await bob.Team("Join", Join(teamId));
        // Picks out the data update among the new messages, since chat text arrives under the same
        // frame name.
        var (_, update) = await ChatFrames.Next(aliceSocket, "NewMessage", message => message.GetProperty("MessageType").GetString() == "DataUpdate");
        var refreshed = await alice.Team("Refresh");
        // Alice still leads a team with another member in it, so this is refused with 15005; the
        // same request passes once she has abdicated.
        var leave = await alice.Team("Leave", new JsonObject { ["ProgressionScore"] = 12 });
        // Bob is already a member of Bees and so cannot found a second team; the code is 15001.
        var second = await bob.Team("Create", Founding("Wasps"));
        var abdicated = await alice.Team("Abdicate", new JsonObject { ["PlayerId"] = bob.PlayerId });
        var left = await alice.Team("Leave", new JsonObject { ["ProgressionScore"] = 12 });
        var afterLeaving = await alice.Team("Refresh");

        Assert.Equal(JsonValueKind.Object, registered.GetProperty("TeamMemberState").GetProperty("RequestState").GetProperty("Types").ValueKind);
        var team = created.GetProperty("NewTeam");
        // The service appends a hash sign and the team id to the chosen name, which keeps equal
        // names apart.
        Assert.Equal("Bees#" + teamId, team.GetProperty("TeamName").GetString());
        // Role 2 marks the founder here; further down Bob holds the same role after Alice has
        // abdicated to him.
        Assert.Equal(2, team.GetProperty("Roster")[0].GetProperty("Role").GetInt32());
        Assert.Equal("English", team.GetProperty("Language").GetString());
        Assert.True(team.GetProperty("MaxCapacity").GetInt32() >= 2);
        Assert.Equal("Team", created.GetProperty("ChatRoom").GetProperty("RoomType").GetString());
        var summary = Assert.Single(found.GetProperty("Results").EnumerateArray());
        // The search ran before Bob joined, so it counts the founder alone.
        Assert.Equal(1, summary.GetProperty("MemberCount").GetInt32());
        Assert.False(summary.GetProperty("IsNewbie").GetBoolean());
        Assert.Equal("English", summary.GetProperty("TeamLanguage").GetString());
        Assert.Single(recommended.GetProperty("Results").EnumerateArray());
        Assert.Equal([alice.PlayerId, bob.PlayerId], Roster(joined));
        Assert.Equal(JsonValueKind.Object, joined.GetProperty("ChatRoom").ValueKind);
        Assert.Equal("Team", update.GetProperty("Subject").GetString());
        // The notice names the player who joined as its sender.
        Assert.Equal(bob.PlayerId, update.GetProperty("SentBy").GetInt64());
        Assert.Equal([alice.PlayerId, bob.PlayerId], Roster(refreshed));
        Assert.Equal(15005, Code(leave));
        Assert.Equal(15001, Code(second));
        Assert.True(abdicated.GetProperty("Successful").GetBoolean());
        Assert.True(left.GetProperty("Successful").GetBoolean());
        Assert.True(afterLeaving.GetProperty("Successful").GetBoolean());
        // A player without a team still gets a successful Refresh, and the NewTeam key is left out
        // rather than set to null.
        Assert.False(afterLeaving.TryGetProperty("NewTeam", out _));
        Assert.Equal(2, Assert.Single((await bob.Team("Refresh")).GetProperty("NewTeam").GetProperty("Roster").EnumerateArray()).GetProperty("Role").GetInt32());

        // The last member to leave takes the team with it.
        Assert.True((await bob.Team("Leave", new JsonObject { ["ProgressionScore"] = 7 })).GetProperty("Successful").GetBoolean());
        Assert.Empty((await bob.Team("Search", new JsonObject { ["SearchTerm"] = "" })).GetProperty("Results").EnumerateArray());
    }

    /// <summary>
    /// Policy 1 turns a join into an application. Bob applies to two teams, one approves him, and
    /// the other application must then be gone.
    /// </summary>
    [Fact]
    public async Task An_applicant_waits_until_an_officer_approves_and_then_hears_of_it_and_may_join_the_room()
    {
        await using var test = await TestBackend.Start();
        var alice = await SocialClient.Start(test);
        var bob = await SocialClient.Start(test);
        var teamId = await Found(alice, "Gulls", policy: 1);
        var otherId = await Found(await SocialClient.Start(test), "Anchors", policy: 1);
        // Bob's socket joins no room. The notice of his approval must therefore reach him through
        // his connection, not through membership of the team's room.
        using var bobSocket = await ChatFrames.Open(test, bob.Account.GameToken);

        var applied = await bob.Team("Join", Join(teamId));
        var elsewhere = await bob.Team("Join", Join(otherId));
        // A second application to the same team, made while the first is waiting, is refused with
        // 15007.
        var again = await bob.Team("Join", Join(teamId));
        var seen = await bob.Team("Search", new JsonObject { ["SearchTerm"] = "Gulls" });
        // Taken before the approval; after it, the list must be empty.
        var pending = (await alice.Team("Refresh")).GetProperty("NewTeam").GetProperty("PendingRequests");
        // Bob is only an applicant here and tries to approve himself, which is refused with 15004.
        var byMember = await bob.Team("ApproveInvite", new JsonObject { ["PlayerId"] = bob.PlayerId });
        var approved = await alice.Team("ApproveInvite", new JsonObject { ["PlayerId"] = bob.PlayerId });
        var (_, update) = await ChatFrames.Next(bobSocket, "NewMessage", message => message.GetProperty("Subject").GetString() == "Team");
        var bobsTeam = await bob.Team("Refresh");
        // The applicant's own join answers gave him no team, so the room membership comes from the
        // Refresh made after the approval.
        using var bobInRoom = await Join(test, bob, bobsTeam);
        var otherTeam = await bob.Team("Search", new JsonObject { ["SearchTerm"] = "Anchors" });

        Assert.True(applied.GetProperty("Successful").GetBoolean());
        // An application is a success that brings no team: the flag is true, but NewTeam is
        // absent.
        Assert.False(applied.TryGetProperty("NewTeam", out _));
        Assert.True(elsewhere.GetProperty("Successful").GetBoolean());
        Assert.Equal(15007, Code(again));
        Assert.True(seen.GetProperty("Results")[0].GetProperty("IsAwaiting").GetBoolean());
        Assert.Equal(bob.PlayerId, Assert.Single(pending.EnumerateArray()).GetProperty("PlayerId").GetInt64());
        Assert.Equal(15004, Code(byMember));
        Assert.Equal([alice.PlayerId, bob.PlayerId], Roster(approved));
        Assert.Empty(approved.GetProperty("NewTeam").GetProperty("PendingRequests").EnumerateArray());
        // The notice is sent in the name of the officer who approved, not of the applicant.
        Assert.Equal(alice.PlayerId, update.GetProperty("SentBy").GetInt64());
        Assert.Equal(teamId, bobsTeam.GetProperty("NewTeam").GetProperty("TeamId").GetInt64());
        // Joining one team withdraws the player's other applications.
        Assert.False(otherTeam.GetProperty("Results")[0].GetProperty("IsAwaiting").GetBoolean());
    }

    /// <summary>
    /// Takes a store written by the running backend, removes the search columns and the applicants
    /// table, and starts the backend on it again. Search, recommendations and the withdrawal of
    /// applications must then work on teams founded before.
    /// </summary>
    [Fact]
    public async Task A_store_kept_before_teams_had_search_columns_is_searched_recommended_and_withdrawn_from_as_before()
    {
        await using var test = await TestBackend.Start();
        var alice = await SocialClient.Start(test);
        var bob = await SocialClient.Start(test);
        var gullsId = await Found(alice, "Gulls", policy: 1);
        var anchorsId = await Found(await SocialClient.Start(test), "Anchors");
        // Leaves an application waiting at Gulls, so the stripped store has one to carry over.
        await bob.Team("Join", Join(gullsId));
        // Shuts the backend down before the file is changed from outside, so that it holds no
        // connection to the store.
        await test.Backend.DisposeAsync();
        // With pooling off, disposing the connection really closes the file, leaving it free for
        // the restarted backend.
        using (var old = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + Path.Combine(test.DataDir, "backend", "backend.db") + ";Pooling=False"))
        {
            old.Open();
            using var strip = old.CreateCommand();
            // The index goes first because SQLite refuses to drop a column that an index still
            // uses.
            strip.CommandText = """
                DROP INDEX social_teams_by_size; DROP TABLE social_team_applicants;
                ALTER TABLE social_teams DROP COLUMN name_key; ALTER TABLE social_teams DROP COLUMN member_count;
                ALTER TABLE social_teams DROP COLUMN max_capacity; ALTER TABLE social_teams DROP COLUMN min_level;
                ALTER TABLE social_teams DROP COLUMN join_policy;
                """;
            strip.ExecuteNonQuery();
        }

        await test.Restart();
        var found = await bob.Team("Search", new JsonObject { ["SearchTerm"] = "gull" });
        var recommended = await bob.Team("Recommend", new JsonObject { ["Level"] = 3 });
        // Anchors has policy 0, so Bob becomes a member at once, and his older application to
        // Gulls must be withdrawn.
        await bob.Team("Join", Join(anchorsId));
        var pending = (await alice.Team("Refresh")).GetProperty("NewTeam").GetProperty("PendingRequests");

        var result = Assert.Single(found.GetProperty("Results").EnumerateArray());
        // IsAwaiting is still true although the applicants table was dropped, so the waiting
        // application survived without it.
        Assert.Equal((gullsId, true), (result.GetProperty("TeamId").GetInt64(), result.GetProperty("IsAwaiting").GetBoolean()));
        // Both sides are sorted, because this test is about which teams are recommended and not
        // about their ranking.
        Assert.Equal(
            new[] { gullsId, anchorsId }.Order(),
            recommended.GetProperty("Results").EnumerateArray().Select(team => team.GetProperty("TeamId").GetInt64()).Order());
        Assert.Empty(pending.EnumerateArray());
    }

    [Fact]
    public async Task A_kicked_player_is_put_out_of_the_room_told_so_and_cannot_come_back_on_the_old_membership()
    {
        await using var test = await TestBackend.Start();
        var alice = await SocialClient.Start(test);
        var bob = await SocialClient.Start(test);
        var teamId = await Found(alice, "Gardeners");
        var joined = await bob.Team("Join", Join(teamId));
        using var bobSocket = await Join(test, bob, joined);

        // An ordinary member cannot kick the leader; the refusal is 15012, and the roster below
        // shows that only Bob was removed.
        var byMember = await bob.Team("KickPlayer", new JsonObject { ["PlayerId"] = alice.PlayerId });
        var kicked = await alice.Team("KickPlayer", new JsonObject { ["PlayerId"] = bob.PlayerId });
        // Collects one frame of each kind and looks them up by name, so the check does not depend
        // on which arrives first.
        var heard = await ChatFrames.Each(bobSocket, "KickedFromRoom", "NewMessage");
        var (gone, update) = (heard["KickedFromRoom"], heard["NewMessage"]);
        // Sends the membership Bob got when he joined. It was valid then, so a refusal shows that
        // the service checks whether he still belongs to the team.
        await ChatFrames.Send(bobSocket, "back", "JoinRoom", JsonSerializer.SerializeToNode(joined.GetProperty("ChatRoom"))!.AsObject());
        var (_, refused) = await ChatFrames.Next(bobSocket, "RoomJoinResult");
        var bobsRefresh = await bob.Team("Refresh");

        Assert.Equal(15012, Code(byMember));
        Assert.Equal([alice.PlayerId], Roster(kicked));
        Assert.Equal("team-" + teamId, gone.GetProperty("RoomId").GetString());
        Assert.Equal("DataUpdate", update.GetProperty("MessageType").GetString());
        Assert.False(refused.GetProperty("Successful").GetBoolean());
        // The refusal still names the room type, as a successful join's room description does.
        Assert.Equal("Team", refused.GetProperty("RoomType").GetString());
        Assert.True(bobsRefresh.GetProperty("Successful").GetBoolean());
        Assert.False(bobsRefresh.TryGetProperty("NewTeam", out _));
    }

    /// <summary>
    /// As with screen names, length counts only what can be seen: two hidden letters before "abc"
    /// leave three, which gives 15008, while "Bees" with four is long enough elsewhere. The 37
    /// letters give 15009. Forbidden content gives 15010, and this covers hidden characters inside
    /// a long enough name, the hash sign, and a blocked word even when a blank letter splits it.
    /// The 300 marks also give 15010 and not the length code. An emblem that is not offered gives
    /// 15011.
    /// </summary>
    public static TheoryData<string, JsonObject, int> Refusals => new()
    {
        { "name too short", Founding("Be"), 15008 },
        { "name too long", Founding(new string('b', 37)), 15009 },
        { "name with a blocked word", Founding("Stupid Bees"), 15010 },
        { "name with the suffix mark", Founding("Bees#1"), 15010 },
        { "emblem not on offer", new JsonObject { ["TeamName"] = "Bees", ["Emblem"] = "Skull" }, 15011 },
        { "name with a zero-width space", Founding("Bu\u200Bsy Bees"), 15010 },
        { "name turned round by a direction override", Founding("\u202Eseeb ysuB"), 15010 },
        { "name of nothing to see", Founding("\u2060\u2060\u2060\u2060\u2060"), 15008 },
        { "name of blank letters", Founding("\u3164\u3164\u2800\u3164\u3164"), 15008 },
        { "name with marks piled on one letter", Founding("Bees" + new string('\u0301', 300)), 15010 },
        { "name of three letters padded to four with hidden ones", Founding("\u115F\u115Fabc"), 15008 },
        { "name with a blocked word split by a blank letter", Founding("Stu\u3164pid Bees"), 15010 },
    };

    /// <summary>
    /// The other side of the blocked word rule: both names contain the letters "hell" within a
    /// longer word and must be accepted, whereas "Stupid Bees" is refused for a word that stands
    /// alone.
    /// </summary>
    [Theory]
    [InlineData("Shell Cove")]
    [InlineData("Hello Harbour")]
    public async Task A_blocked_word_inside_another_word_does_not_refuse_the_name(string name)
    {
        await using var test = await TestBackend.Start();
        var alice = await SocialClient.Start(test);

        var answer = await alice.Team("Create", Founding(name));

        Assert.True(answer.GetProperty("Successful").GetBoolean(), answer.GetRawText());
    }

    [Fact]
    public async Task Text_that_is_no_valid_text_is_refused_as_unreadable_and_founds_nothing()
    {
        await using var test = await TestBackend.Start();
        var alice = await SocialClient.Start(test);

        // The body is serialised first and then altered as text, so half a surrogate pair reaches
        // the service as an escape. SendRaw signs the altered text, so the signature holds and the
        // refusal is about the content.
        var create = alice.Body(Founding("Busy Bees")).ToJsonString().Replace("Busy Bees", "Busy \\udc00Bees", StringComparison.Ordinal);
        // The quotes are part of the replaced text, so only the search term itself is hit. The
        // escape is a first half followed by an ordinary letter, where the second half would have
        // to stand.
        var search = alice.Body(new JsonObject { ["SearchTerm"] = "Busy", ["Count"] = 10 }).ToJsonString().Replace("\"Busy\"", "\"\\ud83dBusy\"", StringComparison.Ordinal);
        var founded = await alice.SendRaw("Action=Team&TeamAction=Create", create);
        var found = await alice.SendRaw("Action=Team&TeamAction=Search", search);

        Assert.Equal((false, 1002), (founded.GetProperty("Successful").GetBoolean(), Code(founded)));
        Assert.Equal((false, 1002), (found.GetProperty("Successful").GetBoolean(), Code(found)));
        Assert.False((await alice.Team("Refresh")).TryGetProperty("NewTeam", out _));
    }

    /// <summary>
    /// Runs each row against a fresh backend and confirms with Refresh that the refused request
    /// left the player without a team.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_team_with_a_name_or_emblem_the_rules_refuse_is_not_founded(string why, JsonObject founding, int code)
    {
        await using var test = await TestBackend.Start();
        var alice = await SocialClient.Start(test);

        var answer = await alice.Team("Create", founding);

        // Compares inside Assert.True so that the row's description appears when the check fails.
        Assert.True(Code(answer) == code, why);
        Assert.False((await alice.Team("Refresh")).TryGetProperty("NewTeam", out _));
    }

    [Fact]
    public async Task Joining_is_refused_to_a_full_team_to_a_too_low_level_and_to_a_closed_team_and_an_edit_to_a_member()
    {
        await using var test = await TestBackend.Start();
        var alice = await SocialClient.Start(test);
        var bob = await SocialClient.Start(test);
        // The team asks for level 10, while Bob's profile says 3 from his Init.
        var demanding = await alice.Team("Create", new JsonObject { ["TeamName"] = "Elders", ["Emblem"] = "Kite", ["MinLevel"] = 10, ["MyLevel"] = 12 });
        var closedId = await Found(await SocialClient.Start(test), "Locked", policy: 2);
        var openId = await Found(await SocialClient.Start(test), "Open");

        var demandingId = demanding.GetProperty("NewTeam").GetProperty("TeamId").GetInt64();
        var tooLow = await bob.Team("Join", Join(demandingId));
        // The level a join names is the caller's word; the service goes by the level the player's profile reported.
        var boasting = await bob.Team("Join", new JsonObject { ["TeamId"] = demandingId, ["Level"] = 99 });
        var closed = await bob.Team("Join", Join(closedId));
        // Bob joins an open team so that the edit below comes from an ordinary member and not from
        // a player without a team.
        await bob.Team("Join", Join(openId));
        var edit = await bob.Team("Edit", new JsonObject { ["TeamName"] = "Mine", ["Emblem"] = "Kite", ["JoinPolicy"] = 0 });
        // The new name comes right after the founding, with no time passed on the clock, and is
        // refused with 15013.
        var rename = await alice.Team("Edit", new JsonObject { ["TeamName"] = "Ancients", ["Emblem"] = "Kite", ["MinLevel"] = 10, ["JoinPolicy"] = 0 });
        // Two hours are enough for the rename to be allowed. The second edit also changes the
        // emblem and the join policy, which shows that the fields are stored together.
        test.Clock.Advance(TimeSpan.FromHours(2));
        var later = await alice.Team("Edit", new JsonObject { ["TeamName"] = "Ancients", ["Emblem"] = "Windmill", ["MinLevel"] = 10, ["JoinPolicy"] = 1 });

        Assert.Equal(15006, Code(tooLow));
        Assert.Equal(15006, Code(boasting));
        // A closed team refuses the join itself with 15012, the same code as an edit by a member
        // without the right.
        Assert.Equal(15012, Code(closed));
        Assert.Equal(15012, Code(edit));
        Assert.Equal(15013, Code(rename));
        Assert.StartsWith("Ancients#", later.GetProperty("NewTeam").GetProperty("TeamName").GetString());
        Assert.Equal(1, later.GetProperty("NewTeam").GetProperty("JoinPolicy").GetInt32());
    }

    [Fact]
    public async Task A_team_room_carries_a_message_once_to_every_member_as_typed_and_refuses_one_too_long()
    {
        await using var test = await TestBackend.Start();
        var alice = await SocialClient.Start(test);
        var bob = await SocialClient.Start(test);
        // The founder's language becomes the team's; one other than the service's default shows that it is read.
        await alice.Send("Action=Init", new JsonObject { ["Language"] = "Deutsch", ["Level"] = 3 });
        var created = await alice.Team("Create", Founding("Chatters"));
        using var aliceSocket = await Join(test, alice, created);
        // Bob joins the team over HTTP first, and the room membership in that answer then lets his
        // socket in.
        using var bobSocket = await Join(test, bob, await bob.Team("Join", Join(created.GetProperty("NewTeam").GetProperty("TeamId").GetInt64())));
        var roomId = created.GetProperty("ChatRoom").GetProperty("RoomId").GetString()!;

        JsonObject Post(string id, string text) => new() { ["UniqueId"] = id, ["Text"] = text, ["Room"] = roomId, ["Language"] = "", ["UserMetaData"] = null, ["Format"] = "", ["Persist"] = true, ["ShouldCensor"] = true };
        // At 751 characters this message is over the limit. It is sent ahead of the valid one on
        // purpose: had it been delivered, it would be the first user message heard and the check
        // for "m-1" would fail.
        await ChatFrames.Send(bobSocket, "", "PostUserMessage", Post("long", new string('a', 751)));
        // The text mixes accents, Cyrillic and markup, and must arrive exactly as typed, neither
        // escaped nor stripped.
        await ChatFrames.Send(bobSocket, "", "PostUserMessage", Post("m-1", "héllo <b>мир</b>"));
        var (_, heard) = await ChatFrames.Next(aliceSocket, "NewMessage", message => message.GetProperty("MessageType").GetString() == "UserMessage");
        // The sender gets his own message back from the room, under the id he gave it.
        var (_, echoed) = await ChatFrames.Next(bobSocket, "NewMessage", message => message.GetProperty("MessageType").GetString() == "UserMessage");

        Assert.Equal(("m-1", "héllo <b>мир</b>"), (heard.GetProperty("UniqueId").GetString(), heard.GetProperty("Text").GetString()));
        Assert.Equal("m-1", echoed.GetProperty("UniqueId").GetString());
        // A message that names no language takes the team's, without which the game would drop it.
        Assert.Equal("Deutsch", heard.GetProperty("Language").GetString());
        Assert.Equal("Deutsch", created.GetProperty("ChatRoom").GetProperty("Language").GetString());
    }
}
