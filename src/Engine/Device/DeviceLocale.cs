using System.Globalization;

namespace Tovaline.Engine.Device;

/// <summary>The device's language and region settings, as the operating system reports them.</summary>
/// <param name="Name">The language tag, for example "de-AT".</param>
/// <param name="Language">The two-letter language code, for example "de".</param>
/// <param name="Region">The two-letter region code, for example "AT".</param>
/// <param name="CurrencyCode">The ISO 4217 code of the region's currency, for example "EUR".</param>
/// <param name="CurrencySymbol">How the region writes its currency, for example "€".</param>
public sealed record DeviceLocale(string Name, string Language, string Region, string CurrencyCode, string CurrencySymbol)
{
    /// <summary>What a device without a usable locale setting (such as LANG=C) is taken to be.</summary>
    public static DeviceLocale Fallback { get; } = new("en-US", "en", "US", "USD", "$");

    /// <summary>
    /// The device's locale. A game built without the culture library sees only the invariant culture, so the setting
    /// is then read from the environment, as the runtime itself reads it; a C or POSIX locale still reads as the
    /// fallback.
    /// </summary>
    public static DeviceLocale Current =>
        CultureInfo.CurrentCulture.Equals(CultureInfo.InvariantCulture)
            ? FromTag(PosixLocaleTag(System.Environment.GetEnvironmentVariable))
            : FromCulture(CultureInfo.CurrentCulture);

    public static DeviceLocale FromCulture(CultureInfo culture)
    {
        if (culture.Equals(CultureInfo.InvariantCulture))
        {
            return Fallback;
        }
        try
        {
            var specific = culture.IsNeutralCulture ? CultureInfo.CreateSpecificCulture(culture.Name) : culture;
            var region = new RegionInfo(specific.Name);
            return new DeviceLocale(specific.Name, specific.TwoLetterISOLanguageName, region.TwoLetterISORegionName,
                region.ISOCurrencySymbol, specific.NumberFormat.CurrencySymbol);
        }
        catch (ArgumentException)
        {
            // A language without a region that .NET knows: keep the language, borrow the rest.
            return Fallback with { Name = culture.Name, Language = culture.TwoLetterISOLanguageName };
        }
    }

    /// <summary>
    /// The locale of a language tag such as "de-AT", when there are no cultures to look it up in: the language and
    /// region are read from the tag, and the currency, which only the culture library knows, is left empty.
    /// </summary>
    public static DeviceLocale FromTag(string tag)
    {
        if (tag.Length == 0)
        {
            return Fallback;
        }

        var parts = tag.Split('-');
        var region = parts.Skip(1).FirstOrDefault(part => part.Length == 2 && part.All(char.IsAsciiLetter)) ?? "";
        return new DeviceLocale(tag, parts[0].ToLowerInvariant(), region.ToUpperInvariant(), "", "");
    }

    /// <summary>
    /// The language tag of the POSIX locale the process runs in: the first of LC_ALL, LC_MESSAGES and LANG that is
    /// set, without its character set and modifier ("de_AT.UTF-8@euro" is "de-AT"); "" for the C and POSIX locales.
    /// </summary>
    public static string PosixLocaleTag(Func<string, string?> variable)
    {
        var setting = new[] { "LC_ALL", "LC_MESSAGES", "LANG" }.Select(variable).FirstOrDefault(value => !string.IsNullOrEmpty(value)) ?? "";
        var end = setting.IndexOfAny(['.', '@']);
        var name = end < 0 ? setting : setting[..end];
        return name is "C" or "POSIX" ? "" : name.Replace('_', '-');
    }
}
