namespace Tovaline.Client.Features.Town;

/// <summary>An episode of the older client-side model: its index, names, the tasks it waits on and its rewards by level.</summary>
public sealed record GameEpisode
{
    public int EpisodeIndex { get; init; }

    public string EpisodeId { get; init; } = "";

    public string EventTitle { get; init; } = "";

    /// <summary>Content names of the tasks that must all be complete.</summary>
    public IReadOnlyList<string> EventRequirements { get; init; } = [];

    public IReadOnlyList<EpisodeRewards> RewardsByLevel { get; init; } = [];
}
