/*
 * Unwraps a payload into a ChatMessage, which does the field parsing, and copies its room id up.
 */
namespace Tovaline.Client.Features.Teams.Chat;

/// <summary>"NewMessage": one chat message for a room.</summary>
public sealed class NewMessage : BaseChatSocketMessage
{
    public const string MessageType = "NewMessage";

    public string RoomId { get; set; } = "";

    public ChatMessage Message { get; } = new();

    public override bool Parse(string payload)
    {
        // The || stops at an unreadable payload, so Message.Parse runs only with a map.
        if (ReadPayload(payload, "Non object returned for chat message?") is not { } map || !Message.Parse(map))
        {
            return false;
        }

        RoomId = Message.RoomId;
        return true;
    }
}
