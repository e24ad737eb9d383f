/*
 * Registers a builder under Test/Thing that counts its runs, so the tests can tell a cached asset
 * from a newly built one. xUnit creates the class anew for each test, which gives each a fresh
 * cache, count and log. Resources is static and would outlive the instance, so Dispose resets it.
 */
using Tovaline.Client.Services.Assets;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;

namespace Tovaline.Client.Tests.Services.Assets;

public sealed class AssetManagerTests : IDisposable
{
    readonly LogCapture log = new();
    readonly AssetManager assets = new();
    int built;

    sealed class Marker : Component;

    public AssetManagerTests()
    {
        assets.Init();
        Resources.Register("Test/Thing", () =>
        {
            built++;
            var node = new Node { Name = "Thing" };
            node.AddComponent(new Marker());
            return node;
        });
    }

    public void Dispose()
    {
        Resources.Reset();
        log.Dispose();
    }

    [Fact]
    public async Task The_cache_keeps_the_template_and_copies_are_new()
    {
        var template = await assets.LoadAsset("Test/Thing", "", shouldCache: true);
        // A null bundle id finds the entry cached under an empty one, and shouldCache: false still
        // reads the cache.
        Assert.Same(template, await assets.LoadAsset("Test/Thing", null, shouldCache: false));
        var copy = await assets.CreateAsset("Test/Thing", "", shouldCache: false);
        Assert.NotNull(copy);
        Assert.NotSame(template, copy);
        // The first load builds once, the second is served from the cache and the copy builds
        // again: 1 + 0 + 1 = 2.
        Assert.Equal(2, built);
    }

    [Fact]
    public async Task Bundles_unknown_paths_and_other_types_answer_none()
    {
        Assert.NotNull(await assets.LoadAsset<Marker>("Test/Thing", "", shouldCache: true));
        Assert.Null(await assets.LoadAsset<Node>("Test/Thing", "", shouldCache: true));
        Assert.Null(await assets.CreateAsset(new AssetRef { Path = "Test/Thing", BundleId = "b" }, shouldCache: true));
        Assert.Null(await assets.CreateAsset("Test/Missing", "", shouldCache: true));
        // The failure is not remembered as an answer: asking again tries again, so the log below
        // holds the same line twice.
        Assert.Null(await assets.CreateAsset("Test/Missing", "", shouldCache: true));

        Assert.Equal(
            [
                "Failed cast asset at path Test/Thing - asset was Marker and cannot be cast to " + typeof(Node).FullName,
                "Bundled assets not supported yet for path Test/Thing bundleb",
                "Failed to load asset at path Test/Missing",
                "Failed to load asset at path Test/Missing",
            ],
            log.Lines.Select(l => l.Message));
    }
}
