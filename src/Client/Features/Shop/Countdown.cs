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

    /// <summary>Total hours (two digits at least), minutes and seconds: 25:00:00, 09:05:03.</summary>
    public static string FormatTimeDigital(TimeSpan span)
    {
        var seconds = (long)Math.Max(0, span.TotalSeconds);
        return (seconds / 3600).ToString("00", CultureInfo.InvariantCulture) + ":" + (seconds / 60 % 60).ToString("00", CultureInfo.InvariantCulture)
            + ":" + (seconds % 60).ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>The offer countdown: the time left while above zero, else the expired text.</summary>
    public static string OfferTimeLeft(LTOState state, DateTime now)
    {
        var left = state.ExpiresOnOrMin - now;
        return left > TimeSpan.Zero ? FormatTimeDigital(left) : Localization.Loc.Alize(LocalizationSheet.IaplocalizationSheet, "lto_expired");
    }
}
