/*
 * Checks that what is drawn on top is also what a pointer hits, by reading a screenshot pixel and
 * a hit test at the same point. One test covers the sorting of canvases, the other the clipping of
 * children.
 */
using System.Numerics;
using SkiaSharp;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Hosting;
using Tovaline.Engine.Nodes;

namespace Tovaline.Engine.Tests.Nodes;

public sealed class CanvasOrderTests
{
    /// <summary>
    /// The dialog is added first and has the lowest order, so neither the order of adding nor
    /// SortOrder alone could put it on top; its layer does.
    /// </summary>
    [Fact]
    public void Sorting_layer_then_order_decides_what_is_drawn_and_tapped_on_top()
    {
        // Layers named later lie above earlier ones. The list is static, so the finally block sets
        // it back for other tests.
        SortingLayers.Set("Default", "Dialogs");
        try
        {
            using var host = new HeadlessHost();
            Canvas Layer(string layer, int order, SKColor color, string name)
            {
                var canvas = host.Stage.Scene.Add(new Canvas { SortingLayer = layer, SortOrder = order });
                canvas.Add(new Box { Name = name, Fill = color }).Stretch();
                return canvas;
            }
            Layer("Dialogs", 0, SKColors.Blue, "dialog");
            Layer("Default", 50, SKColors.Green, "hud");
            var world = Layer("Default", 10, SKColors.Red, "world");
            using (var shot = host.Screenshot())
            {
                Assert.Equal(SKColors.Blue, shot.GetPixel(270, 480));
            }
            Assert.Equal("dialog", host.Stage.Input.HitTest(new Vector2(270, 480))?.Name);

            world.SortingLayer = "Dialogs";
            // Now both share a layer, and order 5 beats the dialog's 0.
            world.SortOrder = 5;
            using (var shot = host.Screenshot())
            {
                Assert.Equal(SKColors.Red, shot.GetPixel(270, 480));
            }
            Assert.Equal("world", host.Stage.Input.HitTest(new Vector2(270, 480))?.Name);
        }
        finally
        {
            SortingLayers.Set("Default");
        }
    }

    [Fact]
    public void Clipping_hides_and_shields_what_lies_outside()
    {
        using var host = new HeadlessHost();
        var canvas = host.Stage.Scene.Add(new Canvas());
        var window = canvas.Add(new Node { Size = new(200, 200), ClipChildren = true });
        window.Add(new Box { Name = "inside", Fill = SKColors.Red, Size = new(1000, 200) });
        // The window reaches 100 units from its centre and the box 500, so 300 units to the right
        // is inside the box but clipped away.
        var outside = window.LocalToScreen(new Vector2(300, 0));
        using var shot = host.Screenshot();
        Assert.NotEqual(SKColors.Red, shot.GetPixel((int)outside.X, (int)outside.Y));
        Assert.Null(host.Stage.Input.HitTest(outside));
        Assert.Equal("inside", host.Stage.Input.HitTest(window.LocalToScreen(Vector2.Zero))?.Name);
    }
}
