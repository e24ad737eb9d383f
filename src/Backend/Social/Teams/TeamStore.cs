using System.Text.Json;
using Microsoft.Data.Sqlite;
using Tovaline.Backend.Data;

namespace Tovaline.Backend.Social.Teams;

/// <summary>
/// The stored teams. A help request outlives its expiry or its last helper only while a helper's reward waits to be
/// collected, and no longer than two weeks; the weekly volume counts the last seven days. Beside each team's
/// document its row keeps what searches filter and sort by, and a table of its own says whom each player applied
/// to, so that no action has to read every team.
/// </summary>
static class TeamStore
{
    public const long ClaimWindowSeconds = 14 * 24 * 3600;
    const long WeekSeconds = 7 * 24 * 3600;

    static readonly string[] _searchColumns = ["name_key", "member_count", "max_capacity", "min_level", "join_policy"];

    /// <summary>Adds the search columns and the applications to a store that predates them, filled from the documents.</summary>
    public static void Prepare(SqliteConnection connection)
    {
        connection.Execute("CREATE TABLE IF NOT EXISTS social_team_applicants (player_id INTEGER NOT NULL, team_id INTEGER NOT NULL, PRIMARY KEY (player_id, team_id))");
        var present = new HashSet<string>();
        using (var columns = connection.Command("SELECT name FROM pragma_table_info('social_teams')"))
        using (var row = columns.ExecuteReader())
        {
            while (row.Read())
            {
                present.Add(row.GetString(0));
            }
        }

        if (_searchColumns.All(present.Contains))
        {
            return;
        }

        using var transaction = connection.BeginTransaction();
        foreach (var column in _searchColumns.Where(column => !present.Contains(column)))
        {
            connection.Execute($"ALTER TABLE social_teams ADD COLUMN {column} {(column == "name_key" ? "TEXT NOT NULL DEFAULT ''" : "INTEGER NOT NULL DEFAULT 0")}");
        }

        connection.Execute("CREATE INDEX IF NOT EXISTS social_teams_by_size ON social_teams (member_count DESC, team_id)");
        foreach (var team in All(connection, now: 0))
        {
            Save(connection, team);
        }

        transaction.Commit();
    }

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

    /// <summary>Teams whose name holds the term, whatever its case, the fullest first.</summary>
    public static List<StoredTeam> Named(SqliteConnection connection, string term, int offset, int count, long now) =>
        Page(connection, "instr(name_key, $term) > 0", offset, count, now, ("$term", NameKey(term)));

    /// <summary>Teams that a player of the level could join now, other than the player's own, the fullest first.</summary>
    public static List<StoredTeam> Joinable(SqliteConnection connection, int level, long? ownTeamId, int offset, int count, long now) =>
        Page(
            connection, "team_id != $own AND join_policy != $closed AND member_count < max_capacity AND min_level <= $level",
            offset, count, now, ("$own", ownTeamId ?? -1), ("$closed", TeamActions.ClosedPolicy), ("$level", level));

    /// <summary>The teams the player waits to be let into, but the one named.</summary>
    public static List<StoredTeam> AppliedTo(SqliteConnection connection, long playerId, long exceptTeamId, long now)
    {
        var ids = new List<long>();
        using (var command = connection.Command(
            "SELECT team_id FROM social_team_applicants WHERE player_id = $player AND team_id != $except ORDER BY team_id",
            ("$player", playerId), ("$except", exceptTeamId)))
        using (var row = command.ExecuteReader())
        {
            while (row.Read())
            {
                ids.Add(row.GetInt64(0));
            }
        }

        return [.. ids.Select(id => Find(connection, id, now)).OfType<StoredTeam>()];
    }

    static List<StoredTeam> All(SqliteConnection connection, long now) =>
        Page(connection, "1", 0, int.MaxValue, now);

    static List<StoredTeam> Page(
        SqliteConnection connection, string filter, int offset, int count, long now, params ReadOnlySpan<(string Name, object? Value)> parameters)
    {
        using var command = connection.Command(
            $"SELECT team_id, data FROM social_teams WHERE {filter} ORDER BY member_count DESC, team_id LIMIT $count OFFSET $offset", parameters);
        command.Parameters.AddWithValue("$count", count);
        command.Parameters.AddWithValue("$offset", offset);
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

    public static void Save(SqliteConnection connection, StoredTeam team)
    {
        connection.Execute(
            """
            UPDATE social_teams SET data = $data, name_key = $key, member_count = $members, max_capacity = $capacity,
                min_level = $level, join_policy = $policy
            WHERE team_id = $id
            """,
            ("$id", team.TeamId), ("$data", JsonSerializer.Serialize(team, BackendJsonContext.Default.StoredTeam)), ("$key", NameKey(team.Name)),
            ("$members", team.Members.Count), ("$capacity", team.MaxCapacity), ("$level", team.MinLevel), ("$policy", team.JoinPolicy));
        connection.Execute("DELETE FROM social_team_applicants WHERE team_id = $id", ("$id", team.TeamId));
        foreach (var applicant in team.Applicants.Distinct())
        {
            connection.Execute(
                "INSERT INTO social_team_applicants (player_id, team_id) VALUES ($player, $id)", ("$player", applicant), ("$id", team.TeamId));
        }
    }

    public static void Delete(SqliteConnection connection, long teamId)
    {
        connection.Execute("DELETE FROM social_teams WHERE team_id = $id", ("$id", teamId));
        connection.Execute("DELETE FROM social_team_applicants WHERE team_id = $id", ("$id", teamId));
    }

    /// <summary>A name as searches compare it: case aside, as an ordinal comparison that ignores case would.</summary>
    static string NameKey(string name) => name.ToUpperInvariant();

    static StoredTeam Read(string data, long teamId, long now)
    {
        var team = JsonSerializer.Deserialize(data, BackendJsonContext.Default.StoredTeam) ?? new StoredTeam();
        team.TeamId = teamId;
        foreach (var member in team.Members.Concat(team.Departed))
        {
            member.Requests.RemoveAll(request => !request.IsOpen(now)
                && (now - request.PostedOn >= ClaimWindowSeconds || request.Clickers.All(clicker => clicker.Claimed)));
        }

        team.Departed.RemoveAll(departed => departed.Requests.Count == 0);

        team.RequestTimes.RemoveAll(time => now - time >= WeekSeconds);
        return team;
    }
}
