/*
 * Reads the id of the room from a kick payload and accepts the message only when that id is not
 * empty.
 */
using Tovaline.Rules.Core.Utils;
using Tovaline.Wire;

namespace Tovaline.Client.Features.Teams.Chat;

/// <summary>"KickedFromRoom": the server put the player out of a room.</summary>
public sealed class KickedFromRoomMessage : BaseChatSocketMessage
{
    public const string MessageType = ChatMessageTypes.KickedFromRoom;

    public string RoomId { get; set; } = "";

    public override bool Parse(string payload)
    {
        // Logged before the payload is read, so a kick leaves a trace even when parsing then
        // fails.
        Log.Error("GOT KICKED!");
        if (ReadPayload(payload, "Non object returned for kick message") is not { } map)
        {
            return false;
        }

        RoomId = map.SafeGetString("RoomId", "")!;
        if (RoomId.Length > 0)
        {
            return true;
        }

        Log.Error("Kick message was missing its room id");
        return false;
    }
}
