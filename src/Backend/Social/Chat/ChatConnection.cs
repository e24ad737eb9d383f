using System.Net.WebSockets;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Threading.Channels;

namespace Tovaline.Backend.Social.Chat;

/// <summary>
/// One open chat socket of a player: it reads the player's commands, and sends what the rooms send. Frames wait in a bounded queue of the socket's own and go out one at a time,
/// so a sender hands its frame over without waiting for any reader. A reader who falls so far behind that the
/// queue fills, or whose socket takes longer than the time limit to take one frame, is dropped: its socket is
/// aborted, and its game connects again and joins its rooms afresh.
/// </summary>
sealed class ChatConnection
{
    /// <summary>Some tens of seconds of a busy room.</summary>
    const int QueuedFrames = 512;

    const int MaxFrameBytes = 64 * 1024;

    static readonly TimeSpan _sendTimeLimit = TimeSpan.FromSeconds(5);

    readonly Channel<byte[]> _outbox;
    readonly Task _writing;

    public ChatConnection(WebSocket socket, long playerId)
    {
        Socket = socket;
        PlayerId = playerId;
        _outbox = Channel.CreateBounded<byte[]>(new BoundedChannelOptions(QueuedFrames)
        {
            SingleReader = true,
            FullMode = BoundedChannelFullMode.Wait,
        });
        _writing = Write();
    }

    public long PlayerId { get; }

    public WebSocket Socket { get; }

    /// <summary>The rooms this socket has joined; guarded by the hub's lock.</summary>
    public HashSet<string> Rooms { get; } = [];

    public void Send(JsonObject envelope) => Send(Encoding.UTF8.GetBytes(envelope.ToJsonString()));

    /// <summary>Queues a frame; a full queue drops the reader rather than making the sender wait.</summary>
    public void Send(byte[] frame)
    {
        if (!_outbox.Writer.TryWrite(frame))
        {
            Drop();
        }
    }

    /// <summary>
    /// Hands each text frame, one command envelope, to the commands until the socket closes; fragments are joined
    /// and a frame larger than the limit ends the connection.
    /// </summary>
    public async Task Receive(ChatCommands commands, CancellationToken stop)
    {
        var buffer = new byte[16 * 1024];
        using var frame = new MemoryStream();
        try
        {
            while (Socket.State == WebSocketState.Open)
            {
                var received = await Socket.ReceiveAsync(buffer, stop);
                if (received.MessageType == WebSocketMessageType.Close)
                {
                    // The close frame is a send as well, so it waits for the frames already on their way.
                    await Finish();
                    await Socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "", CancellationToken.None);
                    return;
                }

                frame.Write(buffer, 0, received.Count);
                if (frame.Length > MaxFrameBytes)
                {
                    await Finish();
                    await Socket.CloseAsync(WebSocketCloseStatus.MessageTooBig, "", CancellationToken.None);
                    return;
                }

                if (!received.EndOfMessage)
                {
                    continue;
                }

                var text = received.MessageType == WebSocketMessageType.Text ? Encoding.UTF8.GetString(frame.GetBuffer(), 0, (int)frame.Length) : "";
                frame.SetLength(0);
                if (received.MessageType == WebSocketMessageType.Text)
                {
                    await commands.Handle(this, text);
                }
                else
                {
                    commands.RefuseUnreadable(this);
                }
            }
        }
        catch (Exception failure) when (failure is WebSocketException or OperationCanceledException or IOException or JsonException)
        {
            // The socket went away or was stopped with the backend; the player reconnects.
        }
    }

    /// <summary>Sends what is queued, up to the time limit, then ends the writer; called once the socket is done.</summary>
    public async Task Finish()
    {
        _outbox.Writer.TryComplete();
        await _writing;
    }

    async Task Write()
    {
        // Off the constructor's thread, so that a new socket's first frame never runs inside a sender's call.
        await Task.Yield();
        await foreach (var frame in _outbox.Reader.ReadAllAsync())
        {
            using var limit = new CancellationTokenSource(_sendTimeLimit);
            try
            {
                if (Socket.State != WebSocketState.Open)
                {
                    continue;
                }

                await Socket.SendAsync(frame, WebSocketMessageType.Text, endOfMessage: true, limit.Token);
            }
            catch (OperationCanceledException)
            {
                Drop();
                return;
            }
            catch (Exception failure) when (failure is WebSocketException or IOException or ObjectDisposedException)
            {
                // A socket that went away is cleaned up by its own receive loop.
                _outbox.Writer.TryComplete();
                return;
            }
        }
    }

    void Drop()
    {
        _outbox.Writer.TryComplete();
        Socket.Abort();
    }
}
