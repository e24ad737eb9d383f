namespace Tovaline.Client.Features.Leaderboards.Service;

/// <summary>The answer to one query: player ids and their scores, in rank order and of the same length.</summary>
public sealed class LeaderboardQueryResponse
{
    public List<long> PlayerIds { get; } = [];

    public List<long> Scores { get; } = [];

    public required LeaderboardQuery ForQuery { get; init; }
}
