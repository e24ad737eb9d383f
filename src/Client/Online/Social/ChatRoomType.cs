namespace Tovaline.Client.Online.Social;

/// <summary>The kinds of chat room; written on the wire by name.</summary>
public enum ChatRoomType
{
    Public = 0,
    GameRoom = 1,
    Team = 2,
    Private = 3,
}
