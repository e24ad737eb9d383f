/*
 * Answers text lookups by choosing a phrase set, then a sheet in it, then a key in that sheet.
 * LocalizeInLocale prefers LoadedLocSet, turns to FullPackage when the locale differs, and hands
 * the set to the private-purpose steps below it, which fill in parameters and wildcards. A lookup
 * that finds nothing logs an error and returns the caller's fallback or "sheet:key" instead of
 * throwing. EarlyInit or Init must have filled one of the two holders before phrases can be found,
 * unless UsePackage or the LoadedLocSet setter supplied them.
 */
using System.Text;
using Tovaline.Client.Core;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core.Logging;

namespace Tovaline.Client.Localization;

/// <summary>
/// The localisation service: resolves a sheet and key against the phrase set of the current locale, with the
/// built-in "en-US" sheets behind it. How the sets are obtained is in the loading half of this class.
/// </summary>
public partial class LocalizationManager(PlayerPreferencesManager? preferences = null, IManifestFileLoader? manifest = null) : ILocalizationManager
{
    public const string BaseLocale = "en-US";

    static readonly Logger _log = Logger.For<LocalizationManager>();

    /// <summary>
    /// Set at the end of Init, even when that ended with the built-in sheets. EarlyInit reads it so
    /// that a repeated early start does not replace FullPackage.
    /// </summary>
    bool _isFullyLoaded;

    /// <summary>
    /// The phrase set read from the cached file of one locale. LocalizeInLocale uses it only while
    /// its Locale equals the one asked for.
    /// </summary>
    public LocalizationSet? LoadedLocSet { get; set; }

    public LocalizationPackage? FullPackage { get; private set; }

    public PlayerPreferencesManager? Preferences { get; } = preferences;

    public IManifestFileLoader? Manifest { get; set; } = manifest;

    /// <summary>
    /// Read from the preferences on each call, so a newly chosen locale counts at once, while its
    /// phrases arrive only with the next Init.
    /// </summary>
    public virtual string GetLocale() => Preferences?.Locale ?? BaseLocale;

    public bool IsFullyLoaded() => _isFullyLoaded;

    /// <summary>How the chosen language writes numbers, dates and prices; a locale the game has no formats for writes them as American English does.</summary>
    public System.Globalization.CultureInfo Culture => LocaleFormats.For(GetLocale());

    public void UsePackage(LocalizationPackage package) => FullPackage = package;

    /// <summary>The form in which keys are stored: spaces become "_", then lower case by invariant rules.</summary>
    public static string FormatKey(string key) => key.Replace(' ', '_').ToLowerInvariant();

    public string Localize(LocalizationSheet sheet, string key, IReadOnlyDictionary<string, string?>? subParams, string? fallback, string? fallbackLocale)
    {
        var locale = GetLocale();
        // System texts get an implicit en-US retry, so loading and failure messages can still be
        // shown when the player's locale has no set. The overload with wasTranslated does not add
        // this.
        if (fallbackLocale is null && sheet == LocalizationSheet.System && locale != BaseLocale)
        {
            fallbackLocale = BaseLocale;
        }

        var translated = false;
        return LocalizeInLocale(locale, sheet, key, subParams, fallback, fallbackLocale, ref translated);
    }

    public string Localize(LocalizationSheet sheet, string key, IReadOnlyDictionary<string, string?>? subParams, string? fallback, string? fallbackLocale, ref bool wasTranslated) =>
        LocalizeInLocale(GetLocale(), sheet, key, subParams, fallback, fallbackLocale, ref wasTranslated);

    /// <summary>
    /// The fallback locale is tried only when neither holder has a set for the locale. Once a set
    /// is found, a key missing from it ends in the fallback text or "sheet:key".
    /// </summary>
    public string LocalizeInLocale(string locale, LocalizationSheet sheet, string key, IReadOnlyDictionary<string, string?>? subParams, string? fallback, string? fallbackLocale, ref bool wasTranslated)
    {
        if (LoadedLocSet is { } loaded && loaded.Locale == locale)
        {
            return Localize(loaded, sheet, key, subParams, fallback, ref wasTranslated);
        }

        if (FullPackage is { } package && package.Locales.TryGetValue(locale, out var set))
        {
            return Localize(set, sheet, key, subParams, fallback, ref wasTranslated);
        }

        var missing = MissingForm(sheet, key);
        wasTranslated = false;
        if (fallbackLocale is not null && fallbackLocale != locale)
        {
            _log.Error("Failed to localize " + missing + " in locale: " + locale + ", trying fallback locale: " + fallbackLocale);
            // The retry reports into its own flag, so wasTranslated stays false for the locale
            // first asked for. Passing null as the next fallback locale limits the recursion to
            // one step.
            var own = false;
            return LocalizeInLocale(fallbackLocale, sheet, key, subParams, fallback, null, ref own);
        }

        if (fallback is not null)
        {
            _log.Error("Failed to localize " + missing + " in locale: " + locale + ", using hardcoded string fallback: " + fallback);
            return fallback;
        }

        _log.Error("Failed to localize " + missing + " in locale: " + locale + ", returning sheet:key");
        return missing;
    }

    public string Localize(LocalizationSet locSet, LocalizationSheet sheet, string key, IReadOnlyDictionary<string, string?>? subParams, string? fallback, ref bool wasTranslated)
    {
        var missing = MissingForm(sheet, key);
        if (locSet.Sheets.TryGetValue(LocalizationSheets.TextName(sheet), out var phrases))
        {
            var result = LocalizeFromStrings(sheet, key, phrases.Phrases, subParams, fallback, ref wasTranslated);
            if (!wasTranslated)
            {
                _log.Error("Failed to localize in locSet " + missing + " in locale: " + locSet.Locale + ", see LocalizeFromStrings failure also");
            }

            return result;
        }

        wasTranslated = false;
        if (fallback is not null)
        {
            _log.Error("Failed to localize in locSet " + missing + " in locale: " + locSet.Locale + ", using hardcoded string fallback: " + fallback);
            return fallback;
        }

        _log.Error("Failed to localize in locSet " + missing + " in locale: " + locSet.Locale + ", returning sheet:key");
        return missing;
    }

    /// <summary>
    /// The key is normalised before the lookup, so "Daily Bonus" finds "daily_bonus"; the missing
    /// form keeps the key as the caller wrote it.
    /// </summary>
    public string LocalizeFromStrings(LocalizationSheet sheet, string key, IDictionary<string, string> strings, IReadOnlyDictionary<string, string?>? subParams, string? fallback, ref bool wasTranslated)
    {
        if (strings.TryGetValue(FormatKey(key), out var phrase))
        {
            wasTranslated = true;
            // Parameters go in before wildcards are applied, so a wildcard inside a parameter
            // value is expanded as well. A fallback text gets neither step.
            return PhraseWildcards.Apply(Substitute(phrase, subParams));
        }

        wasTranslated = false;
        var missing = MissingForm(sheet, key);
        if (fallback is not null)
        {
            _log.Error("Failed to localize " + missing + " in strings, using hardcoded string fallback: " + fallback);
            return fallback;
        }

        _log.Error("Failed to localize " + missing + " in strings");
        return missing;
    }

    public Dictionary<string, string> LocalizeForAllLanguages(LocalizationSheet sheet, string key, IReadOnlyDictionary<string, string?>? subParams, string? fallback, string? fallbackLocale)
    {
        Dictionary<string, string> texts = new(StringComparer.Ordinal);
        foreach (var code in GetSupportedLocales())
        {
            var translated = false;
            // Only locales present in LoadedLocSet or FullPackage can give their own phrase; the
            // others go through the fallback path. Assigning by index lets a repeated code
            // overwrite its entry instead of throwing.
            texts[code] = LocalizeInLocale(code, sheet, key, subParams, fallback, fallbackLocale, ref translated);
        }

        return texts;
    }

    /// <summary>True only when the current locale's own set has the phrase; the "en-US" retry does not count.</summary>
    public bool HasKey(LocalizationSheet sheet, string key)
    {
        var translated = false;
        // A miss logs errors like any other failed lookup.
        LocalizeInLocale(GetLocale(), sheet, key, null, null, BaseLocale, ref translated);
        return translated;
    }

    /// <summary>Phrases are authored in content/texts; this service adds none at run time.</summary>
    public bool CreateKey(LocalizationSheet sheet, string key, string text, ref string formattedKey, bool shouldOverwrite)
    {
        formattedKey = key;
        return false;
    }

    /// <summary>
    /// Unlike LocalizeInLocale, this returns LoadedLocSet without comparing its locale to the
    /// current one.
    /// </summary>
    public LocalizationSet? GetActiveLocSet() =>
        LoadedLocSet ?? (FullPackage is { } package && package.Locales.TryGetValue(GetLocale(), out var set) ? set : null);

    static string MissingForm(LocalizationSheet sheet, string key) => LocalizationSheets.TextName(sheet) + ":" + key;

    static string Substitute(string phrase, IReadOnlyDictionary<string, string?>? subParams)
    {
        if (subParams is null || subParams.Count == 0)
        {
            return phrase;
        }

        var text = new StringBuilder(phrase);
        foreach (var (name, value) in subParams)
        {
            // A null value erases its placeholder, and a placeholder without a parameter stays:
            // "{a} of {b}" with only a = 3 gives "3 of {b}". Replacements run one after another,
            // so a value containing "{b}" is itself filled if b comes later.
            text.Replace("{" + name + "}", value ?? "");
        }

        return text.ToString();
    }
}
