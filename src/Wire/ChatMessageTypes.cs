namespace Tovaline.Wire;

/// <summary>The names of the chat socket's messages that both ends must spell alike.</summary>
public static class ChatMessageTypes
{
    /// <summary>One message of a room, as every member of it receives it.</summary>
    public const string NewMessage = "NewMessage";

    /// <summary>The answer to a ping, with the number of players connected.</summary>
    public const string Pong = "Pong";

    /// <summary>Whether a join worked, who is there and the room's history.</summary>
    public const string RoomJoinResult = "RoomJoinResult";

    public const string LeaveRoomResult = "LeaveRoomResult";

    /// <summary>A player came to or left a room.</summary>
    public const string PresenceUpdate = "PresenceUpdate";

    /// <summary>The player's sockets were put out of a room, as when the player left the team.</summary>
    public const string KickedFromRoom = "KickedFromRoom";

    /// <summary>The room did not take a post; its code says why (<see cref="SocialErrorCodes.TeamsNotAMember"/>: send it again after the join).</summary>
    public const string PostUserMessageResult = "PostUserMessageResult";

    /// <summary>The socket could not read a frame, or knows no such command; its code says why.</summary>
    public const string CommandRefused = "CommandRefused";
}
