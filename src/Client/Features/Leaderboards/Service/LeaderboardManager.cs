/*
 * Turns score updates and board queries into commands for the social service and checks what comes
 * back. For creates a manager and sets it up through Init or InitDisabled, which must happen
 * before it can send anything. QueryTop and PerformQuery both go through Answer, which reduces
 * each kind of failure to null, and QueryTop then has LoadResults join the rows with the players'
 * profiles. Callers can therefore tell a failed query, which is null, from a disabled one, which
 * is an empty result.
 */
using Tovaline.Client.Online.Social;
using Tovaline.Rules.Core.Logging;

namespace Tovaline.Client.Features.Leaderboards.Service;

/// <summary>
/// The general leaderboards of the social service: records scores and queries boards, with the players' profiles
/// attached. It keeps nothing between calls. Disabled, it sends nothing: records answer false, queries empty rows.
/// </summary>
public sealed class LeaderboardManager
{
    static readonly Logger _log = Logger.For<LeaderboardManager>();

    long _currentPlayerId;
    SocialManager? _socialManager;
    /// <summary>
    /// False until Init runs, so a manager that was never set up behaves like a disabled one.
    /// </summary>
    bool _isEnabled;

    public long CurrentPlayerId => _currentPlayerId;

    public void Init(SocialManager social, long playerId) => (_socialManager, _currentPlayerId, _isEnabled) = (social, playerId, true);

    /// <summary>
    /// Leaves the player id untouched, which on a new manager means 0.
    /// </summary>
    public void InitDisabled(SocialManager socialManager) => (_socialManager, _isEnabled) = (socialManager, false);

    /// <summary>The leaderboards of a started social layer: disabled offline, else for its own player.</summary>
    public static LeaderboardManager For(SocialManager social)
    {
        var leaderboards = new LeaderboardManager();
        if (social.IsOffline)
        {
            leaderboards.InitDisabled(social);
        }
        else
        {
            // An online social layer must already have the player's own profile, because the id is
            // read from it here.
            leaderboards.Init(social, social.Profiles.Me!.PlayerId);
        }

        return leaderboards;
    }

    public Task<bool> UpdateScore(string boardName, long score, Dictionary<string, string>? subParams) =>
        UpdateScores([new LeaderboardUpdate { LeaderboardName = boardName, LeaderboardScore = score, LeaderboardParams = subParams }]);

    public async Task<bool> UpdateScores(IReadOnlyList<LeaderboardUpdate> updates)
    {
        if (!_isEnabled || _socialManager is null)
        {
            return false;
        }

        var command = new UpdateLeaderboardScoreCommand();
        foreach (var update in updates)
        {
            command.AddUpdate(update);
        }

        var result = await _socialManager.PostCommand(command);
        // Success needs both a delivered command and a response of the expected type; anything
        // else answers false.
        return result.Successful && result.Response is UpdateLeaderboardResponse;
    }

    /// <summary>The answers keyed by the query objects themselves; none when the request failed.</summary>
    public async Task<Dictionary<LeaderboardQuery, LeaderboardQueryResponse>?> PerformQuery(IReadOnlyList<LeaderboardQuery> queries)
    {
        // Keys are compared by reference, so a caller finds an answer only with the very query
        // object it passed in, as FetchWorldMapAroundStage does. Two queries with the same content
        // keep separate answers.
        var answers = new Dictionary<LeaderboardQuery, LeaderboardQueryResponse>(ReferenceEqualityComparer.Instance);
        if (!_isEnabled || _socialManager is null)
        {
            // Each query gets an empty response, so a caller can look up its answers in the same
            // way as when enabled.
            foreach (var query in queries)
            {
                answers[query] = new LeaderboardQueryResponse { ForQuery = query };
            }

            return answers;
        }

        var command = new QueryLeaderboardsCommand();
        foreach (var query in queries)
        {
            command.AddQuery(query, null);
        }

        if (await Answer(command) is not { } response)
        {
            return null;
        }

        foreach (var result in response.Results.Values)
        {
            answers[result.ForQuery] = result;
        }

        return answers;
    }

    public async Task<LeaderboardResults?> QueryTop(string boardName, int numRecords, int startPos, Dictionary<string, string>? subParams)
    {
        var query = new LeaderboardQuery
        {
            QueryType = LeaderboardQueryType.QueryTop,
            LeaderboardName = boardName,
            LeaderboardParams = subParams,
            QuerySize = numRecords,
            QueryMin = startPos,
        };
        if (!_isEnabled || _socialManager is null)
        {
            return new LeaderboardResults { Query = query };
        }

        var command = new QueryLeaderboardsCommand();
        command.AddQuery(query, null);
        if (await Answer(command) is not { } response)
        {
            return null;
        }

        // A successful response may still hold no results, and First would throw on it.
        if (response.Results.Count == 0)
        {
            _log.Error("Failed to query leaderboard successfully");
            return null;
        }

        // Only one query was sent, so the first result is its answer.
        var entry = response.Results.Values.First();
        return await LoadResults(entry.ForQuery, entry);
    }

    /// <summary>
    /// Makes one record per player in the order of the answer, then attaches the profiles by player
    /// id, so the order in which profiles arrive does not matter.
    /// </summary>
    public async Task<LeaderboardResults> LoadResults(LeaderboardQuery query, LeaderboardQueryResponse response)
    {
        var results = new LeaderboardResults { Query = query };
        var byPlayer = new Dictionary<long, LeaderboardRecord>();
        for (var i = 0; i < response.PlayerIds.Count; i++)
        {
            // PlayerIds and Scores run in parallel, so each id needs a score at the same index.
            // Positions count from 0 over the whole board: with a QueryMin of 20, the row at index
            // 3 gets position 23.
            var record = new LeaderboardRecord { Position = i + query.QueryMin, Score = response.Scores[i], PlayerId = response.PlayerIds[i] };
            results.Records.Add(record);
            byPlayer[record.PlayerId] = record;
        }

        var loaded = 0;
        var profiles = _socialManager is { } social ? await social.Profiles.LoadPlayerProfiles(response.PlayerIds) : [];
        foreach (var (playerId, profile) in profiles)
        {
            if (byPlayer.TryGetValue(playerId, out var record))
            {
                record.LoadedProfile = profile;
                loaded++;
            }
            else
            {
                _log.Error("Resolve returned an unknown profile " + playerId);
            }
        }

        // Records without a profile are logged but stay in the results with a null LoadedProfile,
        // so callers have to check for it, as LeaderboardDialog does.
        if (loaded < results.Records.Count)
        {
            _log.Error("Leaderboard resolve returned fewer profiles than was asked for");
        }

        return results;
    }

    /// <summary>
    /// Callers check that the manager is enabled and has a social layer first, since this method
    /// relies on it. The post, the response's type and the response's own success flag are tested
    /// in turn, each with its own log entry where it fails.
    /// </summary>
    async Task<QueryLeaderboardResponse?> Answer(QueryLeaderboardsCommand command)
    {
        var result = await _socialManager!.PostCommand(command);
        if (!result.Successful)
        {
            _log.Error("Failed to query leaderboard successfully");
            return null;
        }

        if (result.Response is not QueryLeaderboardResponse response)
        {
            _log.Error("Failed to query leaderboard successfully - response failed to be parsed");
            return null;
        }

        if (!response.Successful)
        {
            _log.Error("Failed to query leaderboard successfully - response was not successful");
            return null;
        }

        return response;
    }
}
