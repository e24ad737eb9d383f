using System.Globalization;
using Tovaline.Engine.Device;

namespace Tovaline.Desktop.Tests.Device;

public sealed class DeviceLocaleTests
{
    [Theory]
    [InlineData("de-AT", "de", "AT", "EUR", "€")]
    [InlineData("en-GB", "en", "GB", "GBP", "£")]
    [InlineData("pt-BR", "pt", "BR", "BRL", "R$")]
    [InlineData("fr", "fr", "FR", "EUR", "€")]
    public void A_culture_gives_language_region_and_currency(string name, string language, string region, string code, string symbol)
    {
        var locale = DeviceLocale.FromCulture(CultureInfo.GetCultureInfo(name));

        Assert.Equal((language, region, code), (locale.Language, locale.Region, locale.CurrencyCode));
        Assert.Equal(symbol, locale.CurrencySymbol);
    }

    [Fact]
    public void No_locale_setting_reads_as_american_english() =>
        Assert.Equal(DeviceLocale.Fallback, DeviceLocale.FromCulture(CultureInfo.InvariantCulture));
}
