using Tovaline.Rules.Content;

namespace Tovaline.Client.Online.Manifest;

/// <summary>Hands the content library and the texts the manifest's downloads, which they know only as an interface.</summary>
public sealed class ManifestFileLoader : IManifestFileLoader
{
    public async Task<LoadManifestFileResult> LoadFileDefinedInManifest(
        string manifestAssetName,
        string versionFilePath,
        string dataFilePath,
        Func<ApplicationVersion, string> generateUrlPathFromVersion,
        bool force)
    {
        var result = await ManifestManager.LoadFileDefinedInManifest(manifestAssetName, versionFilePath, dataFilePath, generateUrlPathFromVersion, force);
        return new LoadManifestFileResult { Succeeded = result.Succeeded, RequiredVersion = result.RequiredVersion, LoadedVersion = result.LoadedVersion };
    }
}
