/*
 * Draws a half-filled square through a headless host and reads single screenshot pixels to check
 * which way up nodes are drawn and how group opacity blends.
 */
using SkiaSharp;
using Tovaline.Engine.Hosting;
using Tovaline.Engine.Nodes;

namespace Tovaline.Engine.Tests.Hosting;

public sealed class HeadlessHostTests
{
    sealed class Square : Node
    {
        /// <summary>
        /// Red fills y 0 to half the height, so a flipped canvas would show it in the lower half.
        /// </summary>
        protected internal override void Draw(SKCanvas canvas, SKSize size)
        {
            using var paint = new SKPaint { Color = SKColors.Red };
            canvas.DrawRect(0, 0, size.Width, size.Height / 2, paint);
        }
    }

    [Fact]
    public void Nodes_draw_into_the_screenshot_with_their_upper_half_up()
    {
        using var host = new HeadlessHost(540, 960, () => new Canvas
        {
            Children = [new Square { Anchor = new(0, 1), Pivot = new(0, 1), Size = new(1242, 400) }],
        });
        host.Step(0.1);
        using var shot = host.Screenshot();
        // 1242 units span 540 pixels, so 400 units take about 174 and the red ends near 87.
        Assert.Equal(SKColors.Red, shot.GetPixel(10, 10));
        Assert.NotEqual(SKColors.Red, shot.GetPixel(10, 150));
    }

    [Fact]
    public void A_half_transparent_group_blends_with_what_is_behind()
    {
        using var host = new HeadlessHost(540, 960, () => new Canvas
        {
            Children = [new Square { Anchor = new(0, 1), Pivot = new(0, 1), Size = new(1242, 400), Opacity = 0.5f }],
        });
        using var shot = host.Screenshot();
        var pixel = shot.GetPixel(10, 10);
        // Half of 255 is about 128, while an opaque square would read 255.
        Assert.InRange(pixel.Red, 100, 160);
    }
}
