using System.Globalization;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using Tovaline.Backend.Security;
using Tovaline.Backend.Social.Teams;

namespace Tovaline.Backend.Social.Chat;

/// <summary>
/// Memberships: the service's signed leave for one player to join one room. The socket lets a player into a room
/// only with a signature that this backend made for that player, room and type.
/// </summary>
sealed class ChatRooms(SigningKey key)
{
    public const int MaxHistory = 50;

    public const string TeamRoomType = "Team";
    const string TeamRoomPrefix = "team-";

    /// <summary>The rooms a player is let into at the start: the room of the player's team.</summary>
    public IReadOnlyList<JsonObject> Wanted(long playerId, StoredTeam? team) =>
        team is null ? [] : [TeamMembership(playerId, team)];

    /// <summary>The language of the team's room, read without the rest of the team.</summary>
    public static string TeamLanguage(SqliteConnection connection, long teamId) =>
        TeamLanguage(TeamStore.LanguageOf(connection, teamId));

    public static string TeamRoomId(long teamId) => TeamRoomPrefix + teamId.ToString(CultureInfo.InvariantCulture);

    /// <summary>The team whose room this is, or none for a room of another kind.</summary>
    public static long? TeamOfRoom(string roomId) =>
        roomId.StartsWith(TeamRoomPrefix, StringComparison.Ordinal)
        && long.TryParse(roomId.AsSpan(TeamRoomPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var teamId)
            ? teamId
            : null;

    public JsonObject TeamMembership(long playerId, StoredTeam team) =>
        Membership(playerId, TeamRoomId(team.TeamId), TeamRoomType, TeamLanguage(team.Language), TeamJson.DisplayName(team), team.CreatedOn);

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

    static string TeamLanguage(string? language) => string.IsNullOrEmpty(language) ? StoredTeam.DefaultLanguage : language;

    static string Text(long playerId, string roomId, string roomType) =>
        "chat-room\n" + playerId.ToString(CultureInfo.InvariantCulture) + "\n" + roomType + "\n" + roomId;
}
