using System.Globalization;

namespace Tovaline.Client.Localization;

/// <summary>
/// The two ways the game writes a length of time, with the units of the player's language. In words, the two
/// largest units ("1h 5m", "1 Std. 5 Min.", "1 ч 5 мин"), for how long something takes or lasts; as a clock
/// ("4:59", "24:00:00", "47:59:59") for every timer that runs down on screen, its hours running on past a day, so
/// that two timers side by side read alike whatever each has left. A part of a second counts as a whole one, so a
/// timer reads zero only once it has run out.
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
        Span<char> clock = stackalloc char[MaxClockLength];
        return new string(clock[..WriteClock(span, clock)]);
    }

    /// <summary>The most characters <see cref="WriteClock"/> writes.</summary>
    public const int MaxClockLength = 24;

    /// <summary>Writes the clock of <see cref="Clock"/> into the buffer, without allocating, and answers its length.</summary>
    public static int WriteClock(TimeSpan span, Span<char> into)
    {
        var seconds = WholeSeconds(span);
        var (h, m, s) = (seconds / 3600, seconds / 60 % 60, seconds % 60);
        // Number by number: an interpolated text written into a span allocates on each write.
        var length = 0;
        if (h > 0)
        {
            length = Write(h, "", into, length);
            into[length++] = ':';
        }
        length = Write(m, h > 0 ? "00" : "", into, length);
        into[length++] = ':';
        return Write(s, "00", into, length);
    }

    static int Write(long number, string format, Span<char> into, int at) =>
        number.TryFormat(into[at..], out var written, format, CultureInfo.InvariantCulture)
            ? at + written
            : throw new ArgumentException($"A clock needs {MaxClockLength} characters.", nameof(into));

    /// <summary>A number that changes exactly when the text of <see cref="Clock"/> for the span does.</summary>
    public static long ClockStep(TimeSpan span) => WholeSeconds(span);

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
