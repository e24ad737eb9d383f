/*
 * Reads one chat message and decides whether it is complete enough to use. The string overload
 * decodes a frame's payload and passes the map on; a join's history calls the map overload
 * directly. Checks run in order and stop at the first failure, so a refused message keeps the
 * fields read before it and should be dropped.
 */
using Tovaline.Client.Online.Social;
using Tovaline.Rules.Core.Utils;

namespace Tovaline.Client.Features.Teams.Chat;

/// <summary>
/// One message of a chat room: a player's text, a team event, or a signal that something changed. It comes alone
/// in a "NewMessage" frame, or among others in a join's history.
/// </summary>
public sealed class ChatMessage : BaseChatSocketMessage
{
    public string UniqueId { get; set; } = "";

    public ChatMessageType MessageType { get; set; }

    public long SentBy { get; set; }

    public string Format { get; set; } = "";

    public string RoomId { get; set; } = "";

    public string Language { get; set; } = "";

    public long SentOn { get; set; }

    public string Text { get; set; } = "";

    public string GameMetaData { get; set; } = "";

    public string Subject { get; set; } = "";

    public override bool Parse(string payload) =>
        ReadPayload(payload, "Non object returned for chat message?") is { } map && Parse(map);

    public bool Parse(IDictionary<string, object?> map)
    {
        // ChatRoom keys its messages by this id and ChatOutbox removes a pending one by it, so two
        // messages without an id would count as the same.
        UniqueId = map.SafeGetString("UniqueId", "")!;
        if (UniqueId.Length == 0)
        {
            return Refuse("Message had no unique id");
        }

        var type = map.SafeGetString("MessageType", "")!;
        if (type.Length == 0)
        {
            return Refuse("Chat message was missing message type");
        }

        if (!ChatEnums.TryRead<ChatMessageType>(type, out var messageType))
        {
            return Refuse("Unknown chat message type " + type);
        }

        MessageType = messageType;
        // Sender, room and language are required only of a user message: a TeamUpdate with SentBy
        // 0 and no RoomId still passes if its SentOn is above zero.
        var user = messageType == ChatMessageType.UserMessage;
        SentBy = map.SafeGetLong("SentBy", 0);
        if (user && SentBy <= 0)
        {
            return Refuse("Chat message was missing sent by");
        }

        Format = map.SafeGetString("Format", "")!;
        RoomId = map.SafeGetString("RoomId", "")!;
        if (user && RoomId.Length == 0)
        {
            return Refuse("Received a user message, but the room id was not set");
        }

        Language = map.SafeGetString("Language", "")!;
        if (user && Language.Length == 0)
        {
            return Refuse("Received a user message, but the language was not set");
        }

        SentOn = map.SafeGetLong("SentOn", 0);
        if (SentOn <= 0)
        {
            return Refuse("Chat message was missing sent on");
        }

        // These three are optional: a missing one becomes an empty string and does not refuse the
        // message.
        Text = map.SafeGetString("Text", "")!;
        GameMetaData = map.SafeGetString("GameMetaData", "")!;
        Subject = map.SafeGetString("Subject", "")!;
        return true;
    }

    bool Refuse(string line)
    {
        Log.Error(line);
        return false;
    }
}
