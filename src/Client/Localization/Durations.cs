using System.Globalization;

namespace Tovaline.Client.Localization;

/// <summary>
/// The two ways the game writes a length of time, with the units of the player's language. In words, the two
/// largest units ("1h 5m", "1 Std. 5 Min.", "1 ч 5 мин"), for how long something takes or lasts; as a clock
/// ("4:59", "24:00:00") for a timer that runs down on screen, which past a day writes days in words as well.
/// A part of a second counts as a whole one, so a timer reads zero only once it has run out.
/// </summary>
public static class Durations
{
    public static string Words(TimeSpan span)
    {
        var seconds = WholeSeconds(span);
        var (d, h, m, s) = (seconds / 86400, seconds / 3600 % 24, seconds / 60 % 60, seconds % 60);
        return d > 0 ? Pair(d, 'd', h, 'h')
            : h > 0 ? Pair(h, 'h', m, 'm')
            : m > 0 ? Pair(m, 'm', s, 's')
            : Unit(s, 's');
    }

    public static string Clock(TimeSpan span)
    {
        var seconds = WholeSeconds(span);
        // A whole day still reads as a clock, so a daily timer starts at 24:00:00 and runs down from there.
        if (seconds > 86400)
        {
            return Words(span);
        }

        var (h, m, s) = (seconds / 3600, seconds / 60 % 60, seconds % 60);
        return h > 0
            ? string.Create(CultureInfo.InvariantCulture, $"{h}:{m:00}:{s:00}")
            : string.Create(CultureInfo.InvariantCulture, $"{m}:{s:00}");
    }

    /// <summary>A number that changes exactly when the text of <see cref="Clock"/> for the span does.</summary>
    public static long ClockStep(TimeSpan span)
    {
        var seconds = WholeSeconds(span);
        // Past a day the clock writes days and hours, so it changes on the hour; those steps lie above every
        // second that a clock of a day or less can show.
        return seconds > 86400 ? (seconds / 3600 + 1) * 3600 : seconds;
    }

    static long WholeSeconds(TimeSpan span) => span <= TimeSpan.Zero ? 0 : (long)Math.Ceiling(span.TotalSeconds);

    // The smaller unit is left out when it is zero: "2h", not "2h 0m".
    static string Pair(long first, char firstUnit, long second, char secondUnit) =>
        second == 0 ? Unit(first, firstUnit) : Unit(first, firstUnit) + " " + Unit(second, secondUnit);

    // Without the game's texts (before they load) the English letter follows the number.
    static string Unit(long amount, char unit)
    {
        var key = "time_unit_" + unit;
        var number = Loc.Number(amount);
        return Loc.HasKey(LocalizationSheet.General, key)
            ? Loc.Alize(LocalizationSheet.General, key, new Dictionary<string, string?> { ["n"] = number })
            : number + unit;
    }
}
