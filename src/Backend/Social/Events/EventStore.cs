/*
 * Keeps event progress in SQLite through the connection each caller passes in, with no state in
 * memory. The tables must exist first: the catalogue runs Schema when it reads its epoch. Register
 * creates the row per player and event that IsRegistered, the claim methods and Ranking rest on,
 * while scores sit in their own table and are joined in by name. The methods here do not test
 * whether an event runs or a tier is reached; EventActions does that before it calls them.
 */
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using Tovaline.Backend.Data;

namespace Tovaline.Backend.Social.Events;

/// <summary>
/// The players' standing in the events: whether they made the global registration, one state per event they
/// joined with its scores, the highest threshold tier claimed and the place its final reward was claimed at, and
/// the score tokens already counted.
/// </summary>
static class EventStore
{
    /// <summary>
    /// Executed at each catalogue load, so each statement must tolerate tables that already exist.
    /// The primary keys carry the once-only rules: one state per player and event, one score per
    /// name, and one use of a token across all players and events. claimed_place stays nullable
    /// because places count from 0, so 0 could not mean "unclaimed".
    /// </summary>
    public const string Schema = """
        CREATE TABLE IF NOT EXISTS social_event_epoch (
            id INTEGER PRIMARY KEY,
            started INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS social_event_participants (
            player_id INTEGER PRIMARY KEY,
            registered INTEGER NOT NULL DEFAULT 0);
        CREATE TABLE IF NOT EXISTS social_event_states (
            player_id INTEGER NOT NULL,
            event_id INTEGER NOT NULL,
            registered_on INTEGER NOT NULL,
            highest_threshold INTEGER NOT NULL DEFAULT 0,
            claimed_place INTEGER,
            PRIMARY KEY (player_id, event_id));
        CREATE TABLE IF NOT EXISTS social_event_scores (
            player_id INTEGER NOT NULL,
            event_id INTEGER NOT NULL,
            name TEXT NOT NULL,
            score INTEGER NOT NULL,
            PRIMARY KEY (player_id, event_id, name));
        CREATE TABLE IF NOT EXISTS social_event_increments (
            token TEXT PRIMARY KEY,
            player_id INTEGER NOT NULL,
            event_id INTEGER NOT NULL);
        """;

    /// <summary>Most rows a leaderboard answer holds.</summary>
    public const int LeaderboardRows = 100;

    /// <summary>
    /// The upsert makes a repeated call harmless. This row is separate from the event states:
    /// Register neither reads nor needs it.
    /// </summary>
    public static void RegisterGlobally(SqliteConnection connection, long playerId) =>
        connection.Execute(
            "INSERT INTO social_event_participants (player_id, registered) VALUES ($id, 1) ON CONFLICT (player_id) DO UPDATE SET registered = 1",
            ("$id", playerId));

    public static bool IsRegistered(SqliteConnection connection, long playerId, long eventId) =>
        connection.Scalar("SELECT 1 FROM social_event_states WHERE player_id = $id AND event_id = $event", ("$id", playerId), ("$event", eventId)) is not null;

    /// <summary>Joins the event; joining again keeps the first registration.</summary>
    public static void Register(SqliteConnection connection, long playerId, long eventId, long now) =>
        connection.Execute(
            "INSERT OR IGNORE INTO social_event_states (player_id, event_id, registered_on) VALUES ($id, $event, $now)",
            ("$id", playerId), ("$event", eventId), ("$now", now));

    /// <summary>Adds to a score once per token; false when the token was counted before.</summary>
    public static bool AddScore(SqliteConnection connection, long playerId, long eventId, string token, string name, int amount)
    {
        // The insert is itself the test for a repeated token: the primary key makes it change 0
        // rows when the token is known, whichever player or event used it. A separate lookup
        // beforehand would let two equal requests both find it unused.
        if (connection.Execute(
            "INSERT OR IGNORE INTO social_event_increments (token, player_id, event_id) VALUES ($token, $id, $event)",
            ("$token", token), ("$id", playerId), ("$event", eventId)) == 0)
        {
            return false;
        }

        // The first amount under a name creates the row and later ones add to it. The sum stops at
        // the largest int, because the readers convert it to one: 2147483600 plus 100 is stored as
        // 2147483647.
        connection.Execute(
            """
            INSERT INTO social_event_scores (player_id, event_id, name, score) VALUES ($id, $event, $name, $amount)
            ON CONFLICT (player_id, event_id, name) DO UPDATE SET score = MIN(score + $amount, 2147483647)
            """,
            ("$id", playerId), ("$event", eventId), ("$name", name), ("$amount", amount));
        return true;
    }

    /// <summary>
    /// A player without a row for this name scores 0, the same value Ranking gives them.
    /// </summary>
    public static int Score(SqliteConnection connection, long playerId, long eventId, string name) =>
        Convert.ToInt32(connection.Scalar(
            "SELECT score FROM social_event_scores WHERE player_id = $id AND event_id = $event AND name = $name",
            ("$id", playerId), ("$event", eventId), ("$name", name)) ?? 0L);

    /// <summary>
    /// Answers 0 both when no tier is claimed and when the player has not joined. Tiers count from
    /// 1, so 0 is never a claimed tier.
    /// </summary>
    public static int HighestThreshold(SqliteConnection connection, long playerId, long eventId) =>
        Convert.ToInt32(connection.Scalar(
            "SELECT highest_threshold FROM social_event_states WHERE player_id = $id AND event_id = $event",
            ("$id", playerId), ("$event", eventId)) ?? 0L);

    /// <summary>
    /// MAX keeps the mark from falling when an older claim is repeated: with 3 stored, tier 2
    /// leaves 3. One number stands for all lower tiers too, so raising 0 to 3 marks 1 and 2 as
    /// claimed. Without a state row nothing is changed.
    /// </summary>
    public static void RaiseThreshold(SqliteConnection connection, long playerId, long eventId, int tier) =>
        connection.Execute(
            "UPDATE social_event_states SET highest_threshold = MAX(highest_threshold, $tier) WHERE player_id = $id AND event_id = $event",
            ("$tier", tier), ("$id", playerId), ("$event", eventId));

    /// <summary>The place a final reward was claimed at, or none while it is unclaimed.</summary>
    public static int? ClaimedPlace(SqliteConnection connection, long playerId, long eventId) =>
        connection.Scalar(
            "SELECT claimed_place FROM social_event_states WHERE player_id = $id AND event_id = $event",
            ("$id", playerId), ("$event", eventId)) is long place ? (int)place : null;

    /// <summary>
    /// Overwrites whatever is stored, so the caller must pass the place from ClaimedPlace when
    /// there is one, as ClaimRewards does.
    /// </summary>
    public static void ClaimAt(SqliteConnection connection, long playerId, long eventId, int place) =>
        connection.Execute(
            "UPDATE social_event_states SET claimed_place = $place WHERE player_id = $id AND event_id = $event",
            ("$place", place), ("$id", playerId), ("$event", eventId));

    /// <summary>The event's players in rank order: the higher score first, then the earlier registration.</summary>
    public static List<(long PlayerId, int Score)> Ranking(SqliteConnection connection, PublishedEvent published, int limit)
    {
        // The score name is matched in the join, not in WHERE, which would drop players who have
        // no score yet. The player id settles remaining ties, so places do not shift between
        // reads. With A at 40 registered at 100, B at 40 registered at 90 and C without a score,
        // the order is B, A, C.
        using var command = connection.Command(
            """
            SELECT s.player_id, COALESCE(sc.score, 0) AS score FROM social_event_states s
            LEFT JOIN social_event_scores sc ON sc.player_id = s.player_id AND sc.event_id = s.event_id AND sc.name = $name
            WHERE s.event_id = $event ORDER BY score DESC, s.registered_on, s.player_id LIMIT $limit
            """,
            ("$name", published.PrimaryScoreName), ("$event", published.UniqueId), ("$limit", limit));
        using var row = command.ExecuteReader();
        var ranking = new List<(long, int)>();
        while (row.Read())
        {
            ranking.Add((row.GetInt64(0), row.GetInt32(1)));
        }

        return ranking;
    }

    /// <summary>The 0-based place of the player among everyone in the event.</summary>
    public static int Place(SqliteConnection connection, PublishedEvent published, long playerId) =>
        Ranking(connection, published, int.MaxValue).FindIndex(entry => entry.PlayerId == playerId);

    /// <summary>
    /// Rank is carried only by the order of the rows. A player whose 0-based place is 100 or more
    /// does not appear.
    /// </summary>
    public static JsonObject Leaderboard(SqliteConnection connection, PublishedEvent published) => new()
    {
        ["EventId"] = published.UniqueId,
        ["Scores"] = new JsonArray([.. Ranking(connection, published, LeaderboardRows)
            .Select(entry => (JsonNode)new JsonObject { ["PlayerId"] = entry.PlayerId, ["Score"] = entry.Score })]),
    };

    /// <summary>The player's whole participant record, as registration and the start answer it.</summary>
    public static JsonObject Participant(SqliteConnection connection, long playerId)
    {
        // A missing row gives null and an unset flag gives 0; both read as not registered.
        var registered = connection.Scalar("SELECT registered FROM social_event_participants WHERE player_id = $id", ("$id", playerId)) is 1L;
        var states = new JsonArray();
        using (var command = connection.Command(
            "SELECT event_id, registered_on, highest_threshold FROM social_event_states WHERE player_id = $id ORDER BY event_id", ("$id", playerId)))
        using (var row = command.ExecuteReader())
        {
            while (row.Read())
            {
                // Scores runs its own query on the same connection while this reader is still
                // open, which SQLite permits.
                states.Add((JsonNode)new JsonObject
                {
                    ["EventId"] = row.GetInt64(0),
                    ["RegisteredOn"] = row.GetInt64(1),
                    ["HighestThresholdClaimed"] = row.GetInt32(2),
                    ["Scores"] = Scores(connection, playerId, row.GetInt64(0)),
                    ["Matches"] = new JsonArray(),
                });
            }
        }

        // A player with no rows at all still gets the full object, with Registered false and an
        // empty state list.
        return new JsonObject
        {
            ["Registered"] = registered,
            ["ParticipantId"] = playerId,
            ["PlayerId"] = playerId,
            ["MatchmakingScores"] = new JsonObject(),
            ["ActiveEventState"] = states,
        };
    }

    /// <summary>
    /// Holds every score name of the player in the event, not just the primary one that ranks. The
    /// table's key allows a name once, so no entry overwrites another.
    /// </summary>
    static JsonObject Scores(SqliteConnection connection, long playerId, long eventId)
    {
        using var command = connection.Command(
            "SELECT name, score FROM social_event_scores WHERE player_id = $id AND event_id = $event ORDER BY name",
            ("$id", playerId), ("$event", eventId));
        using var row = command.ExecuteReader();
        var scores = new JsonObject();
        while (row.Read())
        {
            scores[row.GetString(0)] = row.GetInt32(1);
        }

        return scores;
    }
}
