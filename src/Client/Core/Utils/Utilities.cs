using System.Globalization;
using Tovaline.Client.Localization;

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
            parts.Add(TimeUnits.Format(h, 'h', format));
        }

        if (m > 0 || parts.Count > 0)
        {
            parts.Add(TimeUnits.Format(m, 'm', format));
        }

        if (s > 0 || (parts.Count > 0 && pad0s))
        {
            parts.Add(TimeUnits.Format(s, 's', format));
        }

        return string.Join(' ', parts);
    }

    /// <summary>The countdown of an event: "02d : 03h", "05h : 10m ", down to "Event finished".</summary>
    public static string FormatTimeStrWordsWithDays(TimeSpan timeSpan)
    {
        var (d, h, m, s) = (timeSpan.Days, timeSpan.Hours, timeSpan.Minutes, timeSpan.Seconds);
        if (d <= 0 && h <= 0 && m <= 0 && s <= 0)
        {
            return Loc.HasKey(LocalizationSheet.General, "event_finished") ? Loc.Alize(LocalizationSheet.General, "event_finished") : "Event finished";
        }

        return (d, h, m) switch
        {
            (0, 0, 0) => TimeUnits.Format(s, 's', "00") + " ",
            (0, 0, _) => TimeUnits.Format(m, 'm', "00") + " : " + TimeUnits.Format(s, 's', "00") + " ",
            (0, >= 1, _) => TimeUnits.Format(h, 'h', "00") + " : " + TimeUnits.Format(m, 'm', "00") + " ",
            _ => TimeUnits.Format(d, 'd', "00") + " : " + TimeUnits.Format(h, 'h', "00"),
        };
    }

    /// <summary>Hours (days counted in), minutes and seconds with colons: 25:00:00.</summary>
    public static string FormatTimeStrColon(float seconds)
    {
        var span = TimeSpan.FromSeconds(Math.Round(seconds, MidpointRounding.ToEven));
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", span.Days * 24 + span.Hours, span.Minutes, span.Seconds);
    }
}
