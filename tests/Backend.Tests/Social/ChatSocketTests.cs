using System.Net.WebSockets;
using System.Text.Json.Nodes;
using Tovaline.Backend.Data;
using Tovaline.Backend.Security;
using Tovaline.Backend.Social.Chat;

namespace Tovaline.Backend.Tests.Social;

public sealed class ChatSocketTests
{
    [Fact]
    public async Task Two_players_in_a_signed_room_hear_each_other_once_and_a_forged_join_is_refused()
    {
        await using var test = await TestBackend.Start();
        var alice = await SocialClient.Start(test);
        var bob = await SocialClient.Start(test);
        var rooms = new ChatRooms(SigningKey.LoadOrCreate(BackendFolder.Open(test.DataDir)));
        using var aliceSocket = await ChatFrames.Open(test, alice.Account.GameToken);
        using var bobSocket = await ChatFrames.Open(test, bob.Account.GameToken);

        await ChatFrames.Send(aliceSocket, "p1", "Ping", []);
        var (pong, pongPayload) = await ChatFrames.Next(aliceSocket, "Pong");
        await ChatFrames.Send(aliceSocket, "j1", "JoinRoom", rooms.Membership(alice.PlayerId, "garden-1", "Team", "English", "Bees", 1));
        var (_, aliceJoin) = await ChatFrames.Next(aliceSocket, "RoomJoinResult");
        await ChatFrames.Send(bobSocket, "j2", "JoinRoom", rooms.Membership(alice.PlayerId, "garden-1", "Team", "English", "Bees", 1));
        var (_, forged) = await ChatFrames.Next(bobSocket, "RoomJoinResult");
        await ChatFrames.Send(bobSocket, "j3", "JoinRoom", rooms.Membership(bob.PlayerId, "garden-1", "Team", "English", "Bees", 1));
        var (_, bobJoin) = await ChatFrames.Next(bobSocket, "RoomJoinResult");
        var (_, presence) = await ChatFrames.Next(aliceSocket, "PresenceUpdate");
        var post = new JsonObject { ["UniqueId"] = "m-1", ["Text"] = "hello <b>", ["Room"] = "garden-1", ["Language"] = "English", ["Persist"] = true };
        await ChatFrames.Send(aliceSocket, "", "PostUserMessage", post);
        await ChatFrames.Send(aliceSocket, "", "PostUserMessage", (JsonObject)post.DeepClone());
        await ChatFrames.Send(aliceSocket, "p2", "Ping", []);
        var (_, heard) = await ChatFrames.Next(bobSocket, "NewMessage");
        var (_, echoed) = await ChatFrames.Next(aliceSocket, "NewMessage");
        var (secondPong, _) = await ChatFrames.Next(aliceSocket, "Pong");

        Assert.Equal("p1", pong.GetProperty("RequestId").GetString());
        Assert.Equal(2, pongPayload.GetProperty("CCU").GetInt32());
        Assert.True(aliceJoin.GetProperty("Successful").GetBoolean());
        Assert.False(forged.GetProperty("Successful").GetBoolean());
        Assert.Equal(new[] { alice.PlayerId, bob.PlayerId }.Order(), bobJoin.GetProperty("OtherPlayers").EnumerateArray().Select(player => player.GetProperty("PlayerId").GetInt64()).Order());
        Assert.Equal(bob.PlayerId, presence.GetProperty("PlayerId").GetInt64());
        Assert.Equal("hello <b>", heard.GetProperty("Text").GetString());
        Assert.Equal(alice.PlayerId, heard.GetProperty("SentBy").GetInt64());
        Assert.Equal("m-1", echoed.GetProperty("UniqueId").GetString());
        Assert.Equal("p2", secondPong.GetProperty("RequestId").GetString());

        using var later = await ChatFrames.Open(test, bob.Account.GameToken);
        await ChatFrames.Send(later, "j4", "JoinRoom", rooms.Membership(bob.PlayerId, "garden-1", "Team", "English", "Bees", 1));
        var (_, history) = await ChatFrames.Next(later, "RoomJoinResult");
        Assert.Equal("m-1", Assert.Single(history.GetProperty("History").EnumerateArray()).GetProperty("UniqueId").GetString());
    }

    [Fact]
    public async Task A_socket_without_a_known_token_is_turned_away()
    {
        await using var test = await TestBackend.Start();
        using var socket = new ClientWebSocket();

        await Assert.ThrowsAnyAsync<WebSocketException>(() => socket.ConnectAsync(
            new Uri(test.Backend.BaseUrl.Replace("http://", "ws://", StringComparison.Ordinal) + "/Chat/ws?token=nobody"), TestContext.Current.CancellationToken));
    }
}
