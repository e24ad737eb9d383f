/*
 * Checks that AssetManager builds assets from registered paths, caches templates, makes fresh
 * copies and answers null when it cannot deliver. The constructor registers a builder for one path
 * that counts its runs, which lets a test tell a cached result from a new one. Registrations are
 * static, so Dispose resets them.
 */
using Tovaline.Client.App;
using Tovaline.Client.Online;
using Tovaline.Client.Online.Assets;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;

namespace Tovaline.Client.Tests.Online.Assets;

public sealed class AssetManagerTests : IDisposable
{
    readonly LogCapture _log = new();
    readonly AssetManager _assets = new();
    int _built;

    /// <summary>
    /// An empty component on the built node, giving the typed loads something other than the node
    /// to ask for.
    /// </summary>
    sealed class Marker : Component;

    public AssetManagerTests()
    {
        _assets.Init();
        Resources.Register("Test/Thing", () =>
        {
            _built++;
            var node = new Node { Name = "Thing" };
            node.AddComponent(new Marker());
            return node;
        });
    }

    public void Dispose()
    {
        Resources.Reset();
        _log.Dispose();
    }

    [Fact]
    public void The_registry_start_makes_the_upload_service_which_logs_its_start()
    {
        ServiceLocator.Bootstrap();
        Assert.IsType<DummyS3Manager>(ServiceLocator.S3Manager);
        Assert.Contains("Initializing S3 Manager", _log.At(LogLevel.Info));
    }

    [Fact]
    public async Task The_cache_keeps_the_template_and_copies_are_new()
    {
        var template = await _assets.LoadAsset("Test/Thing", "", shouldCache: true);
        // The null bundle is treated like the empty one. The cached template is returned even
        // though this call does not ask for caching.
        Assert.Same(template, await _assets.LoadAsset("Test/Thing", null, shouldCache: false));
        var copy = await _assets.CreateAsset("Test/Thing", "", shouldCache: false);
        Assert.NotNull(copy);
        Assert.NotSame(template, copy);
        // One build made the template and one the copy; the second load built nothing.
        Assert.Equal(2, _built);
    }

    [Fact]
    public async Task Bundles_unknown_paths_and_other_types_answer_none()
    {
        Assert.NotNull(await _assets.LoadAsset<Marker>("Test/Thing", "", shouldCache: true));
        // The path is already cached as a Marker, so asking for it as a Node fails the cast and
        // gives null.
        Assert.Null(await _assets.LoadAsset<Node>("Test/Thing", "", shouldCache: true));
        Assert.Null(await _assets.CreateAsset(new AssetRef { Path = "Test/Thing", BundleId = "b" }, shouldCache: true));
        Assert.Null(await _assets.CreateAsset("Test/Missing", "", shouldCache: true));
        // Asked twice on purpose: a missing path is not remembered, so each attempt logs its own
        // error.
        Assert.Null(await _assets.CreateAsset("Test/Missing", "", shouldCache: true));

        // Compares the complete log in order, so the successful load must not have written
        // anything.
        Assert.Equal(
            [
                "Failed cast asset at path Test/Thing - asset was Marker and cannot be cast to " + typeof(Node).FullName,
                "Bundled assets not supported yet for path Test/Thing bundleb",
                "Failed to load asset at path Test/Missing",
                "Failed to load asset at path Test/Missing",
            ],
            _log.Lines.Select(l => l.Message));
    }
}
