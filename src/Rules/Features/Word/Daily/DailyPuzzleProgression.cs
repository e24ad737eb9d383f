namespace Tovaline.Game;

public sealed partial class DailyPuzzleProgression
{
    /// <summary>The day's state: the current week first, then the earlier weeks in order; none when no day matches.</summary>
    public DailyPuzzleState? FindDailyPuzzleState(int dayIndex) => Days().FirstOrDefault(day => day.DayIndex == dayIndex);

    /// <summary>The day whose level state is the one given, compared by reference.</summary>
    public DailyPuzzleState? FindOwnerOf(WordLevelPersistentState levelState) =>
        Days().FirstOrDefault(day => ReferenceEquals(day.LevelState, levelState));

    IEnumerable<DailyPuzzleState> Days() =>
        (CurrentWeek?.LevelsPlayed ?? []).Concat(PreviousWeeks.SelectMany(week => week.LevelsPlayed));
}
