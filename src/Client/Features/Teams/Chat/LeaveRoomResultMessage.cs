/*
 * Takes the room id out of a leave result and reports through Parse whether the message can be
 * tied to a room.
 */
using Tovaline.Rules.Core.Utils;
using Tovaline.Wire;

namespace Tovaline.Client.Features.Teams.Chat;

/// <summary>"LeaveRoomResult": the player is out of a room.</summary>
public sealed class LeaveRoomResultMessage : BaseChatSocketMessage
{
    public const string MessageType = ChatMessageTypes.LeaveRoomResult;

    public string RoomId { get; set; } = "";

    public override bool Parse(string payload)
    {
        if (ReadPayload(payload, "Leave result payload was not an object") is not { } map)
        {
            return false;
        }

        // A missing id falls back to the empty string, which the length check turns into a failed
        // parse.
        RoomId = map.SafeGetString("RoomId", "")!;
        if (RoomId.Length > 0)
        {
            return true;
        }

        Log.Error("Leave result was missing its room id");
        return false;
    }
}
