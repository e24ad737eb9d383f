using System.Text.Json;
using Microsoft.Data.Sqlite;
using Tovaline.Backend.Data;

namespace Tovaline.Backend.Social.Teams;

/// <summary>
/// The stored teams. A help request outlives its expiry or its last helper only while a helper's reward waits to be
/// collected, and no longer than two weeks; the weekly volume counts the last seven days.
/// </summary>
static class TeamStore
{
    public const long ClaimWindowSeconds = 14 * 24 * 3600;
    const long WeekSeconds = 7 * 24 * 3600;

    public static StoredTeam? Find(SqliteConnection connection, long teamId, long now)
    {
        var data = connection.Scalar("SELECT data FROM social_teams WHERE team_id = $id", ("$id", teamId)) as string;
        return data is null ? null : Read(data, teamId, now);
    }

    public static StoredTeam? Of(SqliteConnection connection, SocialPlayer player, long now) =>
        player.GuildId > 0 ? Find(connection, player.GuildId, now) : null;

    /// <summary>The team the player is on: the one the player's row names, when its roster lists the player as well.</summary>
    public static long? TeamIdOf(SqliteConnection connection, long playerId) =>
        connection.Scalar(
            """
            SELECT team.team_id FROM social_players player JOIN social_teams team ON team.team_id = player.guild_id
            WHERE player.player_id = $id
                AND EXISTS (SELECT 1 FROM json_each(team.data, '$.Members') WHERE json_extract(value, '$.PlayerId') = $id)
            """,
            ("$id", playerId)) as long?;

    /// <summary>The team's language alone, for what needs no more of the team; none for a team that is gone.</summary>
    public static string? LanguageOf(SqliteConnection connection, long teamId) =>
        connection.Scalar("SELECT json_extract(data, '$.Language') FROM social_teams WHERE team_id = $id", ("$id", teamId)) as string;

    public static List<StoredTeam> All(SqliteConnection connection, long now)
    {
        using var command = connection.Command("SELECT team_id, data FROM social_teams ORDER BY team_id");
        using var row = command.ExecuteReader();
        var teams = new List<StoredTeam>();
        while (row.Read())
        {
            teams.Add(Read(row.GetString(1), row.GetInt64(0), now));
        }

        return teams;
    }

    /// <summary>Stores a new team and gives it its id.</summary>
    public static void Insert(SqliteConnection connection, StoredTeam team)
    {
        connection.Execute("INSERT INTO social_teams (data) VALUES ('{}')");
        team.TeamId = (long)connection.Scalar("SELECT last_insert_rowid()")!;
        Save(connection, team);
    }

    public static void Save(SqliteConnection connection, StoredTeam team) =>
        connection.Execute(
            "UPDATE social_teams SET data = $data WHERE team_id = $id",
            ("$id", team.TeamId), ("$data", JsonSerializer.Serialize(team)));

    public static void Delete(SqliteConnection connection, long teamId) =>
        connection.Execute("DELETE FROM social_teams WHERE team_id = $id", ("$id", teamId));

    static StoredTeam Read(string data, long teamId, long now)
    {
        var team = JsonSerializer.Deserialize<StoredTeam>(data) ?? new StoredTeam();
        team.TeamId = teamId;
        foreach (var member in team.Members)
        {
            member.Requests.RemoveAll(request => !request.IsOpen(now)
                && (now - request.PostedOn >= ClaimWindowSeconds || request.Clickers.All(clicker => clicker.Claimed)));
        }

        team.RequestTimes.RemoveAll(time => now - time >= WeekSeconds);
        return team;
    }
}
