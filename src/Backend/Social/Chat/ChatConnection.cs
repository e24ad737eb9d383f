using System.Net.WebSockets;
using System.Text;
using System.Text.Json.Nodes;

namespace Tovaline.Backend.Social.Chat;

/// <summary>One open chat socket of a player. Frames go out one at a time, whoever sends them.</summary>
sealed class ChatConnection(WebSocket socket, long playerId)
{
    readonly SemaphoreSlim _sending = new(1, 1);

    public long PlayerId { get; } = playerId;

    public WebSocket Socket { get; } = socket;

    /// <summary>The rooms this socket has joined; guarded by the hub's lock.</summary>
    public HashSet<string> Rooms { get; } = [];

    public async Task Send(JsonObject envelope)
    {
        var bytes = Encoding.UTF8.GetBytes(envelope.ToJsonString());
        await _sending.WaitAsync();
        try
        {
            if (Socket.State == WebSocketState.Open)
            {
                await Socket.SendAsync(bytes, WebSocketMessageType.Text, endOfMessage: true, CancellationToken.None);
            }
        }
        catch (Exception failure) when (failure is WebSocketException or IOException or ObjectDisposedException)
        {
            // A socket that went away is cleaned up by its own receive loop.
        }
        finally
        {
            _sending.Release();
        }
    }
}
