/*
 * Follows versioned content from the manifest to the file on disk. A start asks for the discovery
 * answer, builds a ManifestManager over the data folder and puts it in ServiceLocator.Manifest;
 * only then can LoadFileDefinedInManifest, a static method, fetch the content file and record its
 * version beside it. Two tests drive that path, one against a running backend whose request paths
 * are counted and one against a ScriptedService that fails on purpose. The theory checks
 * separately how the required version is derived from the app version.
 */
using System.Net;
using Google.Protobuf;
using Tovaline.Client.Online;
using Tovaline.Client.Online.Discovery;
using Tovaline.Client.Online.Manifest;
using Tovaline.Game.Discovery;
using Tovaline.Game.Manifest;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Tests.Online.Manifest;

public sealed class ManifestTests
{
    const string ContentAsset = "Data/GameData.bin";

    /// <summary>
    /// The entries are added in the order written, and that order can matter: for app 2.3.0, 2.0.0
    /// then 2.2.0 gives 1.0.9, while the reverse gives 1.0.7. For app 1.3.0 both orders of 1.0.0
    /// and 1.2.0 give 1.2.1. When the sole entry is for a newer app, 3.0.0 against 1.3.0, the
    /// default 9.9.9 is used.
    /// </summary>
    [Theory]
    [InlineData("2.0.0=1.0.7;2.2.0=1.0.9", "2.3.0", "1.0.9")]
    [InlineData("2.2.0=1.0.9;2.0.0=1.0.7", "2.3.0", "1.0.7")]
    [InlineData("1.0.0=1.0.4;1.2.0=1.2.1", "1.3.0", "1.2.1")]
    [InlineData("1.2.0=1.2.1;1.0.0=1.0.4", "1.3.0", "1.2.1")]
    [InlineData("3.0.0=1.0.4", "1.3.0", "9.9.9")]
    public void The_required_version_walks_the_map_in_its_order(string map, string app, string expected)
    {
        var platform = new ApplicationConfiguration { DefaultManifestVersion = "9.9.9" };
        foreach (var entry in map.Split(';'))
        {
            platform.ManifestVersionMap.Add(entry.Split('=')[0], entry.Split('=')[1]);
        }

        // ToVersionString pads the last part to three digits, so 1.0.007 is cut back to 1.0.7
        // before the comparison.
        Assert.Equal(expected, ManifestManager.DeriveRequiredVersion(platform, ApplicationVersion.Parse(app)).ToVersionString().Replace(".00", ".", StringComparison.Ordinal));
    }

    [Fact]
    public async Task New_content_is_fetched_once_and_a_current_copy_costs_no_request()
    {
        await using var backend = await BackendHarness.Start();
        Directory.CreateDirectory(Path.Combine(backend.ContentDir, "Data"));
        await File.WriteAllBytesAsync(Path.Combine(backend.ContentDir, ContentAsset), [1, 2, 3], TestContext.Current.CancellationToken);

        Assert.True(await Start(backend));
        Assert.True(await LoadContent(backend));
        Assert.Contains(backend.Requests.Paths, p => p.StartsWith("/Manifests/prod/manifest-android-", StringComparison.Ordinal));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(DataFile(backend)));

        // Clearing the recorded paths makes the next assertion count the second start alone. Start
        // builds a new manager, so only the files in the data folder can spare it the manifest and
        // content requests.
        backend.Requests.Paths.Clear();
        Assert.True(await Start(backend));
        Assert.True(await LoadContent(backend));
        Assert.Equal(["/Discover"], backend.Requests.Paths);

        await File.WriteAllBytesAsync(Path.Combine(backend.ContentDir, ContentAsset), [4, 5], TestContext.Current.CancellationToken);
        // Read before Start, which replaces ServiceLocator.Manifest with a new manager.
        var before = ServiceLocator.Manifest!.LoadedVersionString;
        backend.Requests.Paths.Clear();
        Assert.True(await Start(backend));
        Assert.True(await LoadContent(backend));
        Assert.NotEqual(before, ServiceLocator.Manifest!.LoadedVersionString);
        // Changed content costs three requests, against the single /Discover of an unchanged
        // start.
        Assert.Equal(3, backend.Requests.Paths.Count);
        Assert.Equal([4, 5], File.ReadAllBytes(DataFile(backend)));
    }

    [Fact]
    public async Task A_failed_or_empty_download_leaves_no_copy_behind()
    {
        var folder = Directory.CreateTempSubdirectory("tovaline-manifest-").FullName;
        var manifest = new AssetManifest { Version = "1.0.0" };
        manifest.Contents.Add("/" + ContentAsset, new AssetManifestDetails { Version = "1.0.1" });
        // The script captures this variable, so setting it later changes the answer for content
        // while manifest requests keep succeeding.
        var contentStatus = HttpStatusCode.InternalServerError;
        using var service = new ScriptedService((path, _, _) =>
            path.StartsWith("/Manifests/", StringComparison.Ordinal) ? (HttpStatusCode.OK, manifest.ToByteArray()) : (contentStatus, []));
        var manager = new ManifestManager(folder);
        ServiceLocator.Manifest = manager;
        var configuration = new GlobalConfiguration { CdnUrl = "127.0.0.1:9", Android = new ApplicationConfiguration { DefaultManifestVersion = "1.0.0" } };
        Assert.True(await manager.Init(configuration, ApplicationVersion.Parse("0.1.0")));
        Assert.Equal("1.0.1", manager.GetRequiredVersion(ContentAsset));

        var data = Path.Combine(folder, "GameData.zip");
        var version = Path.Combine(folder, "GameDataVersion.txt");
        // An unreadable version and an old data file are planted first, so their absence
        // afterwards shows that the failed download removed them.
        File.WriteAllText(version, "garbage");
        File.WriteAllBytes(data, [7]);
        Assert.False((await ManifestManager.LoadFileDefinedInManifest(ContentAsset, version, data, _ => "http://127.0.0.1:9/c", false)).Succeeded);
        Assert.False(File.Exists(data) || File.Exists(version));

        // Now the status is 200 but the body is empty. The load must still report failure and log
        // the data path, and the version file then reads 1.0.001, the padded form of 1.0.1.
        contentStatus = HttpStatusCode.OK;
        Assert.False((await ManifestManager.LoadFileDefinedInManifest(ContentAsset, version, data, _ => "http://127.0.0.1:9/c", false)).Succeeded);
        Assert.Contains("Failed to setup data file appropriately at: " + data, service.Log.Lines.Select(l => l.Message));
        Assert.Equal("1.0.001", File.ReadAllText(version));
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Plays one game start; calling it again on the same backend acts as a restart, with a new
    /// manager over the same data folder.
    /// </summary>
    static async Task<bool> Start(BackendHarness backend)
    {
        var discovery = await new ProductCatalogManager().Init(BackendHarness.AppId);
        var manager = new ManifestManager(backend.DataDir);
        ServiceLocator.Manifest = manager;
        return await manager.Init(discovery.AppDetails!.AppConfiguration, ApplicationVersion.Parse("0.1.0"));
    }

    /// <summary>
    /// Needs Start first, because the content host is read from the configuration of the manager in
    /// ServiceLocator.
    /// </summary>
    static async Task<bool> LoadContent(BackendHarness backend)
    {
        var host = ServiceLocator.Manifest!.Configuration!.ContentHostUrl;
        var result = await ManifestManager.LoadFileDefinedInManifest(
            ContentAsset, Path.Combine(backend.DataDir, "GameDataVersion.txt"), DataFile(backend),
            version => host + "/Assets/prod/android/GameData-" + version.ToVersionString() + "-android.bin", false);
        return result.Succeeded;
    }

    static string DataFile(BackendHarness backend) => Path.Combine(backend.DataDir, "GameData.zip");
}
