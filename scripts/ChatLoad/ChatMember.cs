/*
 * Drives one chat client over a web socket and measures what reaches it. Join connects, starts the
 * Receive loop, sends the join request and waits until that loop has read the room's answer; Post
 * may follow, and Close ends the exchange and waits for the loop to finish. Receive hands each
 * frame but the closing one to Read, which settles the join or records a chat message. The sentAt
 * dictionary is shared between members, since a message posted by one is timed where the others
 * hear it. The figures are final once Close has returned.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net.WebSockets;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tovaline.Scripts.ChatLoad;

/// <summary>
/// One player's chat socket in its team's room: it posts as told and notes, for every message the room carries to
/// it, how long after its sending it arrived and whether it had arrived before.
/// </summary>
sealed class ChatMember(Player player, string roomId, ConcurrentDictionary<string, long> sentAt) : IDisposable
{
    readonly ClientWebSocket _socket = new();
    readonly HashSet<string> _heard = [];
    /// <summary>
    /// Completed from the receiving loop; continuations run asynchronously so that the code waiting
    /// in Join does not run inside that loop and hold up its next read.
    /// </summary>
    readonly TaskCompletionSource _joined = new(TaskCreationOptions.RunContinuationsAsynchronously);
    /// <summary>
    /// Starts as a completed task, so Close can await it even when Join never got as far as the
    /// loop.
    /// </summary>
    Task _receiving = Task.CompletedTask;

    public string RoomId { get; } = roomId;

    /// <summary>Milliseconds from sending to arrival, one entry for each message heard the first time.</summary>
    public List<double> Latencies { get; } = [];

    public int Duplicates { get; private set; }

    public int Heard => _heard.Count;

    public async Task Join(string chatUrl, JsonObject membership)
    {
        await _socket.ConnectAsync(new Uri(chatUrl), CancellationToken.None);
        // The loop has to run before the join is sent, as it alone reads the answer that completes
        // _joined.
        _receiving = Receive();
        await Send("join", "JoinRoom", membership);
        await _joined.Task.WaitAsync(TimeSpan.FromSeconds(30));
    }

    public Task Post(string uniqueId)
    {
        // Stamped before the send, so that even the fastest delivery finds its entry and the
        // latency includes the sending itself.
        sentAt[uniqueId] = Stopwatch.GetTimestamp();
        return Send("", "PostUserMessage", new JsonObject
        {
            ["UniqueId"] = uniqueId,
            ["Text"] = "A message of the load from player " + player.PlayerId,
            ["Room"] = RoomId,
            ["Language"] = "English",
            ["UserMetaData"] = null,
            ["Subject"] = null,
            ["Format"] = "",
            ["Persist"] = true,
            ["ShouldCensor"] = true,
        });
    }

    public async Task Close()
    {
        // The receiving loop reads the service's answering close.
        try
        {
            // Sends the close without reading, which leaves the loop as the socket's only reader.
            // A socket that has already failed is passed over, and the loop is still awaited
            // below.
            await _socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "", CancellationToken.None);
        }
        catch (Exception failure) when (failure is WebSocketException or OperationCanceledException)
        {
        }

        await _receiving;
    }

    public void Dispose() => _socket.Dispose();

    Task Send(string requestId, string type, JsonObject payload) =>
        _socket.SendAsync(Encoding.UTF8.GetBytes(new JsonObject
        {
            ["RequestId"] = requestId,
            ["Scope"] = type == "JoinRoom" ? "Region" : "Room",
            ["Target"] = type == "JoinRoom" ? "" : RoomId,
            ["CommandType"] = type,
            ["Payload"] = payload.ToJsonString(),
            ["SentOn"] = DateTimeOffset.UtcNow.ToUnixTimeSeconds(),
        }.ToJsonString()), WebSocketMessageType.Text, endOfMessage: true, CancellationToken.None);

    async Task Receive()
    {
        var buffer = new byte[64 * 1024];
        try
        {
            while (true)
            {
                var received = await _socket.ReceiveAsync(buffer, CancellationToken.None);
                // Taken before the frame is parsed, so that parsing is not counted as latency.
                var arrived = Stopwatch.GetTimestamp();
                if (received.MessageType == WebSocketMessageType.Close)
                {
                    return;
                }

                Read(buffer.AsSpan(0, received.Count), arrived);
            }
        }
        catch (Exception failure) when (failure is WebSocketException or OperationCanceledException)
        {
            // Fails a Join that is still waiting; once the room is joined this has no effect.
            _joined.TrySetException(new InvalidOperationException("the socket closed before its room was joined"));
        }
    }

    void Read(ReadOnlySpan<byte> frame, long arrived)
    {
        using var envelope = JsonDocument.Parse(frame.ToArray());
        var type = envelope.RootElement.GetProperty("MessageType").GetString();
        if (type == "RoomJoinResult")
        {
            // The payload is JSON held as a string inside the envelope, hence the second parse.
            using var result = JsonDocument.Parse(envelope.RootElement.GetProperty("Payload").GetString()!);
            if (result.RootElement.GetProperty("Successful").GetBoolean())
            {
                _joined.TrySetResult();
            }
            else
            {
                _joined.TrySetException(new InvalidOperationException("the room refused the join: " + result.RootElement.GetRawText()));
            }

            return;
        }

        if (type != "NewMessage")
        {
            return;
        }

        using var message = JsonDocument.Parse(envelope.RootElement.GetProperty("Payload").GetString()!);
        if (message.RootElement.GetProperty("MessageType").GetString() != "UserMessage")
        {
            return;
        }

        var uniqueId = message.RootElement.GetProperty("UniqueId").GetString()!;
        // Add returns false for an id already heard, so a message arriving three times gives one
        // heard and two duplicates. A first arrival with no sending time counts as heard but adds
        // no latency.
        if (!_heard.Add(uniqueId))
        {
            Duplicates++;
        }
        else if (sentAt.TryGetValue(uniqueId, out var sent))
        {
            Latencies.Add(Stopwatch.GetElapsedTime(sent, arrived).TotalMilliseconds);
        }
    }
}
