/*
 * Renders a glow on a headless stage into a bitmap, then checks what the frames allocate and which
 * colour reaches the screen. Each frame steps the clock, runs the stage and draws, in that order,
 * so a pixel read afterwards shows the latest state.
 */
using System.Numerics;
using SkiaSharp;
using Tovaline.Client.Features.Merge;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Hosting;
using Tovaline.Engine.Nodes;

namespace Tovaline.Client.Tests.Features.Merge;

public sealed class GlowTests
{
    [Fact]
    public void A_pulsing_glow_draws_without_allocating_and_shows_a_new_colour_at_once()
    {
        using var host = new HeadlessHost();
        var glow = host.Stage.Scene.Add(new Canvas()).Add(new Glow(SKColors.Red, "Light") { Size = new(100, 100) });
        using var shot = new SKBitmap(540, 960, PixelBlit.ColorType, SKAlphaType.Premul);
        using var target = new SKCanvas(shot);
        void DrawFrame()
        {
            host.Clock.Advance(1 / 60.0);
            host.Stage.RunFrame();
            host.Stage.Render(target);
        }
        SKColor Centre()
        {
            var at = glow.LocalToScreen(glow.Rect.Center);
            return shot.GetPixel((int)at.X, (int)at.Y);
        }
        // Two frames run before the count starts, which keeps their allocations out of the
        // measurement.
        DrawFrame();
        DrawFrame();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 60; i++)
        {
            // The scale climbs from 1 to 1.45 and starts over every ten frames, so no two
            // neighbouring frames share a size.
            glow.Scale = new Vector2(1 + (i % 10 / 20f));
            DrawFrame();
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // One 24-byte object per frame would already come to 1440 bytes and fail.
        Assert.True(allocated < 1024, $"{allocated} bytes in 60 frames of pulsing");
        Assert.True(Centre().Red > 200 && Centre().Blue < 50, $"the centre is {Centre()}");

        glow.Color = SKColors.Blue;
        DrawFrame();
        Assert.True(Centre().Blue > 200 && Centre().Red < 50, $"the centre is {Centre()}");
    }
}
