using System.Net.WebSockets;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tovaline.Backend.Tests.Social;

/// <summary>Speaks the chat socket's protocol as the game does: command envelopes out, server envelopes in.</summary>
static class ChatFrames
{
    static CancellationToken Cancel => TestContext.Current.CancellationToken;

    public static async Task<ClientWebSocket> Open(TestBackend test, string token)
    {
        var socket = new ClientWebSocket();
        await socket.ConnectAsync(new Uri(test.Backend.BaseUrl.Replace("http://", "ws://", StringComparison.Ordinal) + "/Chat/ws?token=" + Uri.EscapeDataString(token)), Cancel);
        return socket;
    }

    public static Task Send(ClientWebSocket socket, string requestId, string type, JsonObject payload) =>
        socket.SendAsync(Encoding.UTF8.GetBytes(new JsonObject
        {
            ["RequestId"] = requestId,
            ["Scope"] = "Region",
            ["Target"] = "",
            ["CommandType"] = type,
            ["Payload"] = payload.ToJsonString(),
            ["SentOn"] = 1,
        }.ToJsonString()), WebSocketMessageType.Text, true, Cancel);

    /// <summary>Sends a frame as it stands, for frames that no game would make.</summary>
    public static Task SendRaw(ClientWebSocket socket, string text, WebSocketMessageType type = WebSocketMessageType.Text) =>
        socket.SendAsync(Encoding.UTF8.GetBytes(text), type, true, Cancel);

    /// <summary>The first frame of each type, in whatever order they come; frames of other types are skipped.</summary>
    public static async Task<Dictionary<string, JsonElement>> Each(ClientWebSocket socket, params string[] types)
    {
        var seen = new Dictionary<string, JsonElement>();
        var buffer = new byte[64 * 1024];
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(Cancel);
        timeout.CancelAfter(TimeSpan.FromSeconds(10));
        while (seen.Count < types.Length)
        {
            var received = await socket.ReceiveAsync(buffer, timeout.Token);
            var envelope = JsonDocument.Parse(buffer.AsMemory(0, received.Count)).RootElement;
            var type = envelope.GetProperty("MessageType").GetString()!;
            if (types.Contains(type) && !seen.ContainsKey(type))
            {
                seen[type] = JsonDocument.Parse(envelope.GetProperty("Payload").GetString()!).RootElement.Clone();
            }
        }

        return seen;
    }

    /// <summary>The next frame of the type that passes the filter, with its payload read; others are skipped.</summary>
    public static async Task<(JsonElement Envelope, JsonElement Payload)> Next(
        ClientWebSocket socket, string type, Func<JsonElement, bool>? wanted = null)
    {
        var buffer = new byte[64 * 1024];
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(Cancel);
        timeout.CancelAfter(TimeSpan.FromSeconds(10));
        while (true)
        {
            var received = await socket.ReceiveAsync(buffer, timeout.Token);
            var envelope = JsonDocument.Parse(buffer.AsMemory(0, received.Count)).RootElement.Clone();
            if (envelope.GetProperty("MessageType").GetString() != type)
            {
                continue;
            }

            var payload = JsonDocument.Parse(envelope.GetProperty("Payload").GetString()!).RootElement.Clone();
            if (wanted is null || wanted(payload))
            {
                return (envelope, payload);
            }
        }
    }

    /// <summary>The next frame of any of the types, with its payload read; others are skipped.</summary>
    public static async Task<(string Type, JsonElement Payload)> NextOf(ClientWebSocket socket, params string[] types)
    {
        var buffer = new byte[64 * 1024];
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(Cancel);
        timeout.CancelAfter(TimeSpan.FromSeconds(10));
        while (true)
        {
            var received = await socket.ReceiveAsync(buffer, timeout.Token);
            Assert.True(received.EndOfMessage, "a frame larger than the buffer");
            var envelope = JsonDocument.Parse(buffer.AsMemory(0, received.Count)).RootElement;
            var type = envelope.GetProperty("MessageType").GetString()!;
            if (types.Contains(type))
            {
                return (type, JsonDocument.Parse(envelope.GetProperty("Payload").GetString()!).RootElement.Clone());
            }
        }
    }

    /// <summary>Reads and forgets every frame until stopped, as a player who keeps up does.</summary>
    public static async Task Drain(ClientWebSocket socket, CancellationToken stop)
    {
        var buffer = new byte[64 * 1024];
        try
        {
            while (!stop.IsCancellationRequested)
            {
                await socket.ReceiveAsync(buffer, stop);
            }
        }
        catch (OperationCanceledException)
        {
        }
    }
}
