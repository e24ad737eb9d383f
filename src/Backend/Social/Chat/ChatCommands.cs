using System.Text.Json;
using System.Text.Json.Nodes;
using Tovaline.Backend.Data;
using Tovaline.Backend.Http;
using Tovaline.Backend.Social.Teams;

namespace Tovaline.Backend.Social.Chat;

/// <summary>
/// What a chat socket may ask: a ping, joining a room with a signed membership, leaving it, and posting a message
/// to a room it has joined. A message kept in history is stored once by its unique id, so a resent post is not
/// shown twice. A command that does not read is dropped; the game's request then runs out its own time.
/// </summary>
sealed class ChatCommands(BackendDatabase database, ChatRooms rooms, ChatHub hub)
{
    public const int MaxMessageLength = 750;

    public async Task Handle(ChatConnection chat, string text)
    {
        JsonElement envelope, payload;
        string requestId, commandType;
        try
        {
            using var parsed = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 8 });
            envelope = parsed.RootElement.Clone();
            if (envelope.ValueKind != JsonValueKind.Object)
            {
                return;
            }

            requestId = envelope.OptionalString("RequestId") ?? "";
            commandType = envelope.OptionalString("CommandType") ?? "";
            using var inner = JsonDocument.Parse(envelope.OptionalString("Payload") ?? "{}", new JsonDocumentOptions { MaxDepth = 8 });
            payload = inner.RootElement.Clone();
            if (payload.ValueKind != JsonValueKind.Object)
            {
                return;
            }
        }
        catch (Exception failure) when (failure is JsonException or BadRequestException)
        {
            return;
        }

        try
        {
            var reply = commandType switch
            {
                "Ping" => Pong(requestId),
                "JoinRoom" => await Join(chat, requestId, payload),
                "LeaveRoom" => await Leave(chat, requestId, payload),
                "PostUserMessage" => await Post(chat, payload),
                _ => null,
            };
            if (reply is not null)
            {
                await chat.Send(reply);
            }
        }
        catch (BadRequestException)
        {
        }
    }

    public async Task Disconnected(ChatConnection chat)
    {
        foreach (var room in hub.Disconnect(chat))
        {
            await hub.Broadcast(room, "PresenceUpdate", Presence(chat.PlayerId, room, joined: false));
        }
    }

    JsonObject Pong(string requestId) =>
        hub.Envelope(requestId, "Pong", new JsonObject { ["Payload"] = "", ["CCU"] = hub.ConnectedCount });

    async Task<JsonObject> Join(ChatConnection chat, string requestId, JsonElement payload)
    {
        var roomId = payload.OptionalString("RoomId") ?? "";
        var roomType = payload.OptionalString("RoomType") ?? "";
        var result = new JsonObject { ["RoomId"] = roomId, ["RoomType"] = roomType };
        if (roomId.Length == 0 || !rooms.Admits(chat.PlayerId, roomId, roomType, payload.OptionalString("Signature")))
        {
            result["Successful"] = false;
            result["ErrorCode"] = SocialErrorCodes.InvalidUserSessionToken;
            return hub.Envelope(requestId, "RoomJoinResult", result);
        }

        // A membership stays signed after its player left the team, so a team room asks the roster as well.
        if (ChatRooms.TeamOfRoom(roomId) is { } teamId && !IsOnTeam(chat.PlayerId, teamId))
        {
            result["Successful"] = false;
            result["ErrorCode"] = SocialErrorCodes.TeamsNotAMember;
            return hub.Envelope(requestId, "RoomJoinResult", result);
        }

        var others = hub.Join(chat, roomId);
        var wanted = (int)Math.Clamp(payload.OptionalInt64("MaxHistory") ?? ChatRooms.MaxHistory, 0, ChatRooms.MaxHistory);
        result["Successful"] = true;
        result["ErrorCode"] = 0;
        result["OtherPlayers"] = new JsonArray([.. others.Select(id => (JsonNode)new JsonObject { ["PlayerId"] = id, ["GameMeta"] = "" })]);
        result["History"] = new JsonArray([.. History(roomId, wanted).Select(message => (JsonNode)message)]);
        await hub.Broadcast(roomId, "PresenceUpdate", Presence(chat.PlayerId, roomId, joined: true), except: chat);
        return hub.Envelope(requestId, "RoomJoinResult", result);
    }

    async Task<JsonObject> Leave(ChatConnection chat, string requestId, JsonElement payload)
    {
        var roomId = payload.OptionalString("RoomId") ?? "";
        if (hub.Leave(chat, roomId))
        {
            await hub.Broadcast(roomId, "PresenceUpdate", Presence(chat.PlayerId, roomId, joined: false));
        }

        return hub.Envelope(requestId, "LeaveRoomResult", new JsonObject { ["RoomId"] = roomId });
    }

    async Task<JsonObject?> Post(ChatConnection chat, JsonElement payload)
    {
        var roomId = payload.OptionalString("Room") ?? "";
        var uniqueId = payload.OptionalString("UniqueId") ?? "";
        var text = payload.OptionalString("Text") ?? "";
        if (uniqueId.Length == 0 || text.Length > MaxMessageLength || !hub.IsIn(chat, roomId))
        {
            return null;
        }

        var language = payload.OptionalString("Language") is { Length: > 0 } given ? given : RoomLanguage(roomId);
        var message = hub.Message(
            "UserMessage", uniqueId, chat.PlayerId, roomId, language, text, format: payload.OptionalString("Format") ?? "",
            gameMetaData: payload.OptionalString("UserMetaData") ?? "", subject: payload.OptionalString("Subject") ?? "");
        if (payload.OptionalMember("Persist", JsonValueKind.True) is not null && !Store(roomId, uniqueId, message))
        {
            return null;
        }

        await hub.Broadcast(roomId, "NewMessage", message);
        return null;
    }

    /// <summary>
    /// The language a message without one is given: the game drops a user message that names none, so the sender's
    /// words would be lost.
    /// </summary>
    string RoomLanguage(string roomId)
    {
        if (ChatRooms.TeamOfRoom(roomId) is not { } teamId)
        {
            return StoredTeam.DefaultLanguage;
        }

        using var connection = database.Connect();
        return ChatRooms.TeamLanguage(connection, teamId);
    }

    bool IsOnTeam(long playerId, long teamId)
    {
        using var connection = database.Connect();
        return TeamStore.TeamIdOf(connection, playerId) == teamId;
    }

    /// <summary>Keeps a message in the room's history; false when one with its id is there already.</summary>
    bool Store(string roomId, string uniqueId, JsonObject message)
    {
        using var connection = database.Connect();
        return connection.Execute(
            "INSERT OR IGNORE INTO social_chat_messages (room_id, unique_id, message) VALUES ($room, $id, $message)",
            ("$room", roomId), ("$id", uniqueId), ("$message", message.ToJsonString())) == 1;
    }

    List<JsonNode> History(string roomId, int count)
    {
        using var connection = database.Connect();
        using var command = connection.Command(
            "SELECT message FROM (SELECT id, message FROM social_chat_messages WHERE room_id = $room ORDER BY id DESC LIMIT $count) ORDER BY id",
            ("$room", roomId), ("$count", count));
        using var row = command.ExecuteReader();
        var messages = new List<JsonNode>();
        while (row.Read())
        {
            messages.Add(JsonNode.Parse(row.GetString(0))!);
        }

        return messages;
    }

    public static JsonObject Presence(long playerId, string roomId, bool joined) => new()
    {
        ["PlayerId"] = playerId,
        ["Joined"] = joined,
        ["RoomId"] = roomId,
        ["GameMeta"] = "",
    };
}
