/*
 * Covers the race between two image loads for the same target node. The test holds the first load
 * back, lets the second finish, and then releases the first.
 */
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;

namespace Tovaline.Client.Tests.UI;

public sealed class IconTests
{
    [Fact]
    public async Task Of_two_overlapping_icon_loads_on_one_target_the_later_request_wins()
    {
        using var game = new UIFixture();
        Resources.Register("Test/Slow", () => new Node { Name = "Slow" });
        Resources.Register("Test/Fast", () => new Node { Name = "Fast" });
        var slow = new TaskCompletionSource<Node>();
        // The slow path returns a task that stays open until the test completes it; other paths
        // finish at once, so the order is fixed without any timing.
        game.UI.CreateAsset = path => path == "Test/Slow" ? slow.Task : Task.FromResult(Resources.Create(path));
        var target = game.UI.HUDCanvas.Add(new Node { Name = "Target" });

        var first = game.UI.SetImage(target, new AssetRef { Path = "Test/Slow" });
        var second = await game.UI.SetImage(target, new AssetRef { Path = "Test/Fast" });
        slow.SetResult(Resources.Create("Test/Slow"));
        game.Settle();

        // The overtaken request answers null, and its late node must not stay beside the newer one
        // as a second live child.
        Assert.Null(await first);
        Assert.Same(second, Assert.Single(target.Children, child => !child.IsDestroyed));
        Assert.Equal("Fast", second!.Name);
    }
}
