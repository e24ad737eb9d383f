using Tovaline.Rules.Core;

namespace Tovaline.Game;

// A puzzle day starts at 08:00 in the player's local time, by the offset stored in the record.
public sealed partial class Player
{
    const int PuzzleDayStartHour = 8;

    /// <summary>The start of the next puzzle day, in UTC.</summary>
    public DateTime NextPuzzleDate()
    {
        var local = LocalNow();
        var day = local.Hour >= PuzzleDayStartHour ? local.Date.AddDays(1) : local.Date;
        return ToUtc(day.AddHours(PuzzleDayStartHour));
    }

    public DateTime CurrPuzzleDate() => NextPuzzleDate().AddDays(-1);

    /// <summary>The whole local hour today, or tomorrow once today's has passed; during the hour itself, today's.</summary>
    public DateTime NextLocalHour(int hour)
    {
        var local = LocalNow();
        var day = local.Hour > hour ? local.Date.AddDays(1) : local.Date;
        return ToUtc(day.AddHours(hour));
    }

    DateTime LocalNow() => DateTime.SpecifyKind(Clock.UtcNow.AddSeconds(UtcOffsetSeconds), DateTimeKind.Unspecified);

    DateTime ToUtc(DateTime local) => DateTime.SpecifyKind(local.AddSeconds(-UtcOffsetSeconds), DateTimeKind.Utc);
}
