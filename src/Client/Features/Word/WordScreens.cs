using Tovaline.Client.Features.Word.LevelMap;

namespace Tovaline.Client.Features.Word;

/// <summary>
/// The word mode's screens that outlive a scene change: the map and its bar, and a daily result on its way to the
/// calendar. A restart keeps the screen's canvases, so the word boot lets go of the previous run's map and bar first.
/// </summary>
public sealed class WordScreens
{
    /// <summary>The live level map; written only by world loading.</summary>
    public LevelMap.LevelMap? LevelMap { get; set; }

    /// <summary>The level map's progression bar; written only by the map's boot step.</summary>
    public ProgressionBar? ProgressionBar { get; set; }

    /// <summary>What the last daily puzzle earned, until the calendar has shown it.</summary>
    public DailyPuzzlePlayResult? DailyPuzzleResult { get; set; }

    /// <summary>Takes the previous run's map, its HUD and the bar off the screen and forgets them.</summary>
    public void Release()
    {
        LevelMap?.HUD?.CleanUp();
        LevelMap?.Destroy();
        ProgressionBar?.Destroy();
        (LevelMap, ProgressionBar, DailyPuzzleResult) = (null, null, null);
    }
}
