using Tovaline.Client.Features.Word.LevelMap;
using Tovaline.Client.UI;
using Tovaline.Engine.Nodes;

namespace Tovaline.Client.Features.Word;

/// <summary>
/// The word mode's screens: the map and its bar, which outlive a scene change, a daily result on its way to the
/// calendar, and the board while a level is shown. A restart keeps the screen's canvases, so the word boot lets go of the previous run's map and bar first.
/// </summary>
public sealed class WordScreens : IWordScreenView
{
    /// <summary>The live level map; written only by world loading.</summary>
    public LevelMap.LevelMap? LevelMap { get; set; }

    /// <summary>The level map's progression bar; written only by the map's boot step.</summary>
    public ProgressionBar? ProgressionBar { get; set; }

    /// <summary>What the last daily puzzle earned, until the calendar has shown it.</summary>
    public DailyPuzzlePlayResult? DailyPuzzleResult { get; set; }

    /// <summary>The word board, set when it loads a level and let go when it is cleaned up; a destroyed board counts as none.</summary>
    public IWordGameController? Board
    {
        get => _board is Node { IsDestroyed: true } ? null : _board;
        set => _board = value;
    }

    IWordGameController? _board;

    public void BlurProgressionBar() => ProgressionBar?.Blur();

    public void UnBlurProgressionBar() => ProgressionBar?.UnBlur();

    /// <summary>Takes the previous run's map, its HUD and the bar off the screen and forgets them.</summary>
    public void Release()
    {
        LevelMap?.HUD?.CleanUp();
        LevelMap?.Destroy();
        ProgressionBar?.Destroy();
        (LevelMap, ProgressionBar, DailyPuzzleResult) = (null, null, null);
    }
}
