namespace Tovaline.Client.Features.Leaderboards.Service;

/// <summary>The kinds of leaderboard query; written on the wire by name.</summary>
public enum LeaderboardQueryType
{
    QueryTop = 0,
}
