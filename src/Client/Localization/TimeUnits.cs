using System.Globalization;

namespace Tovaline.Client.Localization;

/// <summary>
/// One part of a countdown in the player's language: "5m" in English, "5 Min." in German, "5 мин" in Russian.
/// Without texts (a test, or before they load) the English letter follows the number.
/// </summary>
public static class TimeUnits
{
    /// <summary><paramref name="unit"/> is d, h, m or s.</summary>
    public static string Format(long amount, char unit, string digits = "0")
    {
        var number = amount.ToString(digits, CultureInfo.InvariantCulture);
        var key = "time_unit_" + unit;
        return Loc.HasKey(LocalizationSheet.General, key)
            ? Loc.Alize(LocalizationSheet.General, key, new Dictionary<string, string?> { ["n"] = number })
            : number + unit;
    }
}
