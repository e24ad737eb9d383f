/*
 * Reads discovery, and then the manifest it names, with the client's protobuf types, so that an
 * answer the client could not parse fails here. A published three-byte file is followed from disk
 * to its manifest entry.
 */
using Google.Protobuf;
using Tovaline.Game.Discovery;
using Tovaline.Game.Manifest;

namespace Tovaline.Backend.Tests;

/// <summary>The backend's answers read with the client's generated records and the parser's strict defaults.</summary>
public sealed class ClientRecordsTests
{
    [Fact]
    public async Task The_client_reads_discovery_and_the_manifest_it_names()
    {
        await using var test = await TestBackend.Start();
        Directory.CreateDirectory(Path.Combine(test.ContentDir, "Data"));
        File.WriteAllBytes(Path.Combine(test.ContentDir, "Data", "GameData.bin"), [1, 2, 3]);

        var text = System.Text.Encoding.UTF8.GetString(await test.Bytes(test.Url("/Discover?Action=Discover&AppId=68&IncludeCatalog=true")));
        // JsonParser.Default throws on a field the record does not know, so an extra or misspelt
        // key in the answer fails the test.
        var discovery = JsonParser.Default.Parse<ServiceDiscoveryResponse>(text);

        Assert.NotNull(discovery.FullCatalog);
        Assert.True(discovery.FullCatalog.Products.ContainsKey(discovery.AppDetails.ProductId));
        Assert.Equal(68, discovery.AppDetails.AppId);
        Assert.NotEmpty(discovery.CurrentTimeNano);
        var android = discovery.AppDetails.AppConfiguration.Android;
        var manifest = AssetManifest.Parser.ParseFrom(await test.Bytes(test.Url(
            $"/Manifests/prod/manifest-android-{android.DefaultManifestVersion}.bytes")));
        Assert.Equal(android.DefaultManifestVersion, manifest.Version);
        // Three is the length of the file written above.
        Assert.Equal(3UL, manifest.Contents["Data/GameData.bin"].Bytes);
    }
}
