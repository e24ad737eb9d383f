using Tovaline.Client.Online.Social;

namespace Tovaline.Client.Features.Leaderboards.Service;

/// <summary>The answer of "Query": one response per query id that the service answered.</summary>
public sealed class QueryLeaderboardResponse : BaseSocialCommandResponse
{
    public Dictionary<string, LeaderboardQueryResponse> Results { get; } = [];
}
