namespace Tovaline.Client.Localization;

/// <summary>Each locale's name written in its own language, as the language picker and the settings show it.</summary>
public static class LocaleGetNativeLanguageName
{
    public const string NativeNamesResource = "locale_native_names.tsv";

    static IReadOnlyDictionary<string, string>? _nativeNames;

    /// <summary>The locale's name in its own language; a code not in the table is returned unchanged.</summary>
    public static string GetLocaleNameInNativeLanguage(string localeCode) => localeCode switch
    {
        // The picker names the three languages whose region goes without saying by their language alone.
        "es-419" => "Español",
        "pt-BR" => "Português",
        "en-US" => "English",
        _ => LookUpNativeLanguageName(localeCode),
    };

    /// <summary>The row of the native name table, or the code itself when the table has none.</summary>
    public static string LookUpNativeLanguageName(string localeCode) =>
        (_nativeNames ??= ReadTable()).GetValueOrDefault(localeCode, localeCode);

    /// <summary>Reads the table: code, tab, name; the first row of a code counts.</summary>
    static Dictionary<string, string> ReadTable() =>
        LocaleUtils.Rows(NativeNamesResource)
            .Where(cells => cells.Length >= 2)
            .GroupBy(cells => cells[0], StringComparer.Ordinal)
            .ToDictionary(group => group.Key, group => group.First()[1], StringComparer.Ordinal);
}
