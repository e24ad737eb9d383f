namespace Tovaline.Client.Localization;

/// <summary>Locale codes: from the device's language to a supported code, to file names and to native names.</summary>
public static partial class LocaleUtils
{
    public const string NativeNamesResource = "locale_native_names.tsv";

    static IReadOnlyDictionary<string, string>? _nativeNames;

    public static string MapDeviceLocaleToSupportedLocale(string language, string region, string languageId) => language switch
    {
        "en" => "en-US",
        "es" => "es-419",
        "pt" => "pt-BR",
        "zh" => region is "TW" or "HK" or "MO" ? "zh-TW" : "zh-CN",
        "ko" or "it" or "ru" or "fr" or "de" or "ja" => language,
        _ => languageId.Replace('_', '-'),
    };

    public static string GetManifestKey(string localeCode) => "Localization-" + localeCode + ".bin";

    public static string GetManifestFileName(string localeCode, string buildNumber) =>
        "Localization-" + localeCode + "-" + buildNumber + "-" + Environment.GetNonEditorPlatform() + ".bin";

    /// <summary>The locale's name written in its own language; a code not in the table is returned unchanged.</summary>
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
        (_nativeNames ??= ReadTable(NativeNamesResource)).GetValueOrDefault(localeCode, localeCode);

    public static string MapLocaleToFontFolderName(string localeCode) => FontManager.MapLocaleToFontFolderName(localeCode);

    /// <summary>Joins address parts with one "/" between them, whatever slashes each part brings.</summary>
    public static string UriCombine(params IEnumerable<string> parts) =>
        string.Join("/", parts.Select(part => part.Trim('/')).Where(part => part.Length > 0));

    /// <summary>Reads the native name table: code, tab, name; the first row of a code counts.</summary>
    static Dictionary<string, string> ReadTable(string resource) =>
        Rows(resource)
            .Where(cells => cells.Length >= 2)
            .GroupBy(cells => cells[0], StringComparer.Ordinal)
            .ToDictionary(group => group.Key, group => group.First()[1], StringComparer.Ordinal);
}
