/*
 * Checks the geometry from window to node: the 9:16 picture within the window, the canvas over the
 * picture, rectangles from anchors, and the camera's view of a world canvas. Expected values are
 * sums that can be done by hand. Nodes count y upwards while screen points count it downwards, so
 * a top edge has the largest y in a node and the smallest on screen.
 */
using System.Numerics;
using Tovaline.Engine.Hosting;
using Tovaline.Engine.Nodes;

namespace Tovaline.Engine.Tests.Nodes;

public sealed class LayoutTests
{
    /// <summary>
    /// The tighter side decides the size and the rest is split evenly: at 1000 by 960 the width is
    /// 960 * 9 / 16 = 540, which leaves 230 on each side.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1000, 960, 230, 0, 540, 960)]
    [InlineData(540, 1200, 0, 120, 540, 960)]
    public void The_picture_is_always_nine_by_sixteen_and_centred(int width, int height, float left, float top, float w, float h)
    {
        using var host = new HeadlessHost(width, height);
        var picture = host.Stage.Picture;
        Assert.Equal((left, top, w, h), (picture.Left, picture.Top, picture.Width, picture.Height));
    }

    [Fact]
    public void A_screen_canvas_spans_its_reference_size_over_the_picture()
    {
        using var host = new HeadlessHost(1000, 960);
        var canvas = host.Stage.Scene.Add(new Canvas());
        Assert.Equal(new Vector2(1242, 2208), canvas.Size);
        var corner = canvas.Add(new Node { Anchor = new(1, 1), Pivot = new(1, 1), Size = new(100, 100) });
        var point = corner.LocalToScreen(corner.Rect.Max);
        // The picture runs from x 230 to 770, so the canvas's top right corner belongs at (770,
        // 0).
        Assert.True(Vector2.Distance(new Vector2(770, 0), point) < 0.01f, point.ToString());
    }

    /// <summary>
    /// Needs no host, as nodes work out their layout without a stage.
    /// </summary>
    [Fact]
    public void Anchors_offsets_and_pivot_place_the_rectangle()
    {
        var parent = new Node { Size = new(400, 200) };
        var stretched = parent.Add(new Node());
        stretched.Stretch(left: 10, bottom: 20, right: 30, top: 40);
        // 400 - 10 - 30 = 360 and 200 - 20 - 40 = 140. OffsetMax is negative because it is
        // measured from the upper right anchor.
        Assert.Equal(new Vector2(360, 140), stretched.Size);
        Assert.Equal((new Vector2(10, 20), new Vector2(-30, -40)), (stretched.OffsetMin, stretched.OffsetMax));
        Assert.Equal(new Rect(-180, -70, 360, 140), stretched.Rect);

        var corner = parent.Add(new Node { Anchor = new(0, 1), Pivot = new(0, 1), Size = new(50, 50), AnchoredPosition = new(5, -5) });
        var topLeft = parent.ScreenMatrix.Invert().MapPoint(corner.ScreenMatrix.MapPoint(corner.Rect.X, corner.Rect.Y + corner.Rect.Height));
        // The parent's upper left corner is (-200, 100) from its centre, and the offset (5, -5)
        // leads to (-195, 95).
        Assert.Equal((-195f, 95f), (topLeft.X, topLeft.Y));
    }

    [Fact]
    public void World_canvas_follows_the_camera_with_y_up()
    {
        using var host = new HeadlessHost();
        var camera = host.Stage.MainCamera;
        Assert.Equal(new Vector2(270, 480), camera.WorldToScreen(Vector2.Zero));
        // Five units up reach the top edge, so the view is 10 units high and a unit takes 96
        // pixels.
        Assert.Equal(new Vector2(270, 0), camera.WorldToScreen(new(0, 5)));
        camera.Position = new(2, 1);
        Assert.Equal(new Vector2(2, 1), camera.ScreenToWorld(new(270, 480)));
        Assert.Equal(new Vector2(2, 6), camera.ViewportToWorld(new(0.5f, 1)));

        var world = host.Stage.Scene.Add(new Canvas { Mode = CanvasMode.World });
        var tree = world.Add(new Node { AnchoredPosition = new(3, 1) });
        Assert.Equal(camera.WorldToScreen(new(3, 1)), tree.LocalToScreen(Vector2.Zero));
    }
}
