namespace Tovaline.Wire;

/// <summary>The commands the game sends over the chat socket, and the payload keys the room reads from them.</summary>
public static class ChatCommandKeys
{
    public const string Ping = "Ping";

    public const string JoinRoom = "JoinRoom";

    public const string LeaveRoom = "LeaveRoom";

    public const string PostUserMessage = "PostUserMessage";

    /// <summary>The room a join or a leave is about.</summary>
    public const string RoomId = "RoomId";

    public const string RoomType = "RoomType";

    /// <summary>The service's signed word that the player may join the room.</summary>
    public const string Signature = "Signature";

    public const string MaxHistory = "MaxHistory";

    /// <summary>The room a post goes to; a post names it apart from a join's <see cref="RoomId"/>.</summary>
    public const string Room = "Room";

    /// <summary>The writer's own id of a post, by which a post sent again is known as the same one.</summary>
    public const string UniqueId = "UniqueId";

    public const string Text = "Text";

    public const string Language = "Language";

    public const string Format = "Format";

    public const string UserMetaData = "UserMetaData";

    public const string Subject = "Subject";

    public const string Persist = "Persist";
}
