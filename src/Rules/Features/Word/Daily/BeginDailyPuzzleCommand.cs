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

    public Task<PlayerCommandResult> ExecuteCommand(Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        _log.Error("Executing begin daily puzzle command " + DayIndex + " level id " + LevelId);
        player.IncrementCounter(StartedCounter, 1);
        var progression = player.DailyPuzzleProgression ??= new DailyPuzzleProgression();
        var date = new DateTime(Year, Month, Day, 0, 0, 0, DateTimeKind.Utc);
        if (progression.GetOrCreateWeekState(date) is not { } week)
        {
            _log.Error("Failed to find an appropriate week to start the daily puzzle in");
            return WordResults.Fail("Failed to find an appropriate week to start the daily puzzle in");
        }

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
}
