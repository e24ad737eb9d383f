/*
 * Reads and writes the rows of social_players and social_push_tokens over a connection that the
 * caller opens and owns. A player is loaded whole into an immutable SocialPlayer, changed by
 * making a new record, and written back whole by Save, so a record kept across another write to
 * the same row would undo that write. Find is the single-row lookup on which Required and FindAll
 * rest; the first turns a missing row into a refusal, the second leaves it out.
 */
using System.Globalization;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Tovaline.Backend.Data;
using Tovaline.Backend.Http;
using Tovaline.Wire;

namespace Tovaline.Backend.Social;

/// <summary>The stored players of the social service and their push tokens.</summary>
static class SocialPlayers
{
    /// <summary>
    /// One list serves both SELECT and INSERT. Its order is a contract: Read picks columns by
    /// position and Save lists its values in the same sequence, so a column added or moved here
    /// must be added or moved in both, and a new one also in Save's update clause.
    /// </summary>
    const string Columns = """
        player_id, app_id, screen_name, avatar_url, custom_name, name_changed, client_meta, level, progression_score,
        language, platform, app_version, last_seen, guild_id, team_state, network_user_id
        """;

    /// <summary>The name a new player gets: the published name and a suffix that follows from the id.</summary>
    public static string WithSuffix(string name, long playerId) =>
        name + "#" + (playerId % 10000).ToString("D4", CultureInfo.InvariantCulture);

    /// <summary>
    /// Null means that no row has this id. Only the constant column list is interpolated into the
    /// SQL; the id travels as a parameter.
    /// </summary>
    public static SocialPlayer? Find(SqliteConnection connection, long playerId)
    {
        using var command = connection.Command($"SELECT {Columns} FROM social_players WHERE player_id = $id", ("$id", playerId));
        using var row = command.ExecuteReader();
        return row.Read() ? Read(row) : null;
    }

    /// <summary>The caller's player; a caller the service has not met at its start is refused.</summary>
    public static SocialPlayer Required(SocialRequest request) =>
        Find(request.Connection, request.PlayerId) ?? throw new ServiceRefusal(SocialErrorCodes.InvalidPlayerProfileReturned);

    /// <summary>The player ids of a request's array; any item but an integer makes the request malformed.</summary>
    public static List<long> Ids(JsonElement array) =>
        [.. array.EnumerateArray().Select(id => id.ValueKind == JsonValueKind.Number && id.TryGetInt64(out var value)
            ? value
            : throw new BadRequestException("a player id is not an integer"))];

    /// <summary>
    /// Keeps the order in which ids first appear, drops repeats and skips ids without a row: 7, 3,
    /// 7, 9 with no player 9 gives players 7 and 3. The result can therefore be shorter than the
    /// input and must not be matched to it by index. Each distinct id costs one query.
    /// </summary>
    public static List<SocialPlayer> FindAll(SqliteConnection connection, IEnumerable<long> playerIds)
    {
        var found = new List<SocialPlayer>();
        foreach (var id in playerIds.Distinct())
        {
            if (Find(connection, id) is { } player)
            {
                found.Add(player);
            }
        }

        return found;
    }

    /// <summary>
    /// The player given as "except" does not count, so someone who submits their present name again
    /// is not blocked by their own row.
    /// </summary>
    public static bool NameTaken(SqliteConnection connection, string screenName, long except) =>
        connection.Scalar(
            "SELECT 1 FROM social_players WHERE screen_name = $name AND player_id <> $id",
            ("$name", screenName), ("$id", except)) is not null;

    /// <summary>Writes the player whole, as a new row or over the stored one.</summary>
    public static void Save(SqliteConnection connection, SocialPlayer player) =>
        connection.Execute(
            $"""
            INSERT INTO social_players ({Columns}) VALUES ($id, $app, $name, $avatar, $custom, $changed, $meta, $level,
                $score, $language, $platform, $version, $seen, $guild, $team, $network)
            ON CONFLICT (player_id) DO UPDATE SET app_id = excluded.app_id, screen_name = excluded.screen_name,
                avatar_url = excluded.avatar_url, custom_name = excluded.custom_name, name_changed = excluded.name_changed,
                client_meta = excluded.client_meta, level = excluded.level, progression_score = excluded.progression_score,
                language = excluded.language, platform = excluded.platform, app_version = excluded.app_version,
                last_seen = excluded.last_seen, guild_id = excluded.guild_id, team_state = excluded.team_state,
                network_user_id = excluded.network_user_id
            """,
            ("$id", player.PlayerId), ("$app", player.AppId), ("$name", player.ScreenName), ("$avatar", player.AvatarUrl),
            ("$custom", player.HasCustomScreenName), ("$changed", player.NameChanged), ("$meta", player.ClientMeta),
            ("$level", player.Level), ("$score", player.ProgressionScore), ("$language", player.Language),
            ("$platform", player.Platform), ("$version", player.AppVersion), ("$seen", player.LastSeen),
            ("$guild", player.GuildId), ("$team", player.TeamState), ("$network", player.NetworkUserId));

    /// <summary>
    /// Touches the one column and leaves the rest of the row alone; an id without a row updates
    /// nothing. A SocialPlayer loaded before this call still carries the old score, and passing it
    /// to Save afterwards would write that score back.
    /// </summary>
    public static void SetScore(SqliteConnection connection, long playerId, int score) =>
        connection.Execute(
            "UPDATE social_players SET progression_score = $score WHERE player_id = $id", ("$score", score), ("$id", playerId));

    /// <summary>
    /// Rows come in rowid order, so a token that AddToken merely updates keeps its place in the
    /// list. A player without tokens gets an empty list, not null.
    /// </summary>
    public static IReadOnlyList<(string Token, string Platform, string DeviceId)> Tokens(SqliteConnection connection, long playerId)
    {
        using var command = connection.Command(
            "SELECT token, platform, device_id FROM social_push_tokens WHERE player_id = $id ORDER BY rowid", ("$id", playerId));
        using var row = command.ExecuteReader();
        var tokens = new List<(string, string, string)>();
        while (row.Read())
        {
            tokens.Add((row.GetString(0), row.GetString(1), row.GetString(2)));
        }

        return tokens;
    }

    /// <summary>
    /// The conflict key is player and token together. Registering a token again refreshes its
    /// platform and device instead of adding a row, while the same token under two players makes
    /// two rows.
    /// </summary>
    public static void AddToken(SqliteConnection connection, long playerId, string token, string platform, string deviceId) =>
        connection.Execute(
            """
            INSERT INTO social_push_tokens (player_id, token, platform, device_id) VALUES ($id, $token, $platform, $device)
            ON CONFLICT (player_id, token) DO UPDATE SET platform = excluded.platform, device_id = excluded.device_id
            """,
            ("$id", playerId), ("$token", token), ("$platform", platform), ("$device", deviceId));

    /// <summary>
    /// Positions follow Columns, from 0 for player_id to 15 for network_user_id. Only the last two
    /// are checked for NULL; a NULL in one of the others makes its getter throw.
    /// </summary>
    static SocialPlayer Read(SqliteDataReader row) => new(
        row.GetInt64(0), row.GetInt64(1), row.GetString(2), row.GetString(3), row.GetBoolean(4), row.GetInt64(5),
        row.GetString(6), row.GetInt32(7), row.GetInt32(8), row.GetString(9), row.GetString(10), row.GetString(11),
        row.GetInt64(12), row.GetInt64(13), row.IsDBNull(14) ? null : row.GetString(14), row.IsDBNull(15) ? null : row.GetInt64(15));
}
