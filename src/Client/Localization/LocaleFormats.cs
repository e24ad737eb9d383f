using System.Collections.Frozen;
using System.Globalization;

namespace Tovaline.Client.Localization;

/// <summary>
/// How each shipped language writes numbers, shares, prices and dates. The game carries these few formats itself
/// rather than the system's culture library, which would cost it several megabytes of memory for the three languages
/// it speaks; they are the values that library gives for each language. A locale not in the table writes as American
/// English does.
/// </summary>
public static class LocaleFormats
{
    static readonly FrozenDictionary<string, CultureInfo> _cultures =
        new[] { English(), German(), Russian() }.ToFrozenDictionary(culture => culture.Name, StringComparer.Ordinal);

    /// <summary>The locales the table knows, by the codes the game's texts use.</summary>
    public static IEnumerable<string> Locales => _cultures.Keys;

    public static CultureInfo For(string locale) =>
        _cultures.GetValueOrDefault(locale) ?? _cultures[LocalizationManager.BaseLocale];

    /// <summary>Whether the culture writes the language: "ru" does for both "ru" and "ru-RU".</summary>
    public static bool SpeaksLanguage(this CultureInfo culture, string language) =>
        culture.Name.StartsWith(language, StringComparison.Ordinal)
        && (culture.Name.Length == language.Length || culture.Name[language.Length] == '-');

    static CultureInfo English() => Culture(
        "en-US",
        Numbers(decimalSeparator: ".", groupSeparator: ",", percentPattern: 1, currencySymbol: "$", currencyPositive: 0, currencyNegative: 1),
        Dates(
            shortDate: "M/d/yyyy", longDate: "dddd, MMMM d, yyyy", shortTime: "h:mm\u202Ftt", longTime: "h:mm:ss\u202Ftt",
            dateSeparator: "/", firstDay: DayOfWeek.Sunday,
            months: ["January", "February", "March", "April", "May", "June", "July", "August", "September", "October", "November", "December"],
            monthsOfADate: null,
            days: ["Sunday", "Monday", "Tuesday", "Wednesday", "Thursday", "Friday", "Saturday"],
            shortDays: ["Sun", "Mon", "Tue", "Wed", "Thu", "Fri", "Sat"]));

    static CultureInfo German() => Culture(
        "de",
        Numbers(decimalSeparator: ",", groupSeparator: ".", percentPattern: 0, currencySymbol: "¤", currencyPositive: 3, currencyNegative: 8),
        Dates(
            shortDate: "dd.MM.yyyy", longDate: "dddd, d. MMMM yyyy", shortTime: "HH:mm", longTime: "HH:mm:ss",
            dateSeparator: ".", firstDay: DayOfWeek.Monday,
            months: ["Januar", "Februar", "März", "April", "Mai", "Juni", "Juli", "August", "September", "Oktober", "November", "Dezember"],
            monthsOfADate: null,
            days: ["Sonntag", "Montag", "Dienstag", "Mittwoch", "Donnerstag", "Freitag", "Samstag"],
            shortDays: ["So", "Mo", "Di", "Mi", "Do", "Fr", "Sa"]));

    // Russian groups digits with a no-break space and names the month of a date in the genitive: "31 декабря".
    static CultureInfo Russian() => Culture(
        "ru",
        Numbers(decimalSeparator: ",", groupSeparator: "\u00A0", percentPattern: 0, currencySymbol: "¤", currencyPositive: 3, currencyNegative: 8),
        Dates(
            shortDate: "dd.MM.yyyy", longDate: "dddd, d MMMM yyyy\u202F'г'.", shortTime: "HH:mm", longTime: "HH:mm:ss",
            dateSeparator: ".", firstDay: DayOfWeek.Monday,
            months: ["январь", "февраль", "март", "апрель", "май", "июнь", "июль", "август", "сентябрь", "октябрь", "ноябрь", "декабрь"],
            monthsOfADate: ["января", "февраля", "марта", "апреля", "мая", "июня", "июля", "августа", "сентября", "октября", "ноября", "декабря"],
            days: ["воскресенье", "понедельник", "вторник", "среда", "четверг", "пятница", "суббота"],
            shortDays: ["вс", "пн", "вт", "ср", "чт", "пт", "сб"]));

    // Built on the invariant formats rather than the named culture's, so that the game writes the same whether or not
    // the system's culture library is there.
    static CultureInfo Culture(string name, NumberFormatInfo numbers, DateTimeFormatInfo dates) =>
        CultureInfo.ReadOnly(new CultureInfo(name, useUserOverride: false) { NumberFormat = numbers, DateTimeFormat = dates });

    static NumberFormatInfo Numbers(string decimalSeparator, string groupSeparator, int percentPattern, string currencySymbol, int currencyPositive, int currencyNegative)
    {
        var numbers = (NumberFormatInfo)NumberFormatInfo.InvariantInfo.Clone();
        numbers.NumberDecimalSeparator = numbers.PercentDecimalSeparator = numbers.CurrencyDecimalSeparator = decimalSeparator;
        numbers.NumberGroupSeparator = numbers.PercentGroupSeparator = numbers.CurrencyGroupSeparator = groupSeparator;
        numbers.NumberDecimalDigits = numbers.PercentDecimalDigits = 3;
        numbers.CurrencyDecimalDigits = 2;
        numbers.PercentPositivePattern = numbers.PercentNegativePattern = percentPattern;
        numbers.CurrencySymbol = currencySymbol;
        numbers.CurrencyPositivePattern = currencyPositive;
        numbers.CurrencyNegativePattern = currencyNegative;
        return numbers;
    }

    static DateTimeFormatInfo Dates(
        string shortDate, string longDate, string shortTime, string longTime, string dateSeparator, DayOfWeek firstDay,
        string[] months, string[]? monthsOfADate, string[] days, string[] shortDays)
    {
        var dates = (DateTimeFormatInfo)CultureInfo.InvariantCulture.DateTimeFormat.Clone();
        dates.ShortDatePattern = shortDate;
        dates.LongDatePattern = longDate;
        dates.ShortTimePattern = shortTime;
        dates.LongTimePattern = longTime;
        dates.FullDateTimePattern = longDate + " " + longTime;
        dates.DateSeparator = dateSeparator;
        dates.FirstDayOfWeek = firstDay;
        // A year has a thirteenth month slot, empty in every Gregorian language.
        dates.MonthNames = [.. months, ""];
        dates.MonthGenitiveNames = [.. monthsOfADate ?? months, ""];
        dates.DayNames = days;
        dates.AbbreviatedDayNames = shortDays;
        return dates;
    }
}
