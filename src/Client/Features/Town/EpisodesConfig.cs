namespace Tovaline.Client.Features.Town;

/// <summary>The configuration of the older episode model; the game ships it with no episodes.</summary>
public sealed record EpisodesConfig
{
    public const string Path = "UI/Tovaline/Config/EpisodesConfig";

    public IReadOnlyList<GameEpisode> GameEpisodes { get; init; } = [];

    public float EpisodeDurationInDays { get; init; } = 3;

    public bool TestMode { get; init; }

    /// <summary>Minutes an episode lasts in test mode.</summary>
    public int DurationInTestMode { get; init; } = 5;

    public GameEpisode TestingEventConfig { get; init; } = new();
}
