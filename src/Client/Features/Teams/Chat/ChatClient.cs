using System.Globalization;
using System.Net.WebSockets;
using System.Text;
using System.Text.Json.Nodes;
using Tovaline.Client.Core;
using Tovaline.Client.Online.Social;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Tasks;
using Tovaline.Wire;

namespace Tovaline.Client.Features.Teams.Chat;

/// <summary>
/// The chat connection: one socket of JSON text frames, the game's commands written into them and the server's read
/// out of them. Commands wait in a queue while the socket is down, replies find their request by id within its
/// time-out, a ping goes out every 90 s, and a new socket is tried every 10 s while there is none. It ticks once a
/// frame as a node of its own.
/// </summary>
public sealed class ChatClient : Node
{
    const float PingFrequencySeconds = 90f;
    static readonly Logger _log = Logger.For<ChatClient>();

    readonly Dictionary<string, TaskCompletionSource<BaseChatSocketMessage>> _pendingRequests = [];
    readonly List<ChatCommand> _queuedChatCommands = [];
    ChatSocket? _underlyingSocket;
    ChatManager? _containingManager;
    bool _isPingActive;
    bool _isConnecting;
    float _lastPingSent = float.MinValue;
    float _lastConnectionAttempt = float.MinValue;
    readonly float _reconnectFrequencyRate = 10f;

    public string URL { get; private set; } = "";

    public bool IsConnected { get; private set; }

    public string SocketStatus => _underlyingSocket?.StateName ?? "Disconnected";

    /// <summary>Whether the connection was closed for good, as the game quits or starts over.</summary>
    public bool HasQuit { get; private set; }

    /// <summary>The ids of the requests posted that await their reply.</summary>
    public IReadOnlyCollection<string> PendingRequestIds => _pendingRequests.Keys;

    /// <summary>Makes the connection's node under the game's root, so that it ticks with every frame.</summary>
    public static ChatClient Create(string url, ChatManager manager)
    {
        var client = new ChatClient { Name = "ChatClient" };
        client.Init(url, manager);
        ServiceLocator.GameRoot?.Root.Add(client);
        return client;
    }

    public void Init(string url, ChatManager containingManager)
    {
        URL = url;
        _containingManager = containingManager;
        BuildSocketConnection();
    }

    public void BuildSocketConnection()
    {
        _underlyingSocket?.Dispose();
        var socket = new ChatSocket(new Uri(URL));
        socket.Opened += () => OnSocketOpened(socket);
        socket.Closed += code => OnSocketClosed(socket, code);
        socket.MessageReceived += OnMessageReceived;
        socket.ErrorReceived += OnErrorReceived;
        _underlyingSocket = socket;
    }

    /// <summary>Ends when the connection has ended, as a socket's connect does.</summary>
    public async Task<bool> Connect()
    {
        _isConnecting = true;
        try
        {
            if (_underlyingSocket is { } socket)
            {
                await socket.Connect();
            }
        }
        finally
        {
            _isConnecting = false;
        }

        return true;
    }

    public void PostCommand(ChatCommand command)
    {
        if (_underlyingSocket is not { IsOpen: true } socket)
        {
            _queuedChatCommands.Add(command);
            return;
        }

        command.SentOn = Clock.UtcNow;
        socket.Send(command.Serialize()).WrapErrors();
    }

    /// <summary>The reply to the command, or a placeholder marked timed out once its time has run from the posting.</summary>
    public async Task<BaseChatSocketMessage> PostRequest(ChatCommand command)
    {
        var promise = new TaskCompletionSource<BaseChatSocketMessage>();
        _pendingRequests[command.RequestId] = promise;
        PostCommand(command);
        await Task.WhenAny(promise.Task, Clock.Delay(TimeSpan.FromSeconds(ChatCommand.TimeoutSeconds)));
        _pendingRequests.Remove(command.RequestId);
        return promise.Task.IsCompleted ? await promise.Task : new BaseChatSocketMessage(timedOut: true);
    }

    /// <summary>"JoinRoom": enters a room with the service's signed membership; answers the join's result.</summary>
    public Task<BaseChatSocketMessage> Join(ChatRoomMembership membership) =>
        PostRequest(new ChatCommand(ChatCommandKeys.JoinRoom, ChatScope.Region, JoinPayload(membership)));

    /// <summary>The payload of a join: the membership's values as the service signed them.</summary>
    public static JsonObject JoinPayload(ChatRoomMembership membership) => new()
    {
        [ChatCommandKeys.RoomId] = membership.RoomId,
        [ChatCommandKeys.MaxHistory] = membership.MaxHistory,
        [ChatCommandKeys.Signature] = membership.Signature,
        [ChatCommandKeys.RoomType] = membership.RoomType.ToString(),
        [ChatCommandKeys.Language] = membership.Language,
        ["RoomName"] = membership.RoomName,
        ["GameMeta"] = membership.GameMetaData,
        ["CreatedOn"] = membership.CreatedOn,
        ["RoomSubject"] = membership.RoomSubject,
        ["Censored"] = membership.Censored,
    };

    /// <summary>"LeaveRoom": leaves a room.</summary>
    public void Leave(string roomId) =>
        PostCommand(new ChatCommand(ChatCommandKeys.LeaveRoom, ChatScope.Region, new JsonObject { [ChatCommandKeys.RoomId] = roomId }));

    /// <summary>
    /// "PostUserMessage": a line of the player's to its room, kept there by its unique id; it shows once the room
    /// sends it back.
    /// </summary>
    public void Post(PendingChatMessage line) => PostCommand(new ChatCommand(ChatCommandKeys.PostUserMessage, ChatScope.Room, new JsonObject
    {
        [ChatCommandKeys.UniqueId] = line.UniqueId,
        [ChatCommandKeys.Text] = line.Text,
        [ChatCommandKeys.Room] = line.Room,
        [ChatCommandKeys.Language] = line.Language,
        [ChatCommandKeys.UserMetaData] = null,
        [ChatCommandKeys.Subject] = null,
        [ChatCommandKeys.Format] = line.Format,
        [ChatCommandKeys.Persist] = true,
        ["ShouldCensor"] = line.ShouldCensor,
    }, target: line.Room));

    public async Task<TimeSpan> Ping()
    {
        _lastPingSent = Clock.RealtimeSinceStartup;
        _isPingActive = true;
        var start = Clock.UtcNow;
        var reply = await PostRequest(new ChatCommand(ChatCommandKeys.Ping, ChatScope.Self, []));
        _isPingActive = false;
        var duration = Clock.UtcNow - start;
        var milliseconds = ((long)duration.TotalMilliseconds).ToString(CultureInfo.InvariantCulture);
        if (HasQuit || IsDestroyed)
        {
            return duration;
        }

        if (reply.TimedOut)
        {
            _log.Error("Ping timed out after " + milliseconds + " ms");
        }
        else if (reply is PongChatMessage pong)
        {
            _log.Info("Ping returned after " + milliseconds + " ms");
            _containingManager?.ProcessPongReply(pong, duration);
        }
        else
        {
            _log.Error("Ping returned unknown message type " + reply.GetType().Name);
        }

        return duration;
    }

    public static BaseChatSocketMessage? ParseMessage(ServerChatEnvelope envelope)
    {
        BaseChatSocketMessage? message = envelope.MessageType switch
        {
            PongChatMessage.MessageType => new PongChatMessage(),
            ChatRoomJoinResultMessage.MessageType => new ChatRoomJoinResultMessage(),
            ChatMessageTypes.NewMessage => new ChatMessage(),
            LeaveRoomResultMessage.MessageType => new LeaveRoomResultMessage(),
            PresenceUpdateMessage.MessageType => new PresenceUpdateMessage(),
            KickedFromRoomMessage.MessageType => new KickedFromRoomMessage(),
            PostUserMessageResultMessage.MessageType => new PostUserMessageResultMessage(),
            CommandRefusedMessage.MessageType => new CommandRefusedMessage(),
            _ => null,
        };
        if (message is null)
        {
            _log.Error("Unknown message type received " + envelope.MessageType);
            return null;
        }

        if (!message.Parse(envelope.RawPayload))
        {
            _log.Error("Failed parsing payload for message type " + envelope.MessageType);
            return null;
        }

        return message;
    }

    /// <summary>The per-frame work: a ping when one is due, or a new socket when none is open and the last try is old enough.</summary>
    public void Tick()
    {
        var now = Clock.RealtimeSinceStartup;
        if (_underlyingSocket is { IsOpen: true })
        {
            if (!_isPingActive && now - _lastPingSent >= PingFrequencySeconds)
            {
                Ping().WrapErrors();
            }

            return;
        }

        if (_isConnecting || now - _lastConnectionAttempt <= _reconnectFrequencyRate)
        {
            return;
        }

        _lastConnectionAttempt = now;
        _log.Error("Attempting to connect to " + AddressWithoutToken);
        BuildSocketConnection();
        Connect().WrapErrors();
    }

    protected override void OnStart()
    {
        if (Stage is { } stage)
        {
            stage.Quitting += OnApplicationQuit;
        }
    }

    protected override void OnUpdate(float deltaSeconds) => Tick();

    protected override void OnDestroy()
    {
        if (Stage is { } stage)
        {
            stage.Quitting -= OnApplicationQuit;
        }

        OnApplicationQuit();
    }

    /// <summary>Closes the socket without holding up the frame; the server sees the player leave at once.</summary>
    void OnApplicationQuit()
    {
        // Nothing will answer the requests still waiting: they end now, unanswered, rather than at their time-out
        // when the game that sent them is gone.
        HasQuit = true;
        foreach (var promise in _pendingRequests.Values.ToList())
        {
            promise.TrySetResult(new BaseChatSocketMessage(timedOut: true));
        }

        if (_underlyingSocket is { } socket)
        {
            _underlyingSocket = null;
            CloseAndDispose(socket).WrapErrors();
        }
    }

    string AddressWithoutToken => URL.IndexOf('?', StringComparison.Ordinal) is >= 0 and var at ? URL[..at] : URL;

    static async Task CloseAndDispose(ChatSocket socket)
    {
        await socket.Close();
        socket.Dispose();
    }

    void OnSocketOpened(ChatSocket socket)
    {
        if (IsDestroyed || socket != _underlyingSocket)
        {
            return;
        }

        IsConnected = true;
        _containingManager?.OnConnected();
        var queued = _queuedChatCommands.ToList();
        _queuedChatCommands.Clear();
        foreach (var command in queued)
        {
            PostCommand(command);
        }
    }

    void OnSocketClosed(ChatSocket socket, int code)
    {
        if (socket != _underlyingSocket)
        {
            return;
        }

        IsConnected = false;
        _underlyingSocket = null;
        socket.Dispose();
        if (IsDestroyed)
        {
            return;
        }

        _containingManager?.OnDisconnected();
        if (code != 1000)
        {
            _log.Error("Socket was closed unexpectedly " + code);
        }
    }

    void OnErrorReceived(string text)
    {
        if (!IsDestroyed)
        {
            _log.Error("Received error " + text);
        }
    }

    void OnMessageReceived(byte[] bytes)
    {
        if (IsDestroyed)
        {
            return;
        }

        var text = Encoding.UTF8.GetString(bytes);
        try
        {
            var envelope = new ServerChatEnvelope();
            if (!envelope.Parse(text))
            {
                _log.Error("Failed to parse server chat env " + text);
                return;
            }

            if (ParseMessage(envelope) is not { } message)
            {
                return;
            }

            if (envelope.RequestId.Length > 0 && _pendingRequests.TryGetValue(envelope.RequestId, out var promise))
            {
                promise.TrySetResult(message);
            }

            _containingManager?.OnMessageReceived(message);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            _log.Error("Caught error " + e.Message);
        }
    }

    /// <summary>
    /// The chat's WebSocket as the chat connection needs it: <see cref="Connect"/> ends only when the connection has
    /// ended, frames are joined from their fragments, sends go out one frame at a time, and the events are raised in
    /// the context that started the connection, which is the game thread.
    /// </summary>
    sealed class ChatSocket(Uri address) : IDisposable
    {
        const int MaxFrameBytes = 1 << 20;
        const int AbnormalClosure = 1006;

        readonly ClientWebSocket _socket = new();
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

                    frame.Write(buffer, 0, received.Count);
                    if (frame.Length > MaxFrameBytes)
                    {
                        ErrorReceived?.Invoke("frame too large");
                        _socket.Abort();
                        return AbnormalClosure;
                    }

                    if (received.EndOfMessage)
                    {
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

            return (int)(_socket.CloseStatus ?? WebSocketCloseStatus.NormalClosure);
        }
    }
}
