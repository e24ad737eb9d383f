/*
 * Compares the cultures built by LocaleFormats with those of .NET's own culture data, across
 * numbers, percentages, prices, dates and names. The first test walks through every locale the
 * game lists; the others pin exact texts for a few languages, so they hold even where the culture
 * data is missing. Both sides are formatted from the same sample values.
 */
using System.Globalization;
using Tovaline.Client.Localization;

namespace Tovaline.Client.Tests.Localization;

/// <summary>The game's own formats write every number and date it shows exactly as the system's culture library does.</summary>
public sealed class LocaleFormatsTests
{
    /// <summary>
    /// The samples cover one-digit days, months and hours, an afternoon hour and midnight, where
    /// padding and 12-hour clocks differ.
    /// </summary>
    static readonly DateTime[] _days = [new(2026, 1, 5, 9, 7, 3), new(2026, 12, 31, 21, 5, 9), new(2027, 3, 14, 0, 0, 0)];

    /// <summary>
    /// From no group separator (999) through one (1240) to several, with a negative number and one
    /// beyond the range of an int.
    /// </summary>
    static readonly long[] _amounts = [0, 7, 999, 1240, -1240, 1_000_000, 1_234_567_890_123];

    /// <summary>
    /// Built from the game's own list, so a locale added there is tested without a change here.
    /// </summary>
    public static TheoryData<string> Locales => [.. LocaleFormats.Locales];

    [Theory]
    [MemberData(nameof(Locales))]
    public void Every_format_the_game_writes_reads_as_the_culture_library_writes_it(string locale)
    {
        var library = CultureInfo.GetCultureInfo(locale);
        // "iv" is the code of the invariant culture. It has no data for the locale, so a
        // comparison would fail for no good reason.
        Assert.SkipWhen(library.TwoLetterISOLanguageName == "iv", "this process runs without the culture library");
        var ours = LocaleFormats.For(locale);

        Assert.All(_amounts, amount => Assert.Equal(amount.ToString("N0", library), amount.ToString("N0", ours)));
        Assert.All(new[] { 0.0, 0.42, 1.0, 12.5 }, share => Assert.Equal(share.ToString("P0", library), share.ToString("P0", ours)));
        // A price is written in the culture's pattern with the store's own symbol.
        Assert.All(new[] { 0.99m, 4.99m, 1234.5m }, price => Assert.Equal(Price(price, library), Price(price, ours)));
        Assert.All(_days, day =>
        {
            foreach (var format in new[] { "d", "t", "F" })
            {
                Assert.Equal(day.ToString(format, library), day.ToString(format, ours));
            }
            // This is the month's name standing alone, which in some languages differs from the
            // form inside the full date checked above.
            Assert.Equal(library.DateTimeFormat.GetMonthName(day.Month), ours.DateTimeFormat.GetMonthName(day.Month));
        });
        Assert.Equal(library.DateTimeFormat.AbbreviatedDayNames, ours.DateTimeFormat.AbbreviatedDayNames);
        Assert.Equal(library.DateTimeFormat.FirstDayOfWeek, ours.DateTimeFormat.FirstDayOfWeek);
    }

    [Theory]
    [InlineData("en-US", "1,240", "42%", "12/31/2026")]
    [InlineData("de", "1.240", "42 %", "31.12.2026")]
    [InlineData("ru", "1\u00A0240", "42 %", "31.12.2026")]
    public void A_shipped_language_writes_its_own_way_and_reads_back_what_it_wrote(string locale, string amount, string share, string day)
    {
        var culture = LocaleFormats.For(locale);

        Assert.Equal((amount, share, day), (1240L.ToString("N0", culture), 0.42.ToString("P0", culture), new DateTime(2026, 12, 31).ToString("d", culture)));
        // The text must parse back to the same number: in German the point in "1.240" groups
        // thousands and must not be read as a decimal sign.
        Assert.Equal(1240, int.Parse(amount, NumberStyles.Number, culture));
    }

    [Fact]
    public void Russian_writes_the_month_of_a_date_in_the_genitive_and_cases_its_letters_exactly()
    {
        var russian = LocaleFormats.For("ru");

        // Only the start is compared, because the "F" format goes on with the time.
        Assert.StartsWith("четверг, 31 декабря 2026", new DateTime(2026, 12, 31).ToString("F", russian), StringComparison.Ordinal);
        Assert.Equal("декабрь", russian.DateTimeFormat.GetMonthName(12));
        Assert.Equal(("ЁЖИК", "ёжик"), ("ёжик".ToUpper(russian), "ЁЖИК".ToLower(russian)));
        Assert.True(russian.SpeaksLanguage("ru"));
        Assert.False(LocaleFormats.For("en-US").SpeaksLanguage("ru"));
    }

    [Fact]
    public void A_locale_without_formats_writes_as_american_english() =>
        Assert.Equal("1,240", 1240L.ToString("N0", LocaleFormats.For("xx-YY")));

    /// <summary>
    /// Works on a clone, since a culture's number format can be read-only and is shared. Only the
    /// symbol changes, so its position, the separators and the decimals still come from the
    /// culture: 1234.5 becomes "$1,234.50" in American English.
    /// </summary>
    static string Price(decimal price, CultureInfo culture)
    {
        var numbers = (NumberFormatInfo)culture.NumberFormat.Clone();
        numbers.CurrencySymbol = "$";
        return price.ToString("C", numbers);
    }
}
