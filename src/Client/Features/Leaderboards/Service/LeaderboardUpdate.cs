namespace Tovaline.Client.Features.Leaderboards.Service;

/// <summary>One score to record on a named board, split by its parameters when there are any.</summary>
public sealed class LeaderboardUpdate
{
    public string LeaderboardName { get; set; } = "";

    public long LeaderboardScore { get; set; }

    public Dictionary<string, string>? LeaderboardParams { get; set; }
}
