using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;

namespace Tovaline.Game;

// The calendar of the daily puzzle: a puzzle day changes at 00:00 UTC of the clock moved by the developer's day
// offset; a week runs from Monday and is named by the day index of its Monday; a month is kept under its month key.
public sealed partial class DailyPuzzleProgression
{
    public const int MostArchivedWeeks = 52;
    static readonly Logger _log = Logger.For<DailyPuzzleProgression>();
    Player? _containingPlayer;
    DailyPuzzleProgressionComponent? _tuning;

    /// <summary>The game clock moved by the day offset.</summary>
    public DateTime CurrentDate => GetReferenceDate(GameClock.Now);

    public Player? ContainingPlayer => _containingPlayer;

    public DailyPuzzleProgressionComponent? Tuning => _tuning;

    public DateTime GetReferenceDate(DateTime currTime) => currTime.AddDays(AdminDateOffset);

    public int GetDayIndex(DateTime currTime) => AdminDateOffset + currTime.DayIndex();

    /// <summary>The same time of day on the Monday on or before the date.</summary>
    public static DateTime GetStartOfWeek(DateTime refTime) => refTime.AddDays(-(((int)refTime.DayOfWeek + 6) % 7));

    /// <summary>Links the record to its player and tuning, makes the months around now and the current week.</summary>
    public void Init(Player player, DateTime currTime)
    {
        _containingPlayer = player;
        ReferenceIndex = GetDayIndex(currTime);
        _tuning = player.GetEntityTemplateById(KnownETs.DailyPuzzleProgression)?.Components?.DailyPuzzleProgression;
        var firstOfMonth = new DateTime(currTime.Year, currTime.Month, 1, 0, 0, 0, DateTimeKind.Utc);
        for (var k = -2; k <= 12; k++)
        {
            GetOrCreateDailyPuzzleProgressionMonth(firstOfMonth.AddMonths(k));
        }

        var weekId = WeekId(GetReferenceDate(currTime));
        if (CurrentWeek?.StartDayIndex == weekId)
        {
            return;
        }

        MakeCurrent(weekId);
    }

    public DailyPuzzleProgressionMonth GetOrCreateDailyPuzzleProgressionMonth(DateTime date)
    {
        var key = date.MonthIndex();
        if (!Months.TryGetValue(key, out var month))
        {
            month = NewMonth(date);
            Months[key] = month;
        }

        month.MonthId = key;
        return month;
    }

    /// <summary>The stored month of the date, or an empty one that is not stored.</summary>
    public DailyPuzzleProgressionMonth GetMonthState(DateTime date)
    {
        var key = date.MonthIndex();
        if (Months.TryGetValue(key, out var month))
        {
            month.MonthId = key;
            return month;
        }

        var empty = NewMonth(date);
        empty.MonthId = key;
        return empty;
    }

    public DailyPuzzleProgressionMonth? GetMonthState(DailyPuzzleState state)
    {
        if (!Months.TryGetValue(state.MonthId, out var month))
        {
            return null;
        }

        month.MonthId = state.MonthId;
        return month;
    }

    public DailyPuzzleProgressionWeek? GetWeekState(DailyPuzzleState state) => StoredWeek(state.WeekId);

    /// <summary>The stored week of the date, or an empty one that is not stored.</summary>
    public DailyPuzzleProgressionWeek GetWeekState(DateTime date)
    {
        var id = WeekId(date);
        return StoredWeek(id) ?? new DailyPuzzleProgressionWeek { StartDayIndex = id };
    }

    /// <summary>The week of the date; a new one becomes current, but none is made before the current week.</summary>
    public DailyPuzzleProgressionWeek? GetOrCreateWeekState(DateTime date)
    {
        var id = WeekId(date);
        if (StoredWeek(id) is { } stored)
        {
            return stored;
        }

        if (!CanHoldWeek(date))
        {
            _log.Error("Asked to create a week state in the past");
            return null;
        }

        return MakeCurrent(id);
    }

    public DailyPuzzleState? GetDailyPuzzleState(DateTime date) => GetDailyPuzzleState(date, date.DayIndex());

    public DailyPuzzleState? GetDailyPuzzleState(DateTime date, int index) =>
        GetWeekState(date).LevelsPlayed.FirstOrDefault(day => day.DayIndex == index);

    static int WeekId(DateTime date) => GetStartOfWeek(date).DayIndex();

    static DailyPuzzleProgressionMonth NewMonth(DateTime date)
    {
        var first = new DateTime(date.Year, date.Month, 1, 0, 0, 0, DateTimeKind.Utc);
        var month = new DailyPuzzleProgressionMonth { StartDayIndex = first.DayIndex(), MonthInYear = date.Month, MonthYearId = date.Year };
        month.StarGrid.AddRange(Enumerable.Repeat(0, DateTime.DaysInMonth(date.Year, date.Month)));
        return month;
    }

    /// <summary>Whether the date's week is kept or may still be made: a week before the current one is not made.</summary>
    public bool CanHoldWeek(DateTime date) =>
        StoredWeek(WeekId(date)) is not null || CurrentWeek is not { } current || current.StartDayIndex <= WeekId(date);

    DailyPuzzleProgressionWeek? StoredWeek(int id) =>
        CurrentWeek?.StartDayIndex == id ? CurrentWeek : PreviousWeeks.FirstOrDefault(week => week.StartDayIndex == id);

    // The current week is archived without its day records; a year of weeks is kept.
    DailyPuzzleProgressionWeek MakeCurrent(int weekId)
    {
        if (CurrentWeek is { } old)
        {
            old.LevelsPlayed.Clear();
            PreviousWeeks.Add(old);
            while (PreviousWeeks.Count > MostArchivedWeeks)
            {
                PreviousWeeks.RemoveAt(0);
            }
        }

        CurrentWeek = new DailyPuzzleProgressionWeek { StartDayIndex = weekId };
        return CurrentWeek;
    }
}
