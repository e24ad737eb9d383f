/*
 * Runs one WebSocket connection from opening to end. Connect opens it and then stays in Receive,
 * which raises a message event for each complete message and returns the close code that Connect
 * hands to Closed. Send and Close can be called while that loop waits. All of them share one
 * cancellation source, which Dispose cancels.
 */
using System.Net.WebSockets;
using System.Text;

namespace Tovaline.Client.Features.Teams.Chat;

/// <summary>
/// The chat's WebSocket as the chat connection needs it: <see cref="Connect"/> ends only when the connection has
/// ended, frames are joined from their fragments, sends go out one frame at a time, and the events are raised in
/// the context that started the connection, which is the game thread.
/// </summary>
public sealed class ChatSocket(Uri address) : IDisposable
{
    /// <summary>
    /// 1,048,576 bytes, counted over the joined fragments of a message; one of exactly this size
    /// still passes.
    /// </summary>
    const int MaxFrameBytes = 1 << 20;
    /// <summary>
    /// The WebSocket code for a connection that ended without a close frame; it is only reported
    /// locally.
    /// </summary>
    const int AbnormalClosure = 1006;

    readonly ClientWebSocket _socket = new();
    /// <summary>
    /// One permit, because ClientWebSocket allows only one outstanding send at a time.
    /// </summary>
    readonly SemaphoreSlim _sending = new(1, 1);
    readonly CancellationTokenSource _stop = new();

    public event Action? Opened;

    public event Action<int>? Closed;

    public event Action<byte[]>? MessageReceived;

    public event Action<string>? ErrorReceived;

    public bool IsOpen => _socket.State == WebSocketState.Open;

    /// <summary>"Connecting", "Open", "Closing" or "Closed".</summary>
    public string StateName => _socket.State switch
    {
        WebSocketState.None or WebSocketState.Connecting => "Connecting",
        WebSocketState.Open => "Open",
        WebSocketState.CloseSent or WebSocketState.CloseReceived => "Closing",
        _ => "Closed",
    };

    /// <summary>
    /// A failed attempt raises ErrorReceived and then Closed, without Opened. A ClientWebSocket can
    /// connect only once, so reconnecting takes a new ChatSocket.
    /// </summary>
    public async Task Connect()
    {
        try
        {
            await _socket.ConnectAsync(address, _stop.Token);
        }
        catch (Exception e) when (e is WebSocketException or HttpRequestException or OperationCanceledException or ObjectDisposedException)
        {
            ErrorReceived?.Invoke(e.Message);
            Closed?.Invoke(AbnormalClosure);
            return;
        }

        Opened?.Invoke();
        Closed?.Invoke(await Receive());
    }

    /// <summary>Sends one text frame after any before it; a failure ends the task with it.</summary>
    public async Task Send(string text)
    {
        // Waits outside the try, so a cancelled wait does not release a permit it never took.
        await _sending.WaitAsync(_stop.Token);
        try
        {
            await _socket.SendAsync(Encoding.UTF8.GetBytes(text), WebSocketMessageType.Text, endOfMessage: true, _stop.Token);
        }
        finally
        {
            _sending.Release();
        }
    }

    public async Task Close()
    {
        try
        {
            // CloseReceived is included so that a close begun by the server gets its answer.
            if (_socket.State is WebSocketState.Open or WebSocketState.CloseReceived)
            {
                await _socket.CloseAsync(WebSocketCloseStatus.NormalClosure, "", _stop.Token);
            }
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or ObjectDisposedException)
        {
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _socket.Dispose();
        _stop.Dispose();
    }

    async Task<int> Receive()
    {
        var buffer = new byte[16 * 1024];
        using var frame = new MemoryStream();
        try
        {
            while (_socket.State == WebSocketState.Open)
            {
                var received = await _socket.ReceiveAsync(buffer, _stop.Token);
                if (received.MessageType == WebSocketMessageType.Close)
                {
                    var code = (int)(received.CloseStatus ?? WebSocketCloseStatus.NormalClosure);
                    await Close();
                    return code;
                }

                // A read brings at most 16,384 bytes, so a message of 40,000 takes at least three
                // reads, gathered here until EndOfMessage.
                frame.Write(buffer, 0, received.Count);
                if (frame.Length > MaxFrameBytes)
                {
                    ErrorReceived?.Invoke("frame too large");
                    _socket.Abort();
                    return AbnormalClosure;
                }

                if (received.EndOfMessage)
                {
                    // Copied before the stream is emptied for the next message, so handlers get an
                    // array of their own.
                    var message = frame.ToArray();
                    frame.SetLength(0);
                    MessageReceived?.Invoke(message);
                }
            }
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or ObjectDisposedException or IOException)
        {
            ErrorReceived?.Invoke(e.Message);
            return AbnormalClosure;
        }

        // Reached when the socket has left the Open state between two reads, for example after a
        // local Close.
        return (int)(_socket.CloseStatus ?? WebSocketCloseStatus.NormalClosure);
    }
}
