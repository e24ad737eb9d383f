namespace Tovaline.Rules.Content;

/// <summary>
/// Keeps a file named in the asset manifest current in the data folder, downloading it when its version file names
/// another version. The network side lives with the backend client; the content library only calls this.
/// </summary>
public interface IManifestFileLoader
{
    Task<LoadManifestFileResult> LoadFileDefinedInManifest(
        string manifestAssetName,
        string versionFilePath,
        string dataFilePath,
        Func<ApplicationVersion, string> generateUrlPathFromVersion,
        bool force);
}
