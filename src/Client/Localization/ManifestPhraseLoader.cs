/*
 * Passes phrase file requests to ManifestManager and copies the outcome into the result type that
 * LocalizationManager knows through IManifestFileLoader.
 */
using Tovaline.Client.Online.Manifest;
using Tovaline.Rules.Content;

namespace Tovaline.Client.Localization;

/// <summary>Fetches phrase files through the asset manifest of the backend client.</summary>
public sealed class ManifestPhraseLoader : IManifestFileLoader
{
    public async Task<LoadManifestFileResult> LoadFileDefinedInManifest(string manifestAssetName, string versionFilePath, string dataFilePath, Func<ApplicationVersion, string> generateUrlPathFromVersion, bool force)
    {
        // An exception here is not caught and passes through LocalizationManager.Init, whose try
        // block covers only the cache read.
        var loaded = await ManifestManager.LoadFileDefinedInManifest(manifestAssetName, versionFilePath, dataFilePath, generateUrlPathFromVersion, force);
        return new LoadManifestFileResult { Succeeded = loaded.Succeeded, RequiredVersion = loaded.RequiredVersion, LoadedVersion = loaded.LoadedVersion };
    }
}
