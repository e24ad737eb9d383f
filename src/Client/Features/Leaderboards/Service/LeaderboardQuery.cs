namespace Tovaline.Client.Features.Leaderboards.Service;

/// <summary>A query of one board: the rows from <see cref="QueryMin"/>, at most <see cref="QuerySize"/> of them.</summary>
public sealed class LeaderboardQuery
{
    public string LeaderboardName { get; set; } = "";

    public Dictionary<string, string>? LeaderboardParams { get; set; }

    public int QueryMin { get; set; }

    public int QueryMax { get; set; }

    public int QueryScore { get; set; }

    public int QuerySize { get; set; }

    public LeaderboardQueryType QueryType { get; set; }
}
