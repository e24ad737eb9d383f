using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Features.Word;
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

/// <summary>
/// Starts an attempt at a day's puzzle: the day gets its week, month and record, the played id leaves the queue,
/// and the record holds a fresh level state, or keeps the one in progress.
/// </summary>
public sealed partial class BeginDailyPuzzleCommand : IPlayerCommand
{
    public const string StartedCounter = "daily_puzzles_started";
    const string NoWeek = "Failed to find an appropriate week to start the daily puzzle in";
    const string OtherDay = "The daily puzzle's day index is not the day of its date";
    static readonly Logger _log = Logger.For<BeginDailyPuzzleCommand>();

    public static PlayerCommand Create(string levelId, int dayIndex, DateTime referenceDate) => new()
    {
        BeginDailyPuzzleCommand = new BeginDailyPuzzleCommand
        {
            LevelId = levelId,
            DayIndex = dayIndex,
            Month = referenceDate.Month,
            Year = referenceDate.Year,
            Day = referenceDate.Day,
        },
    };

    /// <summary>
    /// The error the command would answer; none when the puzzle's week can be kept and the day's index is its date's,
    /// so that a start is never kept under one day with the calendar fields of another.
    /// </summary>
    public string? Refusal(Player player, DateTime time) =>
        player.DailyPuzzleProgression is { } progression && !progression.CanHoldWeek(Date) ? NoWeek
        : Date.DayIndex() != DayIndex ? OtherDay
        : null;

    public Task<PlayerCommandResult> ExecuteCommand(Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        _log.Error("Executing begin daily puzzle command " + DayIndex + " level id " + LevelId);
        if (Refusal(player, context.CurrentTime) is { } error)
        {
            return WordResults.Fail(error);
        }

        player.IncrementCounter(StartedCounter, 1);
        var progression = player.DailyPuzzleProgression ??= new DailyPuzzleProgression();
        var date = Date;
        var week = progression.GetOrCreateWeekState(date)!;

        var month = progression.GetOrCreateDailyPuzzleProgressionMonth(date);
        var day = week.LevelsPlayed.FirstOrDefault(record => record.DayIndex == DayIndex);
        if (day is null)
        {
            day = new DailyPuzzleState
            {
                DayIndex = DayIndex,
                BestRun = -1,
                LevelIdStr = LevelId,
                MonthId = month.MonthId,
                WeekId = week.StartDayIndex,
                DayOfMonth = Day,
            };
            week.LevelsPlayed.Add(day);
        }

        var queued = player.DailyPuzzleQueueRevised.IndexOf(LevelId);
        if (queued >= 0)
        {
            player.DailyPuzzleQueueRevised.RemoveAt(queued);
        }

        day.LevelState ??= new WordLevelPersistentState();
        day.LevelState.IsSublime = true;
        day.LevelState.IsFlawless = true;
        day.NumAttempts++;
        return WordResults.Ok();
    }

    DateTime Date => new(Year, Month, Day, 0, 0, 0, DateTimeKind.Utc);
}
