using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using Tovaline.Backend.Data;
using Tovaline.Backend.Http;
using Tovaline.Backend.Social.Teams;
using Tovaline.Wire;

namespace Tovaline.Backend.Social.Chat;

/// <summary>
/// What a chat socket may ask: a ping, joining a room with a signed membership, leaving it, and posting a message
/// to a room it has joined. A message kept in history is stored once by its unique id, so a resent post is not
/// shown twice: its sender alone is sent the stored copy again, which tells the game that it arrived. A post that
/// is refused is answered with "PostUserMessageResult", so the game learns that it has to send it again once it
/// is back in the room, or that it never will be. Any other frame that does not read, or names no command the
/// socket knows, is answered with "CommandRefused" and its code, so that no request waits for an answer that
/// never comes.
/// </summary>
sealed class ChatCommands(BackendDatabase database, ChatRooms rooms, ChatHub hub, ChatHistory history)
{
    public const int MaxMessageLength = 750;
    public const string PostResultType = ChatMessageTypes.PostUserMessageResult;

    /// <summary>Longer than any id a game makes (a GUID in text), and short enough to store and echo.</summary>
    public const int MaxUniqueIdLength = 64;

    public async Task Handle(ChatConnection chat, string text)
    {
        JsonElement envelope, payload;
        string requestId, commandType;
        try
        {
            using var parsed = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 8 });
            envelope = parsed.RootElement.Clone();
        }
        catch (JsonException)
        {
            RefuseUnreadable(chat);
            return;
        }

        if (envelope.ValueKind != JsonValueKind.Object)
        {
            RefuseUnreadable(chat);
            return;
        }

        try
        {
            requestId = envelope.OptionalString("RequestId") ?? "";
            commandType = envelope.OptionalString("CommandType") ?? "";
        }
        catch (BadRequestException)
        {
            RefuseUnreadable(chat);
            return;
        }

        try
        {
            using var inner = JsonDocument.Parse(PayloadText(envelope), new JsonDocumentOptions { MaxDepth = 8 });
            payload = inner.RootElement.Clone();
        }
        catch (Exception failure) when (failure is JsonException or BadRequestException)
        {
            chat.Send(Refused(requestId, commandType));
            return;
        }

        if (payload.ValueKind != JsonValueKind.Object)
        {
            chat.Send(Refused(requestId, commandType));
            return;
        }

        try
        {
            var reply = commandType switch
            {
                ChatCommandKeys.Ping => Pong(requestId),
                ChatCommandKeys.JoinRoom => Join(chat, requestId, payload),
                ChatCommandKeys.LeaveRoom => Leave(chat, requestId, payload),
                ChatCommandKeys.PostUserMessage => await Post(chat, requestId, payload),
                _ => Refused(requestId, commandType),
            };
            if (reply is not null)
            {
                chat.Send(reply);
            }
        }
        catch (BadRequestException)
        {
            chat.Send(Refused(requestId, commandType));
        }
    }

    /// <summary>Answers a frame that could not be read at all, not even for its request id: a binary one, or no JSON object.</summary>
    public void RefuseUnreadable(ChatConnection chat) => chat.Send(Refused("", ""));

    JsonObject Refused(string requestId, string commandType) =>
        hub.Envelope(requestId, ChatMessageTypes.CommandRefused, new JsonObject
        {
            ["CommandType"] = commandType,
            [WireKeys.Successful] = false,
            [WireKeys.ErrorCode] = SocialErrorCodes.RequestParseError,
        });

    /// <summary>
    /// The payload, nested as a string: only the frame's own limit bounds it, as a message's text comes escaped in it.
    /// </summary>
    static string PayloadText(JsonElement envelope)
    {
        if (!envelope.TryGetProperty("Payload", out var payload) || payload.ValueKind == JsonValueKind.Null)
        {
            return "{}";
        }

        try
        {
            return payload.ValueKind == JsonValueKind.String ? payload.GetString()! : throw new BadRequestException("Payload is not a string");
        }
        catch (InvalidOperationException)
        {
            throw new BadRequestException("Payload is not valid text");
        }
    }

    public async Task Disconnected(ChatConnection chat)
    {
        foreach (var room in hub.Disconnect(chat))
        {
            hub.Broadcast(room, ChatMessageTypes.PresenceUpdate, Presence(chat.PlayerId, room, joined: false));
        }

        await chat.Finish();
    }

    JsonObject Pong(string requestId) =>
        hub.Envelope(requestId, ChatMessageTypes.Pong, new JsonObject { ["Payload"] = "", ["CCU"] = hub.ConnectedCount });

    JsonObject Join(ChatConnection chat, string requestId, JsonElement payload)
    {
        var roomId = payload.OptionalString(ChatCommandKeys.RoomId) ?? "";
        var roomType = payload.OptionalString(ChatCommandKeys.RoomType) ?? "";
        var result = new JsonObject { ["RoomId"] = roomId, ["RoomType"] = roomType };
        if (roomId.Length == 0 || !rooms.Admits(chat.PlayerId, roomId, roomType, payload.OptionalString(ChatCommandKeys.Signature)))
        {
            result[WireKeys.Successful] = false;
            result[WireKeys.ErrorCode] = SocialErrorCodes.InvalidUserSessionToken;
            return hub.Envelope(requestId, ChatMessageTypes.RoomJoinResult, result);
        }

        // A membership stays signed after its player left the team, so a team room asks the roster as well.
        if (ChatRooms.TeamOfRoom(roomId) is { } teamId && !IsOnTeam(chat.PlayerId, teamId))
        {
            result[WireKeys.Successful] = false;
            result[WireKeys.ErrorCode] = SocialErrorCodes.TeamsNotAMember;
            return hub.Envelope(requestId, ChatMessageTypes.RoomJoinResult, result);
        }

        var others = hub.Join(chat, roomId);
        var wanted = (int)Math.Clamp(payload.OptionalInt64(ChatCommandKeys.MaxHistory) ?? ChatRooms.MaxHistory, 0, ChatRooms.MaxHistory);
        result[WireKeys.Successful] = true;
        result[WireKeys.ErrorCode] = 0;
        result["OtherPlayers"] = new JsonArray([.. others.Select(id => (JsonNode)new JsonObject { ["PlayerId"] = id, ["GameMeta"] = "" })]);
        result["History"] = new JsonArray([.. history.Recent(roomId, wanted).Select(message => (JsonNode)message)]);
        hub.Broadcast(roomId, ChatMessageTypes.PresenceUpdate, Presence(chat.PlayerId, roomId, joined: true), except: chat);
        return hub.Envelope(requestId, ChatMessageTypes.RoomJoinResult, result);
    }

    JsonObject Leave(ChatConnection chat, string requestId, JsonElement payload)
    {
        var roomId = payload.OptionalString(ChatCommandKeys.RoomId) ?? "";
        if (hub.Leave(chat, roomId))
        {
            hub.Broadcast(roomId, ChatMessageTypes.PresenceUpdate, Presence(chat.PlayerId, roomId, joined: false));
        }

        return hub.Envelope(requestId, ChatMessageTypes.LeaveRoomResult, new JsonObject { ["RoomId"] = roomId });
    }

    async Task<JsonObject?> Post(ChatConnection chat, string requestId, JsonElement payload)
    {
        var roomId = payload.OptionalString(ChatCommandKeys.Room) ?? "";
        string uniqueId = "", text;
        try
        {
            uniqueId = payload.OptionalString(ChatCommandKeys.UniqueId) ?? "";
            text = payload.OptionalString(ChatCommandKeys.Text) ?? "";
        }
        catch (BadRequestException)
        {
            // Longer than any text a request may hold, or no valid text at all.
            return PostRefused(requestId, roomId, uniqueId, SocialErrorCodes.RequestParseError);
        }

        // A text with nothing to see would reach every member as an empty bubble.
        if (uniqueId.Length is 0 or > MaxUniqueIdLength || text.Length > MaxMessageLength || VisibleText.HasNothingToSee(text))
        {
            return PostRefused(requestId, roomId, uniqueId, SocialErrorCodes.RequestParseError);
        }

        // A socket that has not joined the room again since it reconnected; the game sends it again once it has.
        if (!hub.IsIn(chat, roomId))
        {
            return PostRefused(requestId, roomId, uniqueId, SocialErrorCodes.TeamsNotAMember);
        }

        var language = payload.OptionalString(ChatCommandKeys.Language) is { Length: > 0 } given ? given : RoomLanguage(roomId);
        var message = hub.Message(
            "UserMessage", uniqueId, chat.PlayerId, roomId, language, text, format: payload.OptionalString(ChatCommandKeys.Format) ?? "",
            gameMetaData: payload.OptionalString(ChatCommandKeys.UserMetaData) ?? "", subject: payload.OptionalString(ChatCommandKeys.Subject) ?? "");
        var posting = hub.Posting(roomId);
        await posting.WaitAsync();
        try
        {
            if (payload.OptionalBool(ChatCommandKeys.Persist) is true)
            {
                string? storedBefore;
                try
                {
                    storedBefore = await history.Store(roomId, uniqueId, message);
                }
                catch (SqliteException)
                {
                    return PostRefused(requestId, roomId, uniqueId, SocialErrorCodes.TeamsStorageError);
                }

                if (storedBefore is not null)
                {
                    chat.Send(hub.Envelope("", ChatMessageTypes.NewMessage, JsonNode.Parse(storedBefore)!.AsObject()));
                    return null;
                }
            }

            hub.Broadcast(roomId, ChatMessageTypes.NewMessage, message);
            return null;
        }
        finally
        {
            posting.Release();
        }
    }

    JsonObject PostRefused(string requestId, string roomId, string uniqueId, int errorCode) =>
        hub.Envelope(requestId, PostResultType, new JsonObject
        {
            ["RoomId"] = roomId,
            ["UniqueId"] = uniqueId,
            [WireKeys.Successful] = false,
            [WireKeys.ErrorCode] = errorCode,
        });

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

    public static JsonObject Presence(long playerId, string roomId, bool joined) => new()
    {
        ["PlayerId"] = playerId,
        ["Joined"] = joined,
        ["RoomId"] = roomId,
        ["GameMeta"] = "",
    };
}
