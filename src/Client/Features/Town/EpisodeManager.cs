using Google.Protobuf.WellKnownTypes;
using Tovaline.Client.UI;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Town;

/// <summary>
/// The older, client-side episode model. It walks its configured episodes after every task completion, but
/// nothing the player sees depends on it; the episodes of the content are the ones that play.
/// </summary>
public sealed class EpisodeManager
{
    readonly EpisodesConfig _episodesConfig;

    public EpisodeManager(EpisodesConfig config)
    {
        _episodesConfig = config;
        GameEpisodes = config.TestMode ? [config.TestingEventConfig] : config.GameEpisodes;
        ServiceLocator.TaskManager?.TaskCompleted += InitEpisodeSelectionButton;
    }

    public IReadOnlyList<GameEpisode> GameEpisodes { get; }

    public bool DebugMode { get; set; }

    public void InitEpisodeSelectionButton()
    {
        ShowEpisodeSelection();
        IsPlayerInEpisode();
    }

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

    public void StartEpisode(int index)
    {
        if (GameState.Player is { } player)
        {
            player.IsInEpisode = true;
            player.EpisodeEndTime = CreateEpisodeEnd();
            player.EpisodeInprogressIndex = index;
        }
    }

    public Timestamp CreateEpisodeEnd() => Timestamp.FromDateTime(_episodesConfig.TestMode
        ? GameClock.Now.AddMinutes(_episodesConfig.DurationInTestMode)
        : GameClock.Now.AddDays(_episodesConfig.EpisodeDurationInDays));

    public bool IsEpisodeFinished() => GameState.Player?.EpisodeEndTime is { } end && CheckEpisodeFinished(end);

    public static bool CheckEpisodeFinished(Timestamp timeToEnd) => CheckEpisodeFinished(timeToEnd.ToDateTime());

    public static bool CheckEpisodeFinished(DateTime timeToEnd) => GameClock.Now > timeToEnd;

    public void EndEpisode(bool fromScene) => ResetEpisodeData();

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

    public void ResetEpisodeData()
    {
        if (GameState.Player is { } player)
        {
            player.IsInEpisode = false;
            player.EpisodeLevel = 0;
            player.EpisodeXp = 0;
        }
    }
}
