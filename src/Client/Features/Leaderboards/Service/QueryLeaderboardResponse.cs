namespace Tovaline.Client.Social.Leaderboards;

/// <summary>The answer of "Query": one response per query id that the service answered.</summary>
public sealed class QueryLeaderboardResponse : BaseSocialCommandResponse
{
    public Dictionary<string, LeaderboardQueryResponse> Results { get; } = [];
}
