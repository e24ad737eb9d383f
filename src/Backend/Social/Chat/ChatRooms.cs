using System.Globalization;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using Tovaline.Backend.Security;

namespace Tovaline.Backend.Social.Chat;

/// <summary>
/// Memberships: the service's signed leave for one player to join one room. The socket lets a player into a room
/// only with a signature that this backend made for that player, room and type.
/// </summary>
sealed class ChatRooms(SigningKey key)
{
    public const int MaxHistory = 50;

    /// <summary>The rooms a player is let into at the start. Team rooms come with the player's team.</summary>
    public IReadOnlyList<JsonObject> Wanted(SqliteConnection connection, SocialPlayer player) => [];

    public JsonObject Membership(long playerId, string roomId, string roomType, string language, string roomName, long createdOn) => new()
    {
        ["RoomId"] = roomId,
        ["MaxHistory"] = MaxHistory,
        ["Signature"] = Sign(playerId, roomId, roomType),
        ["Censored"] = false,
        ["RoomType"] = roomType,
        ["Language"] = language,
        ["RoomName"] = roomName,
        ["GameMetaData"] = "",
        ["RoomSubject"] = "",
        ["CreatedOn"] = createdOn,
    };

    public bool Admits(long playerId, string roomId, string roomType, string? signature) =>
        key.Verify(Text(playerId, roomId, roomType), signature);

    string Sign(long playerId, string roomId, string roomType) => key.Sign(Text(playerId, roomId, roomType));

    static string Text(long playerId, string roomId, string roomType) =>
        "chat-room\n" + playerId.ToString(CultureInfo.InvariantCulture) + "\n" + roomType + "\n" + roomId;
}
