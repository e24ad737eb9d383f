using System.Globalization;

namespace Tovaline.Engine.Device;

/// <summary>The device's language and region settings, as the operating system reports them through .NET's cultures.</summary>
/// <param name="Name">The language tag, for example "de-AT".</param>
/// <param name="Language">The two-letter language code, for example "de".</param>
/// <param name="Region">The two-letter region code, for example "AT".</param>
/// <param name="CurrencyCode">The ISO 4217 code of the region's currency, for example "EUR".</param>
/// <param name="CurrencySymbol">How the region writes its currency, for example "€".</param>
public sealed record DeviceLocale(string Name, string Language, string Region, string CurrencyCode, string CurrencySymbol)
{
    /// <summary>What a device without a usable locale setting (such as LANG=C) is taken to be.</summary>
    public static DeviceLocale Fallback { get; } = new("en-US", "en", "US", "USD", "$");

    public static DeviceLocale Current => FromCulture(CultureInfo.CurrentCulture);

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
}
