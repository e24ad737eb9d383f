/*
 * Checks the chat socket from the outside: each test starts its own backend and talks to it
 * through client WebSockets, reading JSON frames with the ChatFrames helpers. Apart from the token
 * test, players follow one path: open a socket with a game token, send JoinRoom with a signed
 * membership, wait for RoomJoinResult, then post. The memberships come from a ChatRooms built in
 * the test on the signing key in the backend's data folder, so the server accepts them. That order
 * matters, since a post on a socket outside the room is refused. A fresh socket that joins later
 * reads the room's history, which shows what was kept.
 */
using System.Net.WebSockets;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tovaline.Backend.Data;
using Tovaline.Backend.Security;
using Tovaline.Backend.Social.Chat;

namespace Tovaline.Backend.Tests.Social;

public sealed class ChatSocketTests
{
    /// <summary>
    /// Covers the plain course of a chat: ping, join, presence, post and history. Requests are sent
    /// and answers collected first, and the assertions follow in one block, so the order of sends
    /// and reads above them is part of the test.
    /// </summary>
    [Fact]
    public async Task Two_players_in_a_signed_room_hear_each_other_once_and_a_forged_join_is_refused()
    {
        await using var test = await TestBackend.Start();
        var alice = await SocialClient.Start(test);
        var bob = await SocialClient.Start(test);
        // The key is read from the running backend's own data folder. With another key the
        // signatures would not match and the honest joins below would fail as well.
        var rooms = new ChatRooms(SigningKey.LoadOrCreate(BackendFolder.Open(test.DataDir)));
        using var aliceSocket = await ChatFrames.Open(test, alice.Account.GameToken);
        using var bobSocket = await ChatFrames.Open(test, bob.Account.GameToken);

        // Both sockets are open by now, so the Pong must report a CCU of 2 although neither player
        // has joined a room.
        await ChatFrames.Send(aliceSocket, "p1", "Ping", []);
        var (pong, pongPayload) = await ChatFrames.Next(aliceSocket, "Pong");
        await ChatFrames.Send(aliceSocket, "j1", "JoinRoom", rooms.Membership(alice.PlayerId, "garden-1", "Team", "English", "Bees", 1));
        var (_, aliceJoin) = await ChatFrames.Next(aliceSocket, "RoomJoinResult");
        // Bob's socket presents the membership signed for alice. The signature itself is valid, so
        // the refusal has to come from comparing the player in it with the player the socket's
        // token belongs to.
        await ChatFrames.Send(bobSocket, "j2", "JoinRoom", rooms.Membership(alice.PlayerId, "garden-1", "Team", "English", "Bees", 1));
        var (_, forged) = await ChatFrames.Next(bobSocket, "RoomJoinResult");
        await ChatFrames.Send(bobSocket, "j3", "JoinRoom", rooms.Membership(bob.PlayerId, "garden-1", "Team", "English", "Bees", 1));
        var (_, bobJoin) = await ChatFrames.Next(bobSocket, "RoomJoinResult");
        // Alice was seated first, so she is told of bob's arrival. The refused join must leave no
        // presence behind, and the successful one names bob.
        var (_, presence) = await ChatFrames.Next(aliceSocket, "PresenceUpdate");
        var post = new JsonObject { ["UniqueId"] = "m-1", ["Text"] = "hello <b>", ["Room"] = "garden-1", ["Language"] = "English", ["Persist"] = true };
        await ChatFrames.Send(aliceSocket, "", "PostUserMessage", post);
        // The same UniqueId goes out twice. A JsonNode can have only one parent, so the repeat is
        // a deep clone, free of whatever the first send attached its node to.
        await ChatFrames.Send(aliceSocket, "", "PostUserMessage", (JsonObject)post.DeepClone());
        await ChatFrames.Send(aliceSocket, "p2", "Ping", []);
        var (_, heard) = await ChatFrames.Next(bobSocket, "NewMessage");
        var (_, echoed) = await ChatFrames.Next(aliceSocket, "NewMessage");
        // Next passes over frames of other types, so a NewMessage that answers the repeat does not
        // get in the way of the second Pong.
        var (secondPong, _) = await ChatFrames.Next(aliceSocket, "Pong");

        Assert.Equal("p1", pong.GetProperty("RequestId").GetString());
        Assert.Equal(2, pongPayload.GetProperty("CCU").GetInt32());
        Assert.True(aliceJoin.GetProperty("Successful").GetBoolean());
        Assert.False(forged.GetProperty("Successful").GetBoolean());
        // OtherPlayers includes the joining player too: bob's own id is expected next to alice's.
        // Both sides are sorted because the order in the answer is not part of the check.
        Assert.Equal(new[] { alice.PlayerId, bob.PlayerId }.Order(), bobJoin.GetProperty("OtherPlayers").EnumerateArray().Select(player => player.GetProperty("PlayerId").GetInt64()).Order());
        Assert.Equal(bob.PlayerId, presence.GetProperty("PlayerId").GetInt64());
        // The markup in the text comes back unchanged, neither escaped nor stripped.
        Assert.Equal("hello <b>", heard.GetProperty("Text").GetString());
        Assert.Equal(alice.PlayerId, heard.GetProperty("SentBy").GetInt64());
        Assert.Equal("m-1", echoed.GetProperty("UniqueId").GetString());
        Assert.Equal("p2", secondPong.GetProperty("RequestId").GetString());

        // A second socket for bob joins after the posts. Its join result holds one entry for m-1,
        // which shows that the repeated post was stored once.
        using var later = await ChatFrames.Open(test, bob.Account.GameToken);
        await ChatFrames.Send(later, "j4", "JoinRoom", rooms.Membership(bob.PlayerId, "garden-1", "Team", "English", "Bees", 1));
        var (_, history) = await ChatFrames.Next(later, "RoomJoinResult");
        Assert.Equal("m-1", Assert.Single(history.GetProperty("History").EnumerateArray()).GetProperty("UniqueId").GetString());
    }

    /// <summary>
    /// Two sockets post at the same time, so any interleaving of a-0 to a-14 with b-0 to b-14 is
    /// acceptable. What must hold is that both members hear one and the same order, and that the
    /// history has it too; storing and sending a post therefore may not be reordered against
    /// another post.
    /// </summary>
    [Fact]
    public async Task Posts_written_at_once_reach_every_member_in_the_order_the_history_keeps()
    {
        await using var test = await TestBackend.Start();
        var alice = await SocialClient.Start(test);
        var bob = await SocialClient.Start(test);
        var rooms = new ChatRooms(SigningKey.LoadOrCreate(BackendFolder.Open(test.DataDir)));
        using var aliceSocket = await ChatFrames.Open(test, alice.Account.GameToken);
        using var bobSocket = await ChatFrames.Open(test, bob.Account.GameToken);
        await Seat(aliceSocket, rooms, alice.PlayerId, "j1");
        await Seat(bobSocket, rooms, bob.PlayerId, "j2");

        const int Each = 15;
        // Builds a new object for each call, since the two tasks run in parallel and must not
        // share a node.
        JsonObject Post(string id) => new() { ["UniqueId"] = id, ["Text"] = id, ["Room"] = "garden-1", ["Language"] = "English", ["Persist"] = true };
        await Task.WhenAll(
            Task.Run(async () => { for (var i = 0; i < Each; i++) { await ChatFrames.Send(aliceSocket, "", "PostUserMessage", Post("a-" + i)); } }, TestContext.Current.CancellationToken),
            Task.Run(async () => { for (var i = 0; i < Each; i++) { await ChatFrames.Send(bobSocket, "", "PostUserMessage", Post("b-" + i)); } }, TestContext.Current.CancellationToken));

        // Reads until 2 * 15 = 30 messages have arrived, as each member hears its own posts as
        // well as the other's. A lost message would leave this waiting for a frame that does not
        // come.
        async Task<List<string>> Heard(ClientWebSocket socket)
        {
            var heard = new List<string>();
            while (heard.Count < 2 * Each)
            {
                var (_, message) = await ChatFrames.Next(socket, "NewMessage");
                heard.Add(message.GetProperty("UniqueId").GetString()!);
            }

            return heard;
        }

        // The sockets are read one after the other; bob's frames simply wait in his connection
        // until alice's thirty are through.
        var byAlice = await Heard(aliceSocket);
        var byBob = await Heard(bobSocket);
        using var later = await ChatFrames.Open(test, bob.Account.GameToken);
        await ChatFrames.Send(later, "j3", "JoinRoom", rooms.Membership(bob.PlayerId, "garden-1", "Team", "English", "Bees", 1));
        var (_, joined) = await ChatFrames.Next(later, "RoomJoinResult");
        var kept = joined.GetProperty("History").EnumerateArray().Select(message => message.GetProperty("UniqueId").GetString()!).ToList();
        // The lists are compared element by element, so a different order fails just as a missing
        // or doubled message does.
        Assert.Equal(kept, byAlice);
        Assert.Equal(kept, byBob);
    }

    /// <summary>
    /// Covers the two answers a poster can get besides the normal echo: a PostUserMessageResult
    /// with an error code when the post is refused, and the stored message when its UniqueId is
    /// already in the room.
    /// </summary>
    [Fact]
    public async Task A_post_the_room_cannot_take_is_answered_and_one_sent_again_is_answered_with_its_stored_copy()
    {
        await using var test = await TestBackend.Start();
        var alice = await SocialClient.Start(test);
        var bob = await SocialClient.Start(test);
        var rooms = new ChatRooms(SigningKey.LoadOrCreate(BackendFolder.Open(test.DataDir)));
        using var aliceSocket = await ChatFrames.Open(test, alice.Account.GameToken);
        using var bobSocket = await ChatFrames.Open(test, bob.Account.GameToken);
        JsonObject Post(string id, string text, bool persist = true) =>
            new() { ["UniqueId"] = id, ["Text"] = text, ["Room"] = "garden-1", ["Language"] = "English", ["Persist"] = persist };

        // Posted before the socket is back in its room, as a game does that reconnects and sends what waited.
        await ChatFrames.Send(bobSocket, "early", "PostUserMessage", Post("m-0", "too early"));
        var early = await ChatFrames.Next(bobSocket, "PostUserMessageResult");
        await Seat(aliceSocket, rooms, alice.PlayerId, "j1");
        await Seat(bobSocket, rooms, bob.PlayerId, "j2");
        // One character over the limit is the smallest length that must be refused.
        await ChatFrames.Send(bobSocket, "long", "PostUserMessage", Post("m-long", new string('a', ChatCommands.MaxMessageLength + 1)));
        var tooLong = await ChatFrames.Next(bobSocket, "PostUserMessageResult");
        // Each of these letters takes two bytes in UTF-8, so the text alone is 3000 bytes. Even at
        // that size the answer must still name the request and the post, so the frame has to be
        // read before it is refused.
        await ChatFrames.Send(bobSocket, "longer", "PostUserMessage", Post("m-longer", new string('\u0436', 1500)));
        var farTooLong = await ChatFrames.Next(bobSocket, "PostUserMessageResult");
        // Taken from the test clock, which moves only when told to, so SentOn can be compared for
        // equality.
        var writtenAt = test.Clock.GetUtcNow().ToUnixTimeSeconds();
        await ChatFrames.Send(bobSocket, "", "PostUserMessage", Post("m-1", "kept"));
        var (_, first) = await ChatFrames.Next(aliceSocket, "NewMessage");
        // Five minutes pass before the repeat. Had the server stamped it anew, SentOn would be
        // writtenAt + 300.
        test.Clock.Advance(TimeSpan.FromMinutes(5));
        await ChatFrames.Send(bobSocket, "", "PostUserMessage", Post("m-1", "kept"));
        var (_, echo) = await ChatFrames.Next(bobSocket, "NewMessage");
        // Bob reads two messages: the echo of his first post, then the answer to the repeat.
        var (_, again) = await ChatFrames.Next(bobSocket, "NewMessage");
        await ChatFrames.Send(bobSocket, "", "PostUserMessage", Post("m-2", "as it happens", persist: false));
        // This is the very next NewMessage on alice's socket after the first m-1. That it turns
        // out to be m-2 proves the repeat was not sent to her.
        var (_, next) = await ChatFrames.Next(aliceSocket, "NewMessage");
        using var later = await ChatFrames.Open(test, alice.Account.GameToken);
        await ChatFrames.Send(later, "j3", "JoinRoom", rooms.Membership(alice.PlayerId, "garden-1", "Team", "English", "Bees", 1));
        var (_, rejoined) = await ChatFrames.Next(later, "RoomJoinResult");

        // 15004 answers a post from outside the room, 1002 one whose content is not accepted. Both
        // echo the RequestId and the UniqueId, so the sender can tell which post failed.
        Assert.Equal(("early", "m-0", false, 15004), Result(early));
        Assert.Equal(("long", "m-long", false, 1002), Result(tooLong));
        Assert.Equal(("longer", "m-longer", false, 1002), Result(farTooLong));
        Assert.Equal(("m-1", writtenAt), (first.GetProperty("UniqueId").GetString(), first.GetProperty("SentOn").GetInt64()));
        Assert.Equal("m-1", echo.GetProperty("UniqueId").GetString());
        // The repeat comes back to its sender alone, as it was stored: the time it was written, not the time it came again.
        Assert.Equal(("m-1", writtenAt), (again.GetProperty("UniqueId").GetString(), again.GetProperty("SentOn").GetInt64()));
        Assert.Equal(("m-2", "as it happens"), (next.GetProperty("UniqueId").GetString(), next.GetProperty("Text").GetString()));
        // Only m-1 is in the history: m-2 was sent with Persist false, so it was heard live and
        // not kept, and the repeat added no second entry.
        var kept = Assert.Single(rejoined.GetProperty("History").EnumerateArray());
        Assert.Equal(("m-1", writtenAt), (kept.GetProperty("UniqueId").GetString(), kept.GetProperty("SentOn").GetInt64()));

        // Flattens a frame into one tuple, so that a failed assertion shows all four values
        // together.
        static (string?, string?, bool, int) Result((JsonElement Envelope, JsonElement Payload) frame) =>
            (frame.Envelope.GetProperty("RequestId").GetString(), frame.Payload.GetProperty("UniqueId").GetString(),
                frame.Payload.GetProperty("Successful").GetBoolean(), frame.Payload.GetProperty("ErrorCode").GetInt32());
    }

    /// <summary>
    /// Sends a series of bad frames over one socket and expects code 1002 for each. Because the
    /// same socket carries them all and a good post afterwards, the test also shows that a refused
    /// frame does not close the connection.
    /// </summary>
    [Fact]
    public async Task Every_frame_the_socket_cannot_take_is_answered_with_its_code_and_nothing_of_it_reaches_the_room()
    {
        await using var test = await TestBackend.Start();
        var alice = await SocialClient.Start(test);
        var bob = await SocialClient.Start(test);
        var rooms = new ChatRooms(SigningKey.LoadOrCreate(BackendFolder.Open(test.DataDir)));
        using var aliceSocket = await ChatFrames.Open(test, alice.Account.GameToken);
        using var bobSocket = await ChatFrames.Open(test, bob.Account.GameToken);
        await Seat(aliceSocket, rooms, alice.PlayerId, "j1");
        await Seat(bobSocket, rooms, bob.PlayerId, "j2");
        JsonObject Post(string id, string text) =>
            new() { ["UniqueId"] = id, ["Text"] = text, ["Room"] = "garden-1", ["Language"] = "English", ["Persist"] = true };

        // Each row holds a name for the failure message, a delayed send, the expected answer type
        // and the RequestId it must carry. Frames that fail as commands are answered with
        // CommandRefused, posts with bad content with PostUserMessageResult. The RequestId is
        // empty where the frame holds none to echo, as with the binary frame and the plain text.
        var frames = new (string What, Func<Task> Send, string Answer, string RequestId)[]
        {
            ("a payload that is an object", () => ChatFrames.SendRaw(aliceSocket, """{"RequestId":"object","CommandType":"Ping","Payload":{}}"""), "CommandRefused", "object"),
            ("an unknown command", () => ChatFrames.Send(aliceSocket, "dance", "Dance", []), "CommandRefused", "dance"),
            ("a binary frame", () => ChatFrames.SendRaw(aliceSocket, "{}", WebSocketMessageType.Binary), "CommandRefused", ""),
            ("no JSON at all", () => ChatFrames.SendRaw(aliceSocket, "hello"), "CommandRefused", ""),
            ("a post with a long id", () => ChatFrames.Send(aliceSocket, "long-id", "PostUserMessage", Post(new string('m', 200), "kept?")), "PostUserMessageResult", "long-id"),
            ("a post with a very long id", () => ChatFrames.Send(aliceSocket, "longer-id", "PostUserMessage", Post(new string('m', 2000), "kept?")), "PostUserMessageResult", "longer-id"),
            ("an empty post", () => ChatFrames.Send(aliceSocket, "empty", "PostUserMessage", Post("m-1", "")), "PostUserMessageResult", "empty"),
            ("a post of spaces", () => ChatFrames.Send(aliceSocket, "spaces", "PostUserMessage", Post("m-2", "  \n\t ")), "PostUserMessageResult", "spaces"),
            ("a post of zero-width characters", () => ChatFrames.Send(aliceSocket, "zero-width", "PostUserMessage", Post("m-3", "\u200B\u2060\uFEFF")), "PostUserMessageResult", "zero-width"),
        };
        foreach (var (what, send, answer, requestId) in frames)
        {
            // The answer is read before the next frame goes out, which ties each answer to its own
            // row even where the RequestId is empty.
            await send();
            var (envelope, payload) = await ChatFrames.Next(aliceSocket, answer);
            Assert.True(
                (requestId, false, 1002) == (envelope.GetProperty("RequestId").GetString(), payload.GetProperty("Successful").GetBoolean(), payload.GetProperty("ErrorCode").GetInt32()),
                what);
        }

        // The room heard none of them: the next thing the other member hears is the next real post.
        await ChatFrames.Send(aliceSocket, "", "PostUserMessage", Post("m-4", "hello"));
        var (_, heard) = await ChatFrames.Next(bobSocket, "NewMessage");
        Assert.Equal("m-4", heard.GetProperty("UniqueId").GetString());
        using var later = await ChatFrames.Open(test, bob.Account.GameToken);
        await ChatFrames.Send(later, "j3", "JoinRoom", rooms.Membership(bob.PlayerId, "garden-1", "Team", "English", "Bees", 1));
        var (_, rejoined) = await ChatFrames.Next(later, "RoomJoinResult");
        Assert.Equal("m-4", Assert.Single(rejoined.GetProperty("History").EnumerateArray()).GetProperty("UniqueId").GetString());
    }

    /// <summary>
    /// The third player joins and then never reads while 3000 posts go out. The listener must hear
    /// all of them, and must be told that the third player left, so a full connection may neither
    /// block the room nor stay a member of it.
    /// </summary>
    [Fact]
    public async Task A_member_who_stops_reading_is_dropped_and_nobody_else_waits_for_it()
    {
        const int Posts = 3000;
        await using var test = await TestBackend.Start();
        var rooms = new ChatRooms(SigningKey.LoadOrCreate(BackendFolder.Open(test.DataDir)));
        var players = new List<(SocialClient Player, ClientWebSocket Socket)>();
        foreach (var _ in Enumerable.Range(0, 3))
        {
            var player = await SocialClient.Start(test);
            var socket = await ChatFrames.Open(test, player.Account.GameToken);
            await ChatFrames.Send(socket, "join", "JoinRoom", rooms.Membership(player.PlayerId, "garden-1", "Team", "English", "Bees", 1));
            await ChatFrames.Next(socket, "RoomJoinResult");
            players.Add((player, socket));
        }

        var ((_, sender), (_, listener), (stalled, stalledSocket)) = (players[0], players[1], players[2]);
        using var stop = CancellationTokenSource.CreateLinkedTokenSource(TestContext.Current.CancellationToken);
        // The sender hears its own posts too. They are read away in the background, otherwise the
        // sender would itself become a member who stops reading.
        var senderHears = ChatFrames.Drain(sender, stop.Token);
        // Frames of a few kilobytes each, so that the stalled socket's buffers fill soon.
        var text = new string('\u0436', ChatCommands.MaxMessageLength);
        var posting = Task.Run(async () =>
        {
            for (var i = 0; i < Posts; i++)
            {
                // Persist is false, so the posts are only passed on and do not fill the history.
                await ChatFrames.Send(sender, "", "PostUserMessage", new JsonObject { ["UniqueId"] = $"m-{i}", ["Text"] = text, ["Room"] = "garden-1", ["Language"] = "English", ["Persist"] = false });
            }
        }, TestContext.Current.CancellationToken);

        var heard = new HashSet<string>();
        var stalledLeft = false;
        // Both conditions are needed: the dropping can come before or after the last post, so the
        // loop goes on until all posts are heard and the departure is seen.
        while (heard.Count < Posts || !stalledLeft)
        {
            var (type, payload) = await ChatFrames.NextOf(listener, "NewMessage", "PresenceUpdate");
            if (type == "NewMessage")
            {
                // Add returns false for an id already in the set, so a message delivered twice
                // fails here.
                Assert.True(heard.Add(payload.GetProperty("UniqueId").GetString()!));
            }
            else
            {
                // The third player's joining also arrives as a PresenceUpdate, so Joined must be
                // false for this to count. The |= keeps the flag set when later updates concern
                // something else.
                stalledLeft |= payload.GetProperty("PlayerId").GetInt64() == stalled.PlayerId && !payload.GetProperty("Joined").GetBoolean();
            }
        }

        // Awaiting the task brings up any error from the sending side. The drain is cancelled only
        // after that, so the sender keeps reading until its last post is out.
        await posting;
        await stop.CancelAsync();
        await senderHears;
        Assert.Equal(Posts, heard.Count);
        // The dropped socket finds itself closed once it reads again, and its game connects afresh.
        await Assert.ThrowsAnyAsync<Exception>(async () =>
        {
            // Frames that were already buffered are still delivered, so it takes repeated reads to
            // come to the end of the connection and its exception.
            var buffer = new byte[64 * 1024];
            while (true)
            {
                await stalledSocket.ReceiveAsync(buffer, TestContext.Current.CancellationToken);
            }
        });
        foreach (var (_, socket) in players)
        {
            socket.Dispose();
        }
    }

    /// <summary>
    /// Presence belongs to the player, not to the socket: while alice has another socket in the
    /// room, closing one must not announce her as gone.
    /// </summary>
    [Fact]
    public async Task A_player_whose_old_socket_goes_after_the_new_one_joined_is_not_told_to_the_room_as_gone()
    {
        await using var test = await TestBackend.Start();
        var alice = await SocialClient.Start(test);
        var bob = await SocialClient.Start(test);
        var rooms = new ChatRooms(SigningKey.LoadOrCreate(BackendFolder.Open(test.DataDir)));
        async Task<ClientWebSocket> InRoom(SocialClient player)
        {
            var socket = await ChatFrames.Open(test, player.Account.GameToken);
            await ChatFrames.Send(socket, "join", "JoinRoom", rooms.Membership(player.PlayerId, "garden-1", "Team", "English", "Bees", 1));
            await ChatFrames.Next(socket, "RoomJoinResult");
            return socket;
        }

        using var bobSocket = await InRoom(bob);
        using var old = await InRoom(alice);
        using var reconnected = await InRoom(alice);
        var presences = new List<bool>();
        // Pings until the server reports the given number of connections, collecting presence
        // changes on the way. The server notices a closed socket in its own time, so one ping may
        // still see the old count. Starting at -1 makes sure at least one ping is sent.
        async Task HearUntil(int connected)
        {
            for (var ccu = -1; ccu != connected;)
            {
                await ChatFrames.Send(bobSocket, "p", "Ping", []);
                // Reads up to the Pong of the ping just sent, so no answer is left over to be
                // mistaken for that of the next round.
                for (var (type, payload) = await ChatFrames.NextOf(bobSocket, "PresenceUpdate", "Pong"); ; (type, payload) = await ChatFrames.NextOf(bobSocket, "PresenceUpdate", "Pong"))
                {
                    if (type == "Pong")
                    {
                        ccu = payload.GetProperty("CCU").GetInt32();
                        break;
                    }

                    presences.Add(payload.GetProperty("Joined").GetBoolean());
                }
            }
        }

        await old.CloseAsync(WebSocketCloseStatus.NormalClosure, "", TestContext.Current.CancellationToken);
        await HearUntil(connected: 2);
        // A copy, because the same list goes on growing in the second HearUntil.
        var whileReconnected = presences.ToList();
        await reconnected.CloseAsync(WebSocketCloseStatus.NormalClosure, "", TestContext.Current.CancellationToken);
        await HearUntil(connected: 1);

        // The second join changes nothing on bob's screen; the old socket's going says nothing, the last one's does.
        Assert.Equal([true, true], whileReconnected);
        Assert.Equal([true, true, false], presences);
    }

    /// <summary>
    /// The refusal comes during the handshake: ConnectAsync itself throws, so a stranger never gets
    /// an open socket.
    /// </summary>
    [Fact]
    public async Task A_socket_without_a_known_token_is_turned_away()
    {
        await using var test = await TestBackend.Start();
        using var socket = new ClientWebSocket();

        await Assert.ThrowsAnyAsync<WebSocketException>(() => socket.ConnectAsync(
            new Uri(test.Backend.BaseUrl.Replace("http://", "ws://", StringComparison.Ordinal) + "/Chat/ws?token=nobody"), TestContext.Current.CancellationToken));
    }

    /// <summary>Seats a player's socket in the team room the tests share and waits for the room's answer.</summary>
    static async Task Seat(ClientWebSocket socket, ChatRooms rooms, long playerId, string requestId)
    {
        // Waiting for the answer is the point here: a post sent before the socket is in the room
        // would be refused with 15004.
        await ChatFrames.Send(socket, requestId, "JoinRoom", rooms.Membership(playerId, "garden-1", "Team", "English", "Bees", 1));
        await ChatFrames.Next(socket, "RoomJoinResult");
    }
}
