using Tovaline.Client.Features.Tutorials;
using Tovaline.Client.Features.Word.LevelMap;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Word;

/// <summary>
/// The word mode's shared screen handles. The map and the bar outlive scene changes, so they are kept here; a
/// restart keeps the screen's canvases, so the word boot lets go of the previous run's map and bar first.
/// </summary>
public static class WordScreens
{
    static LevelMap.LevelMap? _levelMap;
    static ProgressionBar? _progressionBar;
    static DailyPuzzlePlayResult? _dailyPuzzleResult;
    static IWordGameController? _gameController;

    static WordScreens() => StaticState.Register(() =>
    {
        _gameController = null;
        _levelMap = null;
        _progressionBar = null;
        _dailyPuzzleResult = null;
    });

    extension(GameState)
    {
        /// <summary>The word board's controller, set when it loads a level; a destroyed controller counts as none.</summary>
        public static IWordGameController? GameController
        {
            get => _gameController is Node { IsDestroyed: true } ? null : _gameController;
            set => _gameController = value;
        }

        /// <summary>The live level map; written only by world loading.</summary>
        public static LevelMap.LevelMap? LevelMap
        {
            get => _levelMap;
            set => _levelMap = value;
        }

        /// <summary>The level map's progression bar; written only by the map's boot step.</summary>
        public static ProgressionBar? ProgressionBar
        {
            get => _progressionBar;
            set => _progressionBar = value;
        }

        /// <summary>What the last daily puzzle earned, until the calendar has shown it.</summary>
        public static DailyPuzzlePlayResult? DailyPuzzleResult
        {
            get => _dailyPuzzleResult;
            set => _dailyPuzzleResult = value;
        }
    }

    /// <summary>Takes the previous run's map, its HUD and the bar off the screen and empties the handles.</summary>
    public static void Release()
    {
        _levelMap?.HUD?.CleanUp();
        _levelMap?.Destroy();
        _progressionBar?.Destroy();
        _levelMap = null;
        _progressionBar = null;
        _dailyPuzzleResult = null;
    }
}
