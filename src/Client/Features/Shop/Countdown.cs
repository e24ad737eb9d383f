using System.Globalization;

namespace Tovaline.Client.Features.Shop;

/// <summary>The countdown text of timers in the shop and the bar: whole minutes, a colon, two-digit seconds.</summary>
public static class Countdown
{
    /// <summary>Seconds round up, so a timer shows 0:01 until it really ends; minutes are not capped at 59.</summary>
    public static string FormatTimeStr(TimeSpan span)
    {
        var seconds = (long)Math.Ceiling(Math.Max(0, span.TotalSeconds));
        return (seconds / 60).ToString(CultureInfo.InvariantCulture) + ":" + (seconds % 60).ToString("00", CultureInfo.InvariantCulture);
    }
}
