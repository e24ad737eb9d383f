namespace Tovaline.Client.Localization;

/// <summary>Phrase sets built from the built-in sheets, held in memory only.</summary>
public sealed class LocalizationPackage
{
    public Dictionary<string, LocalizationSet> Locales { get; } = new(StringComparer.Ordinal);

    public Dictionary<LocalizationSheet, Dictionary<string, string>> CanonicalStrings { get; } = [];

    public Dictionary<string, string> CanonicalStorePresence { get; } = new(StringComparer.Ordinal);

    public List<string>? SupportedLocales { get; set; }
}
