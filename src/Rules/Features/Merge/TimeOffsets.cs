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
    public static void ShiftHours(this Timestamp timestamp, double hours) => timestamp.Shift(RoundedHours(hours));

    /// <summary>Moves a saved instant in place by exactly the span, for a wait that must end on the instant.</summary>
    public static void Shift(this Timestamp timestamp, TimeSpan span)
    {
        var moved = (timestamp.ToDateTime() + span).ToTimestamp();
        timestamp.Seconds = moved.Seconds;
        timestamp.Nanos = moved.Nanos;
    }

    /// <summary>The span of a number of hours, rounded as the offsets above are.</summary>
    public static TimeSpan RoundedHours(double hours) => RoundedMilliseconds(hours * 3_600_000d);

    static DateTime PlusMilliseconds(this DateTime time, double milliseconds) => time + RoundedMilliseconds(milliseconds);

    static TimeSpan RoundedMilliseconds(double milliseconds) =>
        TimeSpan.FromTicks((long)Math.Round(milliseconds, MidpointRounding.AwayFromZero) * TimeSpan.TicksPerMillisecond);
}
