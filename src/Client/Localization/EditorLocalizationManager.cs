/*
 * Localization service that takes its strings from the baked files and reports the base locale
 * whatever the settings say. EarlyInit parses the settings, then Init installs the package and
 * marks it loaded; AllStrings is null while there is no full package.
 */
using Tovaline.Client.Core;

namespace Tovaline.Client.Localization;

/// <summary>The localisation service of the authoring tools: the built-in sheets only, always in "en-US".</summary>
public sealed class EditorLocalizationManager : LocalizationManager
{
    public Dictionary<LocalizationSheet, Dictionary<string, string>>? AllStrings => FullPackage?.CanonicalStrings;

    public override Task<bool> EarlyInit(string persistentDataPath)
    {
        // A missing settings resource is parsed as an empty JSON object.
        ParseSettings(TextResources.Read(SettingsResource) ?? "{}");
        return Task.FromResult(true);
    }

    public override Task<bool> Init()
    {
        UsePackage(GetLocPackageFromBakedFiles());
        MarkFullyLoaded();
        return Task.FromResult(true);
    }

    public override string GetLocale() => BaseLocale;
}
