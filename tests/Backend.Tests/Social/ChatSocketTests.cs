using System.Net.WebSockets;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tovaline.Backend.Data;
using Tovaline.Backend.Security;
using Tovaline.Backend.Social.Chat;

namespace Tovaline.Backend.Tests.Social;

public sealed class ChatSocketTests
{
    static CancellationToken Cancel => TestContext.Current.CancellationToken;

    static async Task<ClientWebSocket> Open(TestBackend test, string token)
    {
        var socket = new ClientWebSocket();
        await socket.ConnectAsync(new Uri(test.Backend.BaseUrl.Replace("http://", "ws://", StringComparison.Ordinal) + "/Chat/ws?token=" + Uri.EscapeDataString(token)), Cancel);
        return socket;
    }

    static Task Send(ClientWebSocket socket, string requestId, string type, JsonObject payload) =>
        socket.SendAsync(Encoding.UTF8.GetBytes(new JsonObject
        {
            ["RequestId"] = requestId,
            ["Scope"] = "Region",
            ["Target"] = "",
            ["CommandType"] = type,
            ["Payload"] = payload.ToJsonString(),
            ["SentOn"] = 1,
        }.ToJsonString()), WebSocketMessageType.Text, true, Cancel);

    /// <summary>The next frame of the type, with its payload read.</summary>
    static async Task<(JsonElement Envelope, JsonElement Payload)> Next(ClientWebSocket socket, string type)
    {
        var buffer = new byte[64 * 1024];
        while (true)
        {
            var received = await socket.ReceiveAsync(buffer, Cancel);
            var envelope = JsonDocument.Parse(buffer.AsMemory(0, received.Count)).RootElement.Clone();
            if (envelope.GetProperty("MessageType").GetString() == type)
            {
                return (envelope, JsonDocument.Parse(envelope.GetProperty("Payload").GetString()!).RootElement.Clone());
            }
        }
    }

    [Fact]
    public async Task Two_players_in_a_signed_room_hear_each_other_once_and_a_forged_join_is_refused()
    {
        await using var test = await TestBackend.Start();
        var alice = await SocialClient.Start(test);
        var bob = await SocialClient.Start(test);
        var rooms = new ChatRooms(SigningKey.LoadOrCreate(BackendFolder.Open(test.DataDir)));
        using var aliceSocket = await Open(test, alice.Account.GameToken);
        using var bobSocket = await Open(test, bob.Account.GameToken);

        await Send(aliceSocket, "p1", "Ping", []);
        var (pong, pongPayload) = await Next(aliceSocket, "Pong");
        await Send(aliceSocket, "j1", "JoinRoom", rooms.Membership(alice.PlayerId, "team-1", "Team", "English", "Bees", 1));
        var (_, aliceJoin) = await Next(aliceSocket, "RoomJoinResult");
        await Send(bobSocket, "j2", "JoinRoom", rooms.Membership(alice.PlayerId, "team-1", "Team", "English", "Bees", 1));
        var (_, forged) = await Next(bobSocket, "RoomJoinResult");
        await Send(bobSocket, "j3", "JoinRoom", rooms.Membership(bob.PlayerId, "team-1", "Team", "English", "Bees", 1));
        var (_, bobJoin) = await Next(bobSocket, "RoomJoinResult");
        var (_, presence) = await Next(aliceSocket, "PresenceUpdate");
        var post = new JsonObject { ["UniqueId"] = "m-1", ["Text"] = "hello <b>", ["Room"] = "team-1", ["Language"] = "English", ["Persist"] = true };
        await Send(aliceSocket, "", "PostUserMessage", post);
        await Send(aliceSocket, "", "PostUserMessage", (JsonObject)post.DeepClone());
        await Send(aliceSocket, "p2", "Ping", []);
        var (_, heard) = await Next(bobSocket, "NewMessage");
        var (_, echoed) = await Next(aliceSocket, "NewMessage");
        var (secondPong, _) = await Next(aliceSocket, "Pong");

        Assert.Equal("p1", pong.GetProperty("RequestId").GetString());
        Assert.Equal(2, pongPayload.GetProperty("CCU").GetInt32());
        Assert.True(aliceJoin.GetProperty("Successful").GetBoolean());
        Assert.False(forged.GetProperty("Successful").GetBoolean());
        Assert.Equal(alice.PlayerId, Assert.Single(bobJoin.GetProperty("OtherPlayers").EnumerateArray()).GetProperty("PlayerId").GetInt64());
        Assert.Equal(bob.PlayerId, presence.GetProperty("PlayerId").GetInt64());
        Assert.Equal("hello <b>", heard.GetProperty("Text").GetString());
        Assert.Equal(alice.PlayerId, heard.GetProperty("SentBy").GetInt64());
        Assert.Equal("m-1", echoed.GetProperty("UniqueId").GetString());
        Assert.Equal("p2", secondPong.GetProperty("RequestId").GetString());

        using var later = await Open(test, bob.Account.GameToken);
        await Send(later, "j4", "JoinRoom", rooms.Membership(bob.PlayerId, "team-1", "Team", "English", "Bees", 1));
        var (_, history) = await Next(later, "RoomJoinResult");
        Assert.Equal("m-1", Assert.Single(history.GetProperty("History").EnumerateArray()).GetProperty("UniqueId").GetString());
    }

    [Fact]
    public async Task A_socket_without_a_known_token_is_turned_away()
    {
        await using var test = await TestBackend.Start();
        using var socket = new ClientWebSocket();

        await Assert.ThrowsAnyAsync<WebSocketException>(() => socket.ConnectAsync(
            new Uri(test.Backend.BaseUrl.Replace("http://", "ws://", StringComparison.Ordinal) + "/Chat/ws?token=nobody"), Cancel));
    }
}
