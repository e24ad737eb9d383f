using Tovaline.Client.Core;
using Tovaline.Client.Features.Teams.Service;
using Tovaline.Client.Online.Social;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Tasks;
using Tovaline.Rules.Core.Utils;

namespace Tovaline.Client.Features.Teams.Chat;

/// <summary>
/// The chat service: the settings and rooms of the start answer, the connection, one room per joined room, the
/// messages that come before their room is joined, and the player's own messages, which the outbox keeps until
/// their room hands them back. Every open of the socket joins all the rooms the player may be in, and every join
/// sends again what the outbox holds for the room.
/// </summary>
public sealed class ChatManager : IChatConnectionStatus
{
    static readonly Logger _log = Logger.For<ChatManager>();

    readonly Dictionary<string, ChatRoomMembership> _desiredChatRooms = [];
    readonly Dictionary<string, List<ChatMessage>> _orphanedMessages = [];
    readonly Dictionary<string, List<PresenceUpdateMessage>> _orphanedPresence = [];
    readonly Dictionary<string, ChatRoom> _loadedChatRooms = [];
    readonly Dictionary<string, int> _joinsUnderWay = [];
    readonly List<string> _waitingForTeamRoom = [];
    SocialManager? _socialManager;
    TeamManager? _teams;
    string _sessionToken = "";
    ITimeProvider? _timeProvider;
    string _baseServiceUrl = "";
    ChatClient? _client;
    ChatOutbox _outbox = ChatOutbox.Open("", 0);

    public bool Enabled { get; private set; }

    public bool IsConnected { get; private set; }

    public string SocketStatus => _client?.SocketStatus ?? "Disconnected";

    public TimeSpan? LastLatencyReading { get; private set; }

    public int LastCCUCount { get; private set; }

    public ChatClient? Client => _client;

    /// <summary>The player's messages that no room has handed back yet.</summary>
    public ChatOutbox Outbox => _outbox;

    public ITimeProvider? TimeProvider => _timeProvider;

    /// <summary>The player's team room, once it is joined.</summary>
    public ChatRoom? TeamRoom => GetFirstRoomByType(ChatRoomType.Team);

    /// <summary>Messages written while the game knew of no team room; they go to the next team room that loads.</summary>
    public IReadOnlyList<string> WaitingForTeamRoom => _waitingForTeamRoom;

    public event Action<ChatRoom>? OnChatRoomLoaded;

    public event Action<ChatRoom>? OnChatRoomLeft;

    /// <summary>A join of the room (by its id) was refused or went unanswered; the next open of the socket tries again.</summary>
    public event Action<string>? OnChatRoomJoinFailed;

    /// <summary>Raised when the socket opens or drops, so that screens can say whether the chat is reached.</summary>
    public event Action? OnConnectionChanged;

    /// <summary>Ends only when the first connection has ended; the social start does not wait for it.</summary>
    public async Task<bool> Init(SocialManager social, TeamManager teams, InitSocialResult initResult, ITimeProvider timeProvider)
    {
        (_timeProvider, _socialManager, _teams, _sessionToken) = (timeProvider, social, teams, social.GameSessionToken);
        if (initResult.RawResponse?.SafeGetDict("Chat", null) is not { } chat)
        {
            Enabled = false;
            return false;
        }

        if (chat.SafeGetString("ChatUrl", "") is { Length: > 0 } url)
        {
            _baseServiceUrl = url;
        }

        if (_baseServiceUrl.Length == 0)
        {
            _log.Error("Failed to initialize chat, no URL was provided");
            Enabled = false;
            return false;
        }

        Enabled = chat.SafeGetBool("Enabled", false);
        if (!Enabled)
        {
            return false;
        }

        _baseServiceUrl += "ws";
        _outbox = ChatOutbox.Open(ClientDevice.Services?.DataFolder.Path ?? "", initResult.Me?.PlayerId ?? 0);
        foreach (var element in chat.SafeGetList("Rooms", null) ?? [])
        {
            var membership = new ChatRoomMembership();
            if (element is IDictionary<string, object?> entry && membership.Parse(entry))
            {
                _desiredChatRooms[membership.RoomId] = membership;
            }
        }

        _client = ChatClient.Create(_baseServiceUrl + "?token=" + _sessionToken, this);
        await _client.Connect();
        return Enabled;
    }

    public void InitDisabled() => Enabled = false;

    public void OnConnected()
    {
        IsConnected = true;
        OnConnectionChanged?.Invoke();
        JoinAllRooms().WrapErrors();
    }

    public void OnDisconnected()
    {
        IsConnected = false;
        foreach (var room in _loadedChatRooms.Values)
        {
            room.ForgetPresence();
        }

        OnConnectionChanged?.Invoke();
    }

    public void OnMessageReceived(BaseChatSocketMessage message)
    {
        _log.Info("Received message of type " + message.GetType().Name);
        switch (message)
        {
            case ChatMessage received:
                ReceiveNewMessage(received);
                break;
            case LeaveRoomResultMessage left:
                ProcessLeaveRoomReceived(left);
                break;
            case KickedFromRoomMessage kicked:
                ProcessKickedFromRoomMessage(kicked);
                break;
            case PresenceUpdateMessage presence:
                ProcessPresenceUpdate(presence);
                break;
            case CommandRefusedMessage refusedCommand:
                _log.Error("The chat server refused a " + refusedCommand.CommandType + " command, code " + refusedCommand.ErrorCode);
                break;
            case PostUserMessageResultMessage { Successful: false } refused:
                // A post that came before its socket was back in the room goes out again after the join.
                if (refused.ErrorCode != PostUserMessageResultMessage.NotInRoomErrorCode)
                {
                    _log.Error("The room refused a message, code " + refused.ErrorCode);
                    _outbox.Fail(refused.UniqueId);
                }

                break;
        }
    }

    public void ProcessPongReply(PongChatMessage pong, TimeSpan duration)
    {
        LastCCUCount = pong.CCU;
        LastLatencyReading = duration;
    }

    public async Task JoinAllRooms()
    {
        var results = await Task.WhenAll(_desiredChatRooms.Values.ToList().Select(JoinRoom));
        foreach (var result in results)
        {
            if (result is not null)
            {
                ProcessJoinResult(result);
            }
        }
    }

    public void JoinRoomIfRequired(ChatRoomMembership membership)
    {
        if (!_loadedChatRooms.ContainsKey(membership.RoomId))
        {
            BeginJoinRoom(membership).WrapErrors();
        }
    }

    public async Task BeginJoinRoom(ChatRoomMembership membership)
    {
        if (await JoinRoom(membership) is { } result)
        {
            ProcessJoinResult(result);
        }
    }

    public async Task<ChatRoomJoinResultMessage?> JoinRoom(ChatRoomMembership membership)
    {
        _desiredChatRooms.TryAdd(membership.RoomId, membership);
        if (_client is not { } client)
        {
            return null;
        }

        // Until its result is processed, what a loaded room receives is kept for the room that the join brings too.
        _joinsUnderWay[membership.RoomId] = _joinsUnderWay.GetValueOrDefault(membership.RoomId) + 1;
        BaseChatSocketMessage reply;
        try
        {
            reply = await client.Join(membership);
        }
        catch
        {
            JoinDone(membership.RoomId);
            throw;
        }

        if (reply is ChatRoomJoinResultMessage result)
        {
            return result;
        }

        JoinDone(membership.RoomId);
        // A connection closed for good takes its joins with it; a new one joins its rooms again.
        if (client.HasQuit)
        {
            return null;
        }

        _log.Error("Parse error or timeout happened when joining a chat room message");
        OnChatRoomJoinFailed?.Invoke(membership.RoomId);
        return null;
    }

    void JoinDone(string roomId)
    {
        if (_joinsUnderWay.TryGetValue(roomId, out var count))
        {
            if (count <= 1)
            {
                _joinsUnderWay.Remove(roomId);
            }
            else
            {
                _joinsUnderWay[roomId] = count - 1;
            }
        }
    }

    public void ProcessJoinResult(ChatRoomJoinResultMessage result)
    {
        JoinDone(result.RoomId);
        // With another join of the room still under way (a reconnection's beside the game's own), its answer may
        // hold a history older than this one's: what came meanwhile is kept for that room too.
        var lastJoin = !_joinsUnderWay.ContainsKey(result.RoomId);
        _orphanedPresence.TryGetValue(result.RoomId, out var presences);
        if (lastJoin)
        {
            _orphanedPresence.Remove(result.RoomId);
        }

        if (!result.Successful)
        {
            _log.Error("The chat server refused to join room " + result.RoomId + ", code " + result.ErrorCode);
            OnChatRoomJoinFailed?.Invoke(result.RoomId);
            return;
        }

        _orphanedMessages.TryGetValue(result.RoomId, out var orphans);
        if (ChatRoom.ParseFromJoinResult(result, orphans) is not { } room)
        {
            return;
        }

        if (lastJoin)
        {
            _orphanedMessages.Remove(result.RoomId);
        }

        // The service lets others see the player in the room before it answers the join, so a presence can come
        // first; it is newer than the join's list of players and goes on top of it.
        foreach (var presence in presences ?? [])
        {
            room.ReceivePresenceUpdate(presence);
        }

        _loadedChatRooms[room.RoomId] = room;
        foreach (var message in room.LoadedMessages)
        {
            _outbox.Arrived(message.UniqueId);
        }

        if (room.RoomType == ChatRoomType.Team && _waitingForTeamRoom.Count > 0)
        {
            var waiting = _waitingForTeamRoom.ToList();
            _waitingForTeamRoom.Clear();
            foreach (var text in waiting)
            {
                SendToRoom(room.RoomId, text);
            }
        }

        OnChatRoomLoaded?.Invoke(room);
        foreach (var pending in _outbox.ToSendAgain(room.RoomId))
        {
            _client?.Post(pending);
        }
    }

    /// <summary>Sends a message that the outbox gave up on once more, as the player asked.</summary>
    public void SendAgain(string uniqueId)
    {
        if (_outbox.Retry(uniqueId) is { } pending)
        {
            _client?.Post(pending);
        }
    }

    public void LeaveChatRoom(string roomId)
    {
        _loadedChatRooms.TryGetValue(roomId, out var room);
        // The room is forgotten before the service hears of it, so that its answer finds no room to leave again.
        _loadedChatRooms.Remove(roomId);
        _desiredChatRooms.Remove(roomId);
        _client?.Leave(roomId);
        if (room is not null)
        {
            OnChatRoomLeft?.Invoke(room);
        }
    }

    /// <summary>
    /// Sends a message the player wrote to the team room. Before the room is joined it goes through the outbox,
    /// which the join sends; before the game even knows the room, it waits here for the first team room to load.
    /// </summary>
    public void SendToTeam(string text)
    {
        if ((TeamRoom?.RoomId ?? _teams?.TeamRoomId) is { } roomId)
        {
            SendToRoom(roomId, text);
        }
        else
        {
            _waitingForTeamRoom.Add(text);
        }
    }

    /// <summary>A line the player wrote, kept in the outbox until the room hands it back; answers its unique id.</summary>
    public string SendToRoom(string roomId, string text)
    {
        _log.Info("Posting " + text + " to " + roomId);
        var line = new PendingChatMessage
        {
            UniqueId = Guid.NewGuid().ToString("D"),
            Room = roomId,
            Text = text,
            Language = _socialManager?.Language ?? "",
            ShouldCensor = true,
            WrittenOn = (long)(_timeProvider?.GetGameTime() ?? default).ToUnixTime(),
            Sendings = 1,
        };
        _outbox.Add(line);
        _client?.Post(line);
        return line.UniqueId;
    }

    public ChatRoom? GetFirstRoomByType(ChatRoomType type) => _loadedChatRooms.Values.FirstOrDefault(room => room.RoomType == type);

    public void SendTestMessage()
    {
        _log.Error("Starting test message send");
        foreach (var room in _loadedChatRooms.Values.ToList())
        {
            SendToRoom(room.RoomId, "Test message - " + Guid.NewGuid().ToString("D"));
        }
    }

    void Orphan(ChatMessage message)
    {
        if (!_orphanedMessages.TryGetValue(message.RoomId, out var orphans))
        {
            _orphanedMessages[message.RoomId] = orphans = [];
        }

        orphans.Add(message);
    }

    void ReceiveNewMessage(ChatMessage message)
    {
        switch (message.MessageType)
        {
            case ChatMessageType.UserMessage when _loadedChatRooms.TryGetValue(message.RoomId, out var room):
                _outbox.Arrived(message.UniqueId);
                room.ReceiveMessage(message);
                if (_joinsUnderWay.ContainsKey(message.RoomId))
                {
                    // The room that the join brings replaces this one and holds the history as it was when the
                    // join was read: a message sent since then would be lost with the old room.
                    Orphan(message);
                }

                break;
            case ChatMessageType.UserMessage:
                _outbox.Arrived(message.UniqueId);
                _log.Info("Received a message for a chat room we don't appear to be in - this will be moved into orphaned messages");
                Orphan(message);
                break;
            case ChatMessageType.DataUpdate when message.Subject == "Team":
                _teams?.OnTeamDataUpdate();
                break;
            case ChatMessageType.DataUpdate when message.Subject == "TeamRequest":
                _log.Info("Got a team request update!");
                _teams?.ProcessTeamRequestUpdate(message);
                break;
            case ChatMessageType.DataUpdate:
                break;
            case ChatMessageType.TeamUpdate when _loadedChatRooms.TryGetValue(message.RoomId, out var teamRoom):
                teamRoom.ReceiveMessage(message);
                break;
            case ChatMessageType.TeamUpdate:
                _log.Info("Received a message for a team update for a room we don't appear to be in - this will be dropped on the floor for now");
                break;
            default:
                _log.Error("Unsupported message type " + message.MessageType);
                break;
        }
    }

    void ProcessLeaveRoomReceived(LeaveRoomResultMessage message) => RoomGone(message.RoomId);

    void ProcessKickedFromRoomMessage(KickedFromRoomMessage message) => RoomGone(message.RoomId);

    void RoomGone(string roomId)
    {
        _loadedChatRooms.TryGetValue(roomId, out var room);
        _loadedChatRooms.Remove(roomId);
        _desiredChatRooms.Remove(roomId);
        if (room is not null)
        {
            OnChatRoomLeft?.Invoke(room);
        }
    }

    void ProcessPresenceUpdate(PresenceUpdateMessage presence)
    {
        if (presence.RoomId.Length == 0)
        {
            _log.Error("Presence without a room isn't supported yet!");
        }
        else
        {
            var loaded = _loadedChatRooms.TryGetValue(presence.RoomId, out var room);
            room?.ReceivePresenceUpdate(presence);
            if (_joinsUnderWay.ContainsKey(presence.RoomId))
            {
                // Kept for the room that the join brings, which replaces this one.
                if (!_orphanedPresence.TryGetValue(presence.RoomId, out var kept))
                {
                    _orphanedPresence[presence.RoomId] = kept = [];
                }

                kept.Add(presence);
            }
            else if (!loaded)
            {
                _log.Error("Received a presence update for a room we were not currently in, dropping it on the floor");
            }
        }
    }
}
