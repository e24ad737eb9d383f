/*
 * Builds one request out of several board queries and sorts the service's answer back to them by
 * id. Queries links the two halves: PostBody writes whatever it holds when read, and ParseResponse
 * looks up each returned id in it, so an entry must stay under its id until the answer is parsed.
 * Read then checks one result's shape and copies its ids and scores into the response.
 */
using System.Text.Json.Nodes;
using Tovaline.Client.Online;
using Tovaline.Rules.Core.Utils;
using Tovaline.Wire;

namespace Tovaline.Client.Features.Leaderboards.Service;

/// <summary>"Query": several board queries in one request, each under an id that its answer comes back under.</summary>
public sealed class QueryLeaderboardsCommand : IdentifiedCommand
{
    /// <summary>
    /// Adding under an id already present replaces the earlier query, so only the last one is sent.
    /// </summary>
    public Dictionary<string, LeaderboardQuery> Queries { get; } = [];

    public override string ActionName => "Query";

    public override string PostBody
    {
        get
        {
            var queries = new JsonObject();
            foreach (var (id, query) in Queries)
            {
                queries[id] = new JsonObject
                {
                    ["LeaderboardName"] = query.LeaderboardName,
                    ["LeaderboardParams"] = Parameters(query.LeaderboardParams),
                    ["QueryType"] = query.QueryType.ToString(),
                    ["QueryRangeMin"] = query.QueryMin,
                    ["QueryRangeMax"] = query.QueryMax,
                    ["QueryRangeScore"] = query.QueryScore,
                    ["QueryRangeSize"] = query.QuerySize,
                };
            }

            return WriteBody(new JsonObject { ["Queries"] = queries });
        }
    }

    /// <summary>Stores the query under the id, or under a new GUID's text when none is given.</summary>
    public void AddQuery(LeaderboardQuery query, string? id) => Queries[id ?? Guid.NewGuid().ToString()] = query;

    public override ServiceResponse? ParseResponse(string response)
    {
        var answer = ReadAnswer<QueryLeaderboardResponse>(response, out var raw);
        // A failed answer goes back as it came, with Results still empty.
        if (raw is null || !answer.Successful)
        {
            return answer;
        }

        if (!raw.TryGetValue("Queries", out var value))
        {
            Log.Error("No query results were returned");
            return Fail(answer, SocialErrorCodes.ResponseParseError);
        }

        if (value is not IDictionary<string, object?> results)
        {
            Log.Error("query results were null");
            return Fail(answer, SocialErrorCodes.ResponseParseError);
        }

        foreach (var (id, result) in results)
        {
            // One unknown id fails the whole answer, though results read before it stay in
            // Results. An id that the service leaves out is no error; it just has no entry.
            if (!Queries.TryGetValue(id, out var query))
            {
                Log.Error("Unknown query results returned");
                return Fail(answer, SocialErrorCodes.ResponseParseError);
            }

            var read = new LeaderboardQueryResponse { ForQuery = query };
            // Stored before reading, so a malformed result still leaves an entry with empty lists
            // under its id.
            answer.Results[id] = read;
            Read(result, read);
        }

        return answer;
    }

    /// <summary>
    /// Null parameters become a JSON null, while an empty dictionary becomes an empty object.
    /// </summary>
    internal static JsonNode? Parameters(Dictionary<string, string>? parameters) =>
        parameters is null ? null : new JsonObject([.. parameters.Select(p => KeyValuePair.Create(p.Key, (JsonNode?)p.Value))]);

    /// <summary>Fills one query's rows; a malformed member leaves them empty, a non-integer element makes the answer unreadable.</summary>
    void Read(object? result, LeaderboardQueryResponse into)
    {
        // The order matters: each test relies on those before it, and the counts are compared only
        // once both lists are known to exist. Three ids with two scores give "Jagged array
        // returned".
        var problem = result is not IDictionary<string, object?> json ? "Query returned null results"
            : !json.ContainsKey("PlayerIds") ? "Query was missing playerIds"
            : !json.ContainsKey("Scores") ? "Query was missing scores"
            : json.SafeGetList("PlayerIds", null) is null ? "Query player ids was null"
            : json.SafeGetList("Scores", null) is null ? "Scores was null"
            : json.SafeGetList("PlayerIds", null)!.Count != json.SafeGetList("Scores", null)!.Count ? "Jagged array returned"
            : null;
        if (problem is not null)
        {
            Log.Error(problem);
            return;
        }

        var rows = (IDictionary<string, object?>)result!;
        // The counts match here, so the id and the score at the same index belong to one row.
        into.PlayerIds.AddRange(rows.SafeGetList("PlayerIds", null)!.Select(Integer));
        into.Scores.AddRange(rows.SafeGetList("Scores", null)!.Select(Integer));
    }

    /// <summary>
    /// Only a boxed long passes; a double such as 3.0, a string or null throws.
    /// </summary>
    static long Integer(object? element) => element is long value ? value : throw new FormatException("a leaderboard value is not an integer");
}
