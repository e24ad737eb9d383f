/*
 * Turns the answer to a room join into the data from which ChatRoom.ParseFromJoinResult builds a
 * room. Parse returns true when the payload could be read, not when the join worked, so callers
 * must also look at Successful. Both lists are only added to, so an instance serves one payload.
 */
using Tovaline.Client.Online.Social;
using Tovaline.Rules.Core.Utils;
using Tovaline.Wire;

namespace Tovaline.Client.Features.Teams.Chat;

/// <summary>"RoomJoinResult": whether a join worked, who is there and the room's history.</summary>
public sealed class ChatRoomJoinResultMessage : BaseChatSocketMessage
{
    public const string MessageType = ChatMessageTypes.RoomJoinResult;

    public string RoomId { get; set; } = "";

    public bool Successful { get; set; }

    public int ErrorCode { get; set; }

    public ChatRoomType RoomType { get; set; }

    public List<OnlineUser> OtherPlayers { get; } = [];

    public List<ChatMessage> History { get; } = [];

    public override bool Parse(string payload)
    {
        if (ReadPayload(payload, "Join result payload was not an object") is not { } map)
        {
            return false;
        }

        Successful = map.SafeGetBool(WireKeys.Successful, false);
        ErrorCode = map.SafeGetInt(WireKeys.ErrorCode, 0);
        RoomId = map.SafeGetString("RoomId", "")!;
        // An entry that is not an object or does not parse is skipped, so one bad player does not
        // cost the whole result.
        foreach (var element in map.SafeGetList("OtherPlayers", null) ?? [])
        {
            var user = new OnlineUser();
            if (element is IDictionary<string, object?> entry && user.Parse(entry))
            {
                OtherPlayers.Add(user);
            }
        }

        // A missing or unknown room type refuses the result even when the join itself failed.
        var roomType = map.SafeGetString("RoomType", "")!;
        if (roomType.Length == 0)
        {
            Log.Error("Room type was not present");
            return false;
        }

        if (!ChatEnums.TryRead<ChatRoomType>(roomType, out var type))
        {
            Log.Error("Unknown room message type " + roomType);
            return false;
        }

        RoomType = type;
        // Entries keep the order of the payload, which becomes the order of the room's loaded
        // messages; refused ones are left out.
        foreach (var element in map.SafeGetList("History", null) ?? [])
        {
            var message = new ChatMessage();
            if (element is IDictionary<string, object?> entry && message.Parse(entry))
            {
                History.Add(message);
            }
        }

        if (Successful)
        {
            Log.Info("Room joined successfully " + RoomId);
        }

        return true;
    }
}
