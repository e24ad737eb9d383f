namespace Tovaline.Client.Localization;

/// <summary>Resolves the texts the player sees, by sheet and key, in the current locale.</summary>
public interface ILocalizationManager
{
    Task<bool> EarlyInit(string persistentDataPath);

    Task<bool> Init();

    string Localize(LocalizationSheet sheet, string key, IReadOnlyDictionary<string, string?>? subParams, string? fallback, string? fallbackLocale);

    Dictionary<string, string> LocalizeForAllLanguages(LocalizationSheet sheet, string key, IReadOnlyDictionary<string, string?>? subParams, string? fallback, string? fallbackLocale);

    bool HasKey(LocalizationSheet sheet, string key);

    bool CreateKey(LocalizationSheet sheet, string key, string text, ref string formattedKey, bool shouldOverwrite);

    bool IsFullyLoaded();

    /// <summary>How the chosen language writes numbers, dates and prices on screen.</summary>
    System.Globalization.CultureInfo Culture { get; }

    /// <summary>The locale the texts are shown in.</summary>
    string GetLocale();

    List<string> GetSupportedLocales();

    LocalizationSet? GetActiveLocSet();
}
