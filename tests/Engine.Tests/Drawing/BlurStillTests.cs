using System.Reflection;
using SkiaSharp;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Hosting;
using Tovaline.Engine.Nodes;

namespace Tovaline.Engine.Tests.Drawing;

/// <summary>
/// Counts the renderer's live filters, which every drawing test may make: so it runs alone, after the others, and
/// compares the count before and after its own stills.
/// </summary>
[Collection(nameof(BlurStillTests))]
[CollectionDefinition(nameof(BlurStillTests), DisableParallelization = true)]
public sealed class BlurStillTests
{
    [Fact]
    public void A_blur_still_lets_go_of_its_filter_as_it_is_taken()
    {
        // The renderer keeps a filter's output cached while the filter lives: one left to the finalizer holds a
        // blurred still's worth of pixels until some collection comes.
        var before = LiveSkiaObjects<SKImageFilter>();
        using var host = new HeadlessHost();
        host.Stage.Scene.Add(new Canvas()).Add(new Box { Fill = SKColors.White, Width = 100, Height = 100 });
        var blur = host.Stage.Scene.Add(new Canvas { SortOrder = 10 }).Add(new BlurView { Strength = 30 });
        for (var i = 0; i < 3; i++)
        {
            blur.Refresh();
            host.Step(0.05);
        }
        Assert.True(blur.HasStill);
        Assert.Equal(before, LiveSkiaObjects<SKImageFilter>());
    }

    /// <summary>Skia objects of a kind whose wrappers are still reachable, from the library's own table of handles.</summary>
    static int LiveSkiaObjects<T>()
        where T : SKObject
    {
        var table = typeof(SKObject).Assembly.GetType("SkiaSharp.HandleDictionary")?.GetField("instances", BindingFlags.NonPublic | BindingFlags.Static)?.GetValue(null) as System.Collections.IDictionary
            ?? throw new InvalidOperationException("SkiaSharp's table of handles was not found");
        lock (table)
        {
            return table.Values.OfType<WeakReference>().Count(w => w.Target is T);
        }
    }
}
