using Google.Protobuf.WellKnownTypes;
using Tovaline.Client.UI;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Town;

/// <summary>
/// The older, client-side episode model: nothing the player sees depends on it; the episodes of the content are
/// the ones that play.
/// </summary>
public sealed class EpisodeManager
{
    readonly EpisodesConfig _episodesConfig;

    public EpisodeManager(EpisodesConfig config)
    {
        _episodesConfig = config;
        GameEpisodes = config.TestMode ? [config.TestingEventConfig] : config.GameEpisodes;
    }

    public IReadOnlyList<GameEpisode> GameEpisodes { get; }

    public bool DebugMode { get; set; }

    /// <summary>The first configured episode whose tasks are all complete; nothing is shown or kept.</summary>
    public GameEpisode? ShowEpisodeSelection() =>
        GameEpisodes.FirstOrDefault(e => e.EventRequirements.All(name =>
            GameState.Player?.GetEntityTemplateByNameThisIsExpensive(name) is { } task && ServiceLocator.TaskManager?.IsTaskComplete(task.EntityTemplateId) == true));

    public bool IsPlayerInEpisode() => GameState.Player?.IsInEpisode == true;

    public void OpenEpisodeList()
    {
        ServiceLocator.Sound?.TapUISound();
        EpisodeListDialog.Display([.. GameEpisodes]);
    }

    public Timestamp CreateEpisodeEnd() => Timestamp.FromDateTime(_episodesConfig.TestMode
        ? GameClock.Now.AddMinutes(_episodesConfig.DurationInTestMode)
        : GameClock.Now.AddDays(_episodesConfig.EpisodeDurationInDays));

    public bool IsEpisodeFinished() => GameState.Player?.EpisodeEndTime is { } end && CheckEpisodeFinished(end);

    public static bool CheckEpisodeFinished(Timestamp timeToEnd) => CheckEpisodeFinished(timeToEnd.ToDateTime());

    public static bool CheckEpisodeFinished(DateTime timeToEnd) => GameClock.Now > timeToEnd;

    // The older model's buttons belong to a layout that this game does not show; they stay as they are.
    public void ShowEpisodeButton()
    {
    }

    public void HideEpisodeButton()
    {
    }

    public void ShowEpisodeListButton()
    {
    }

    public void HideEpisodeListButton()
    {
    }
}
