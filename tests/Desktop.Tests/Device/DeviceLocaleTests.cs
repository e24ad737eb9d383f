/*
 * Checks how the language, region and currency of the device are found by three routes: a .NET
 * culture, the POSIX environment variables, and a plain language tag. Where a route finds no
 * locale, the result is the American English fallback or an empty tag, which FromTag turns into
 * that fallback.
 */
using System.Globalization;
using Tovaline.Engine.Device;

namespace Tovaline.Desktop.Tests.Device;

public sealed class DeviceLocaleTests
{
    /// <summary>
    /// The last row has no region of its own, yet fr must come out with the region FR and so with
    /// the euro.
    /// </summary>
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

    /// <summary>
    /// LC_ALL goes before LC_MESSAGES, and that before LANG; an empty value counts as unset. From
    /// ru_RU.UTF-8@euro the encoding and modifier are cut, giving ru-RU. POSIX in LC_ALL ends the
    /// search with an empty tag, even though LANG names de_DE.
    /// </summary>
    [Theory]
    [InlineData("de_AT.UTF-8", null, "en_US.UTF-8", "de-AT")]
    [InlineData("", "ru_RU.UTF-8@euro", "de_DE", "ru-RU")]
    [InlineData(null, null, "pt_BR", "pt-BR")]
    [InlineData(null, null, "C.UTF-8", "")]
    [InlineData("POSIX", null, "de_DE", "")]
    [InlineData(null, null, null, "")]
    public void Without_cultures_the_locale_is_read_from_the_environment_as_the_runtime_reads_it(string? all, string? messages, string? lang, string tag)
    {
        var variables = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };

        Assert.Equal(tag, DeviceLocale.PosixLocaleTag(name => variables.GetValueOrDefault(name)));
    }

    [Fact]
    public void A_tag_gives_its_language_and_region_and_no_tag_reads_as_american_english()
    {
        Assert.Equal(("de-AT", "de", "AT"), (DeviceLocale.FromTag("de-AT").Name, DeviceLocale.FromTag("de-AT").Language, DeviceLocale.FromTag("de-AT").Region));
        Assert.Equal(("ru", ""), (DeviceLocale.FromTag("ru").Language, DeviceLocale.FromTag("ru").Region));
        // The region is not simply the second part of a tag, since a script such as Hant may stand
        // between.
        Assert.Equal("TW", DeviceLocale.FromTag("zh-Hant-TW").Region);
        Assert.Equal(DeviceLocale.Fallback, DeviceLocale.FromTag(""));
    }
}
