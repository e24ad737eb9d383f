
namespace Tovaline.Client.Features.Word.Daily;

/// <summary>What the daily complete sequence needs of the board of the day's puzzle: the level and the attempt.</summary>
public interface IDailyPuzzleBoard
{
    /// <summary>The day's level file.</summary>
    WordLevelComponent Level { get; }

    /// <summary>The attempt in play, whose points are the score; none once the attempt is over.</summary>
    WordLevelPersistentState? State { get; }

    /// <summary>The level id of the day's puzzle, as the begin command named it.</summary>
    string LevelWord { get; }

    /// <summary>The day index of the day played.</summary>
    int DailyLevelId { get; }

    void Blur();

    /// <summary>After a test run, the board as it was before it: no blur, the tiles face down, input and the HUD back.</summary>
    void RestoreForAnotherRun();
}
