using System.Globalization;

namespace Tovaline.Client.Core.Utils;

/// <summary>Easing curves and the countdown texts of timers and events.</summary>
public static class Utilities
{
    public static float EaseOut(float t) => 1 - (1 - t) * (1 - t) * (1 - t);

    public static float EaseIn(float t) => t * t * t;

    /// <summary>Minutes and seconds, the seconds rounded up, the minutes not limited: 62:05.</summary>
    public static string FormatTimeStr(TimeSpan timeSpan)
    {
        var n = (int)MathF.Ceiling((float)timeSpan.TotalSeconds);
        return string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}", n / 60, n % 60);
    }

    public static string FormatTimeStrWords(float seconds, bool pad0s) =>
        FormatTimeStrWords(TimeSpan.FromSeconds(Math.Round(seconds, MidpointRounding.ToEven)), pad0s);

    /// <summary>
    /// Hours, minutes and seconds with their letters: "1h 2m 3s", or "01h 02m 03s" padded. A part of a second
    /// counts as a whole one, and whole days count into the hours.
    /// </summary>
    public static string FormatTimeStrWords(TimeSpan timeSpan, bool pad0s)
    {
        // Rounding the whole duration up first keeps 1m 59.5s from reading "1m 60s".
        var total = (long)Math.Ceiling(timeSpan.TotalSeconds);
        var h = total / 3600;
        var m = total / 60 % 60;
        var s = total % 60;
        var format = pad0s ? "00" : "0";
        var parts = new List<string>(3);
        if (h > 0 || pad0s)
        {
            parts.Add(h.ToString(format, CultureInfo.InvariantCulture) + "h");
        }

        if (m > 0 || parts.Count > 0)
        {
            parts.Add(m.ToString(format, CultureInfo.InvariantCulture) + "m");
        }

        if (s > 0 || (parts.Count > 0 && pad0s))
        {
            parts.Add(s.ToString(format, CultureInfo.InvariantCulture) + "s");
        }

        return string.Join(' ', parts);
    }

    /// <summary>The countdown of an event: "02d : 03h", "05h : 10m ", down to "Event finished".</summary>
    public static string FormatTimeStrWordsWithDays(TimeSpan timeSpan)
    {
        var (d, h, m, s) = (timeSpan.Days, timeSpan.Hours, timeSpan.Minutes, timeSpan.Seconds);
        if (d <= 0 && h <= 0 && m <= 0 && s <= 0)
        {
            return "Event finished";
        }

        return (d, h, m) switch
        {
            (0, 0, 0) => string.Format(CultureInfo.InvariantCulture, "{0:D2}s ", s),
            (0, 0, _) => string.Format(CultureInfo.InvariantCulture, "{0:D2}m : {1:D2}s ", m, s),
            (0, >= 1, _) => string.Format(CultureInfo.InvariantCulture, "{0:D2}h : {1:D2}m ", h, m),
            _ => string.Format(CultureInfo.InvariantCulture, "{0:D2}d : {1:D2}h", d, h),
        };
    }

    /// <summary>Hours (days counted in), minutes and seconds with colons: 25:00:00.</summary>
    public static string FormatTimeStrColon(float seconds)
    {
        var span = TimeSpan.FromSeconds(Math.Round(seconds, MidpointRounding.ToEven));
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", span.Days * 24 + span.Hours, span.Minutes, span.Seconds);
    }
}
