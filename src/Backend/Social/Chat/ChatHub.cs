using System.Collections.Concurrent;
using System.Text;
using System.Text.Json.Nodes;

namespace Tovaline.Backend.Social.Chat;

/// <summary>
/// Who is connected and which sockets sit in which room. The service's other actions post into rooms through it,
/// as the team actions do with their data updates. A frame for many sockets is written once and queued on each of
/// them; nobody waits for any reader.
/// </summary>
sealed class ChatHub(TimeProvider clock)
{
    readonly Lock _lock = new();

    readonly ConcurrentDictionary<string, SemaphoreSlim> _posting = new();

    /// <summary>
    /// Held from storing a message of the room to sending it, so that every member receives the room's messages in
    /// the order its history keeps them, and a player who joins later reads the same order. Rooms do not wait on
    /// each other.
    /// </summary>
    public SemaphoreSlim Posting(string roomId) => _posting.GetOrAdd(roomId, _ => new SemaphoreSlim(1, 1));
    readonly HashSet<ChatConnection> _connections = [];
    readonly Dictionary<long, List<ChatConnection>> _players = [];
    readonly Dictionary<string, HashSet<ChatConnection>> _rooms = [];

    public int ConnectedCount
    {
        get
        {
            lock (_lock)
            {
                return _connections.Count;
            }
        }
    }

    public long Now => clock.GetUtcNow().ToUnixTimeSeconds();

    public void Connect(ChatConnection connection)
    {
        lock (_lock)
        {
            _connections.Add(connection);
            if (!_players.TryGetValue(connection.PlayerId, out var sockets))
            {
                _players[connection.PlayerId] = sockets = [];
            }

            sockets.Add(connection);
        }
    }

    /// <summary>
    /// Takes the socket out of every room; answers the rooms that its player has now left, those where no other
    /// socket of the player sits (a game that reconnected may sit there already on its new socket).
    /// </summary>
    public List<string> Disconnect(ChatConnection connection)
    {
        lock (_lock)
        {
            if (_connections.Remove(connection) && _players.TryGetValue(connection.PlayerId, out var sockets)
                && sockets.Remove(connection) && sockets.Count == 0)
            {
                _players.Remove(connection.PlayerId);
            }

            var rooms = connection.Rooms.ToList();
            foreach (var room in rooms)
            {
                LeaveLocked(connection, room);
            }

            return [.. rooms.Where(room => !IsHereLocked(connection.PlayerId, room))];
        }
    }

    /// <summary>Puts the socket in the room; answers every player who is there, the caller too.</summary>
    public List<long> Join(ChatConnection connection, string roomId)
    {
        lock (_lock)
        {
            if (!_rooms.TryGetValue(roomId, out var members))
            {
                _rooms[roomId] = members = [];
            }

            members.Add(connection);
            connection.Rooms.Add(roomId);
            return [.. members.Select(other => other.PlayerId).Distinct()];
        }
    }

    /// <summary>Takes the socket out of the room; true when its player has now left it.</summary>
    public bool Leave(ChatConnection connection, string roomId)
    {
        lock (_lock)
        {
            return LeaveLocked(connection, roomId) && !IsHereLocked(connection.PlayerId, roomId);
        }
    }

    public bool IsIn(ChatConnection connection, string roomId)
    {
        lock (_lock)
        {
            return connection.Rooms.Contains(roomId);
        }
    }

    /// <summary>Sends a server message to every socket in the room but the one left out.</summary>
    public void Broadcast(string roomId, string messageType, JsonObject payload, ChatConnection? except = null)
    {
        List<ChatConnection> targets;
        lock (_lock)
        {
            targets = _rooms.TryGetValue(roomId, out var members) ? [.. members.Where(member => member != except)] : [];
        }

        SendAll(targets, messageType, payload);
    }

    /// <summary>Sends a server message to every socket of the players, whichever rooms they sit in.</summary>
    public void SendToPlayers(IReadOnlyCollection<long> playerIds, string messageType, JsonObject payload)
    {
        List<ChatConnection> targets;
        lock (_lock)
        {
            targets = [.. playerIds.SelectMany(id => _players.TryGetValue(id, out var sockets) ? sockets : [])];
        }

        SendAll(targets, messageType, payload);
    }

    /// <summary>Takes every socket of the player out of the room; answers those that were in it.</summary>
    public List<ChatConnection> RemoveFromRoom(long playerId, string roomId)
    {
        lock (_lock)
        {
            return _players.TryGetValue(playerId, out var sockets) ? [.. sockets.Where(connection => LeaveLocked(connection, roomId))] : [];
        }
    }

    public JsonObject Envelope(string requestId, string messageType, JsonObject payload) => new()
    {
        ["RequestId"] = requestId,
        ["MessageType"] = messageType,
        ["SentOn"] = Now,
        ["Payload"] = payload.ToJsonString(),
    };

    /// <summary>
    /// A room message as the game reads it, sent now: a player's words, or a data update that the service posts.
    /// The game reads every member, so those a message has no use for are sent empty.
    /// </summary>
    public JsonObject Message(
        string messageType, string uniqueId, long sentBy, string roomId,
        string language = "", string text = "", string format = "", string gameMetaData = "", string subject = "") => new()
        {
            ["UniqueId"] = uniqueId,
            ["MessageType"] = messageType,
            ["SentBy"] = sentBy,
            ["Format"] = format,
            ["RoomId"] = roomId,
            ["Language"] = language,
            ["SentOn"] = Now,
            ["Text"] = text,
            ["GameMetaData"] = gameMetaData,
            ["Subject"] = subject,
        };

    void SendAll(List<ChatConnection> targets, string messageType, JsonObject payload)
    {
        if (targets.Count == 0)
        {
            return;
        }

        var frame = Encoding.UTF8.GetBytes(Envelope("", messageType, payload).ToJsonString());
        foreach (var target in targets)
        {
            target.Send(frame);
        }
    }

    bool IsHereLocked(long playerId, string roomId) =>
        _rooms.TryGetValue(roomId, out var members) && members.Any(member => member.PlayerId == playerId);

    bool LeaveLocked(ChatConnection connection, string roomId)
    {
        connection.Rooms.Remove(roomId);
        if (!_rooms.TryGetValue(roomId, out var members) || !members.Remove(connection))
        {
            return false;
        }

        if (members.Count == 0)
        {
            _rooms.Remove(roomId);
        }

        return true;
    }
}
