using Google.Protobuf.WellKnownTypes;

namespace Tovaline.Rules.Features.Merge;

/// <summary>
/// The one way the board rules add a span to an instant: the offset is rounded
/// to the nearest millisecond, halves away from zero, because saved timers were written that way.
/// </summary>
public static class TimeOffsets
{
    public static DateTime PlusHours(this DateTime time, double hours) => time.PlusMilliseconds(hours * 3_600_000d);

    public static DateTime PlusSeconds(this DateTime time, double seconds) => time.PlusMilliseconds(seconds * 1000d);

    public static Timestamp ToTimestamp(this DateTime time) => Timestamp.FromDateTime(DateTime.SpecifyKind(time, DateTimeKind.Utc));

    /// <summary>Moves a saved instant by a number of hours in place.</summary>
    public static void ShiftHours(this Timestamp timestamp, double hours)
    {
        var moved = timestamp.ToDateTime().PlusHours(hours).ToTimestamp();
        timestamp.Seconds = moved.Seconds;
        timestamp.Nanos = moved.Nanos;
    }

    static DateTime PlusMilliseconds(this DateTime time, double milliseconds) =>
        time.AddTicks((long)Math.Round(milliseconds, MidpointRounding.AwayFromZero) * TimeSpan.TicksPerMillisecond);
}
