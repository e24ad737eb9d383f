using System.Globalization;

namespace Tovaline.Rules.Core;

/// <summary>Unix time and the day and month indices that counters and logs are keyed by.</summary>
public static class DateTimeExtensions
{
    static readonly DateTime _epoch = DateTime.UnixEpoch;

    /// <summary>Seconds since 1970; a local value is taken by its wall-clock reading.</summary>
    public static double ToUnixTime(this DateTime value)
    {
        // Whole seconds and the fraction apart, so that whole seconds come back exact across the date range.
        var ticks = value.Ticks - _epoch.Ticks;
        return ticks / TimeSpan.TicksPerSecond + ticks % TimeSpan.TicksPerSecond / (double)TimeSpan.TicksPerSecond;
    }

    public static DateTime FromUnixTime(long seconds) => _epoch.AddSeconds(seconds);

    /// <summary>Same calendar day by the wall-clock fields, without converting time zones.</summary>
    public static bool AreSameDay(this DateTime value, DateTime that) =>
        value.Year == that.Year && value.Month == that.Month && value.Day == that.Day;

    /// <summary>Whole days since 1970, truncated toward zero.</summary>
    public static int DayIndex(this DateTime value) => (int)(value.ToUnixTime() / 86400);

    public static string MonthIndex(this DateTime value) =>
        string.Create(CultureInfo.InvariantCulture, $"{value.Year}_{value.Month}");
}
