namespace Tovaline.Client.Localization;

/// <summary>Locale codes: from the device's language to a supported code, to file names and to native names.</summary>
public static partial class LocaleUtils
{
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

    public static string GetLocaleNameInNativeLanguage(string localeCode) =>
        LocaleGetNativeLanguageName.GetLocaleNameInNativeLanguage(localeCode);

    public static string MapLocaleToFontFolderName(string localeCode) => FontManager.MapLocaleToFontFolderName(localeCode);

    /// <summary>Joins address parts with one "/" between them, whatever slashes each part brings.</summary>
    public static string UriCombine(params IEnumerable<string> parts) =>
        string.Join("/", parts.Select(part => part.Trim('/')).Where(part => part.Length > 0));
}
