using Tovaline.Client.Online;

namespace Tovaline.Client.Features.Leaderboards.Service;

/// <summary>The answer of "Query": one response per query id that the service answered.</summary>
public sealed class QueryLeaderboardResponse : ServiceResponse
{
    public Dictionary<string, LeaderboardQueryResponse> Results { get; } = [];
}
