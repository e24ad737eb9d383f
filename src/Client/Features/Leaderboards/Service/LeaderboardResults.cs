namespace Tovaline.Client.Features.Leaderboards.Service;

/// <summary>A query and its rows in rank order.</summary>
public sealed class LeaderboardResults
{
    public required LeaderboardQuery Query { get; init; }

    public List<LeaderboardRecord> Records { get; } = [];
}
