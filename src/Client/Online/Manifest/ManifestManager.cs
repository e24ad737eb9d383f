using System.Globalization;
using Google.Protobuf;
using Tovaline.Files;
using Tovaline.Game.Discovery;
using Tovaline.Game.Manifest;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Registry;
using Tovaline.Rules.Core.Utils;

namespace Tovaline.Client.Online.Manifest;

/// <summary>
/// Works out which manifest this build needs, keeps it in the data folder, downloads it when the kept copy is
/// missing or of another version, and says which version of each downloadable asset belongs to it.
/// </summary>
public sealed class ManifestManager(string persistentDataPath) : IManifestVersion
{
    public const string ManifestFileName = "ContentManifest.proto.bin";

    static readonly Logger _log = Logger.For<ManifestManager>();

    readonly Dictionary<string, AssetManifestDetails> _loadedDetails = [];
    GlobalConfiguration? _configuration;
    ApplicationConfiguration? _platformConfiguration;
    ApplicationVersion? _myApplicationVersion;

    /// <summary>The discovery configuration the manifest was derived from; none before <see cref="Init"/>.</summary>
    public GlobalConfiguration? Configuration => _configuration;

    public ApplicationConfiguration? PlatformConfiguration => _platformConfiguration;

    public ApplicationVersion? ApplicationVersion => _myApplicationVersion;

    public AssetManifest? LoadedManifest { get; private set; }

    public ApplicationVersion RequiredVersion { get; private set; } = new();

    public ApplicationVersion? LoadedVersion { get; private set; }

    public string ManifestDataPath { get; } = Path.Combine(persistentDataPath, ManifestFileName);

    public string LoadedVersionString => LoadedVersion?.ToVersionString() ?? "none";

    /// <summary>True when a manifest of the required version is in use; a failed download or parse is false.</summary>
    public async Task<bool> Init(GlobalConfiguration configuration, ApplicationVersion appVersion)
    {
        _configuration = configuration;
        _platformConfiguration = configuration.PlatformConfiguration;
        _myApplicationVersion = appVersion;
        RequiredVersion = DeriveRequiredVersion(_platformConfiguration, appVersion);
        _log.Info("We require manifest version " + RequiredVersion.ToVersionString());
        if (LoadCachedManifest())
        {
            return true;
        }

        var url = configuration.ContentHostUrl + "/Manifests/"
            + GameConstants.EnvName + "/manifest-" + (Environment.Current?.Platform ?? Environment.PlatformAndroid) + "-"
            + RequiredVersion.ToVersionString() + ".bytes";
        _log.Info("Beginning download of manifest from " + url);
        var response = await ServiceClient.Requests.Get(url, cacheBust: true, retry: true, binaryResponse: true);
        if (!response.Success)
        {
            _log.Error("Failed to download manifest from url " + url);
            return false;
        }

        _log.Info("Successfully fetched manifest " + response.Bytes.Length.ToString(CultureInfo.InvariantCulture));
        AssetManifest manifest;
        try
        {
            manifest = AssetManifest.Parser.ParseFrom(response.Bytes);
        }
        catch (InvalidProtocolBufferException e)
        {
            _log.Error("Caught parse error while reading cached downloaded manifest, will force reload " + e);
            return false;
        }

        _log.Info("Successfully downloaded and decompressed manifest! " + manifest.Version);
        GameFile.Guard(ManifestDataPath, () => AtomicFile.WriteAllBytes(ManifestDataPath, response.Bytes));
        LoadedVersion = RequiredVersion;
        Prepare(manifest);
        return true;
    }

    /// <summary>
    /// The manifest version for an application version: walking the map in the answer's order, an entry counts
    /// when the application is at least its key and the version taken so far is not already at least that key.
    /// </summary>
    public static ApplicationVersion DeriveRequiredVersion(ApplicationConfiguration? platform, ApplicationVersion appVersion)
    {
        ApplicationVersion? taken = null;
        foreach (var (key, value) in platform?.ManifestVersionMap ?? [])
        {
            var entry = ApplicationVersion.Parse(key);
            if (!appVersion.IsAtleast(entry) || (taken is not null && taken.IsAtleast(entry)))
            {
                continue;
            }

            taken = ApplicationVersion.Parse(value);
        }

        return taken ?? ApplicationVersion.Parse(platform?.DefaultManifestVersion ?? "");
    }

    public AssetManifestDetails? GetVersionDetails(string assetName) => _loadedDetails.GetValueOrDefault(assetName);

    public string? GetRequiredVersion(string assetName) => GetVersionDetails(assetName)?.Version;

    /// <summary>
    /// Fetches a file that the manifest names when the version file beside it names another version, the data
    /// file is missing or empty, or <paramref name="force"/> is set. The data file is written before its version
    /// file, and a failed download leaves neither behind.
    /// </summary>
    public static async Task<LoadManifestFileResult> LoadFileDefinedInManifest(
        string manifestAssetName, string versionFilePath, string dataFilePath,
        Func<ApplicationVersion, string> generateUrlPathFromVersion, bool force)
    {
        var result = new LoadManifestFileResult();
        if (ServiceLocator.Manifest is not { } manager)
        {
            _log.Error("No service locator manifest, will not load requested file: " + manifestAssetName);
            return result;
        }

        var details = manager.GetVersionDetails(manifestAssetName);
        if (string.IsNullOrEmpty(details?.Version))
        {
            _log.Error("We couldn't figure out which version to download. Has the manifest been setup properly for the assetName: " + manifestAssetName);
            return result;
        }

        result.RequiredVersion = ApplicationVersion.Parse(details.Version);
        if (GameFile.ExistsWithLength(versionFilePath))
        {
            result.LoadedVersion = ApplicationVersion.Parse(File.ReadAllText(versionFilePath));
            _log.Info("Found cached content at version " + result.LoadedVersion.ToVersionString());
        }

        var current = result.LoadedVersion is not null && result.LoadedVersion.IsExactly(result.RequiredVersion);
        if (!current || force || !GameFile.ExistsWithLength(dataFilePath))
        {
            var version = result.RequiredVersion.ToVersionString();
            _log.Info("Beginning fetch of new game file version " + version);
            File.Delete(versionFilePath);
            File.Delete(dataFilePath);
            var url = generateUrlPathFromVersion(result.RequiredVersion);
            _log.Info("Fetching from url " + url);
            var response = await ServiceClient.Requests.Get(url, cacheBust: true, retry: true, binaryResponse: true);
            if (!response.Success)
            {
                _log.Error("Failed to load game data zip from " + url);
                return result;
            }

            GameFile.Guard(dataFilePath, () => AtomicFile.WriteAllBytes(dataFilePath, response.Bytes));
            _log.Info("Wrote " + response.Bytes.Length.ToString(CultureInfo.InvariantCulture) + " to " + dataFilePath);
            GameFile.Guard(versionFilePath, () => AtomicFile.WriteAllText(versionFilePath, version));
            _log.Info("Wrote version file to " + versionFilePath);
        }

        if (!GameFile.ExistsWithLength(dataFilePath))
        {
            _log.Error("Failed to setup data file appropriately at: " + dataFilePath);
            return result;
        }

        result.Succeeded = true;
        return result;
    }

    /// <summary>Reads the kept manifest; one of another version is deleted, one that does not parse stays until replaced.</summary>
    bool LoadCachedManifest()
    {
        if (!GameFile.ExistsWithLength(ManifestDataPath))
        {
            return false;
        }

        try
        {
            LoadedManifest = AssetManifest.Parser.ParseFrom(File.ReadAllBytes(ManifestDataPath));
        }
        catch (InvalidProtocolBufferException e)
        {
            _log.Error("Caught parse error while reading cached manifest, will force reload " + e);
            return false;
        }

        LoadedVersion = ApplicationVersion.Parse(LoadedManifest.Version);
        _log.Info("Loaded cached manifest " + LoadedVersion.ToVersionString());
        if (!LoadedVersion.IsExactly(RequiredVersion))
        {
            _log.Info("Manifest was not the right version, we'll download the latest");
            LoadedVersion = null;
            LoadedManifest = null;
            File.Delete(ManifestDataPath);
            return false;
        }

        Prepare(LoadedManifest);
        return true;
    }

    void Prepare(AssetManifest manifest)
    {
        LoadedManifest = manifest;
        _loadedDetails.Clear();
        foreach (var (name, details) in manifest.Contents)
        {
            _loadedDetails[name.StartsWith('/') ? name[1..] : name] = details;
        }
    }

    /// <summary>The outcome of one manifest-defined file.</summary>
    public sealed class LoadManifestFileResult
    {
        public bool Succeeded { get; set; }

        /// <summary>The version the manifest names.</summary>
        public ApplicationVersion RequiredVersion { get; set; } = new();

        /// <summary>The version the version file named before any download; a download does not change it.</summary>
        public ApplicationVersion? LoadedVersion { get; set; }
    }
}
