using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using Tovaline.Backend.Data;
using Tovaline.Backend.Http;

namespace Tovaline.Backend.Social.Leaderboards;

/// <summary>
/// The general leaderboards: "RecordLeaderboard" keeps the caller's latest score on each named board, split by
/// its parameters, and "Query" answers the top rows of boards, each under the id its query was sent with. The
/// score board without parameters is the player's score itself, so it also sets the score that the profile shows.
/// </summary>
sealed class LeaderboardActions
{
    public const string Schema = """
        CREATE TABLE IF NOT EXISTS social_leaderboards (
            name TEXT NOT NULL,
            params TEXT NOT NULL,
            player_id INTEGER NOT NULL,
            score INTEGER NOT NULL,
            updated INTEGER NOT NULL,
            PRIMARY KEY (name, params, player_id));
        """;

    const string ScoreBoard = "progression_score";
    const int MaxRows = 100;
    const int MaxItems = 50;
    const string NoParameters = "{}";

    public void AddTo(SocialActionTable table)
    {
        table.Add("RecordLeaderboard", RecordLeaderboard);
        table.Add("Query", Query);
    }

    static JsonObject RecordLeaderboard(SocialRequest request)
    {
        var scores = request.Body.RequiredMember("Scores", JsonValueKind.Array);
        if (scores.GetArrayLength() > MaxItems)
        {
            throw new BadRequestException("too many scores");
        }

        foreach (var update in scores.EnumerateArray())
        {
            if (update.ValueKind != JsonValueKind.Object)
            {
                throw new BadRequestException("a score is not an object");
            }

            var name = Name(update);
            var parameters = Parameters(update);
            var score = update.OptionalInt64("LeaderboardScore") ?? 0;
            request.Connection.Execute(
                """
                INSERT INTO social_leaderboards (name, params, player_id, score, updated) VALUES ($name, $params, $id, $score, $now)
                ON CONFLICT (name, params, player_id) DO UPDATE SET score = excluded.score, updated = excluded.updated
                """,
                ("$name", name), ("$params", parameters), ("$id", request.PlayerId), ("$score", score), ("$now", request.Now));
            if (name == ScoreBoard && parameters == NoParameters)
            {
                // The game pushes its profile at most every few minutes, so without this team mates would see a
                // score from before the last won level.
                SocialPlayers.SetScore(request.Connection, request.PlayerId, (int)Math.Clamp(score, 0, int.MaxValue));
            }
        }

        return ServiceAnswer.Succeeded();
    }

    static JsonObject Query(SocialRequest request)
    {
        var queries = request.Body.RequiredMember("Queries", JsonValueKind.Object);
        var results = new JsonObject();
        foreach (var query in queries.EnumerateObject())
        {
            if (results.Count >= MaxItems || query.Value.ValueKind != JsonValueKind.Object)
            {
                throw new BadRequestException("not a list of queries");
            }

            var type = query.Value.OptionalString("QueryType") ?? "QueryTop";
            if (type != "QueryTop")
            {
                throw new BadRequestException("unknown query type");
            }

            var from = query.Value.OptionalInt64("QueryRangeMin") ?? 0;
            var size = query.Value.OptionalInt64("QueryRangeSize") ?? 0;
            results[query.Name] = Top(request.Connection, Name(query.Value), Parameters(query.Value), Math.Max(0, from), Math.Clamp(size, 0, MaxRows));
        }

        var answer = ServiceAnswer.Succeeded();
        answer["Queries"] = results;
        return answer;
    }

    /// <summary>Rows from a 0-based place: the higher score first, then the earlier one.</summary>
    static JsonObject Top(SqliteConnection connection, string name, string parameters, long from, long size)
    {
        using var command = connection.Command(
            "SELECT player_id, score FROM social_leaderboards WHERE name = $name AND params = $params ORDER BY score DESC, updated, player_id LIMIT $size OFFSET $from",
            ("$name", name), ("$params", parameters), ("$size", size), ("$from", from));
        using var row = command.ExecuteReader();
        var ids = new JsonArray();
        var scores = new JsonArray();
        while (row.Read())
        {
            ids.Add((JsonNode)row.GetInt64(0));
            scores.Add((JsonNode)row.GetInt64(1));
        }

        return new JsonObject { ["PlayerIds"] = ids, ["Scores"] = scores };
    }

    static string Name(JsonElement item) =>
        item.OptionalString("LeaderboardName") is { Length: > 0 and <= 64 } name ? name : throw new BadRequestException("no board name");

    /// <summary>The parameters as one text with the names in order, so equal parameters name the same board.</summary>
    static string Parameters(JsonElement item)
    {
        if (item.OptionalMember("LeaderboardParams", JsonValueKind.Object) is not { } parameters)
        {
            return NoParameters;
        }

        var sorted = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var parameter in parameters.EnumerateObject())
        {
            sorted[parameter.Name] = parameters.OptionalString(parameter.Name) ?? "";
        }

        return sorted.Count <= 8
            ? JsonSerializer.Serialize(sorted, BackendJsonContext.Default.SortedDictionaryStringString)
            : throw new BadRequestException("too many parameters");
    }
}
