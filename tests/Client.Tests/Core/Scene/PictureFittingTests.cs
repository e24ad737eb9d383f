/*
 * Checks two pieces of picture arithmetic: fitting an image into its parent without distorting it,
 * and resampling a bitmap with each filter. The resampling test builds tiny pictures with Checker,
 * scales them and compares single pixels whose values can be worked out by hand.
 */
using System.Numerics;
using SkiaSharp;
using Tovaline.Client.Core.Scene;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;

namespace Tovaline.Client.Tests.Core.Scene;

public sealed class PictureFittingTests
{
    /// <summary>The four colours in the top left corner of a picture of that side, the rest black.</summary>
    static SKImage Checker(int side, params SKColor[] colours)
    {
        using var bitmap = new SKBitmap(side, side, SKColorType.Rgba8888, SKAlphaType.Premul);
        bitmap.Erase(SKColors.Black);
        // The index runs row by row: 0 and 1 fill the top row, 2 and 3 the row below, so exactly
        // four colours are needed.
        for (var i = 0; i < 4; i++)
        {
            bitmap.SetPixel(i % 2, i / 2, colours[i]);
        }

        return SKImage.FromBitmap(bitmap);
    }

    /// <summary>
    /// The picture is 200 by 100, twice as wide as high. In a 100 by 100 parent it becomes 100 by
    /// 50, and a padding of 0.1 leaves 90 percent, 90 by 45. Turned by 90 degrees in a 100 by 50
    /// parent, its width lies along the height of 50, giving 50 by 25.
    /// </summary>
    [Theory]
    [InlineData(100, 100, 0, 0, 100, 50)]
    [InlineData(100, 100, 0.1f, 0, 90, 45)]
    [InlineData(100, 50, 0, 90, 50, 25)]
    public void An_image_takes_the_largest_box_of_its_proportions_that_fits_its_parent(float parentWidth, float parentHeight, float padding, float rotation, float width, float height)
    {
        using var wide = SKImage.Create(new SKImageInfo(200, 100));
        var parent = new Node { Size = new Vector2(parentWidth, parentHeight) };
        var image = parent.Add(new Image(Picture.FromImage(wide)) { Rotation = rotation });

        var size = image.SizeToParent(padding);

        Assert.Equal(width, size.X, 3);
        Assert.Equal(height, size.Y, 3);
        // An image without a picture has no proportions to keep and gets a size of zero.
        Assert.Equal(Vector2.Zero, parent.Add(new Image()).SizeToParent());
    }

    [Fact]
    public void Resampling_follows_its_filter()
    {
        SKColor[] corner = [SKColors.Red, SKColors.Blue, SKColors.Lime, SKColors.White];
        using var source = Checker(2, corner);
        using var larger = Checker(4, corner);

        // The last argument is a scale, not a size: 2 by 2 doubles to 4 by 4, 4 by 4 at 0.25
        // shrinks to a single pixel, and 2 by 2 at 4 grows to 8 by 8.
        using var nearest = TextureUtils.ResizeTexture(source, TextureUtils.ImageFilterMode.Nearest, 2);
        using var average = TextureUtils.ResizeTexture(larger, TextureUtils.ImageFilterMode.Average, 0.25f);
        using var blended = TextureUtils.ResizeTexture(source, TextureUtils.ImageFilterMode.Biliner, 4);
        using var big = SKBitmap.FromImage(nearest);
        using var small = SKBitmap.FromImage(average);
        using var smooth = SKBitmap.FromImage(blended);

        Assert.Equal((4, 4), (big.Width, big.Height));
        Assert.Equal([SKColors.Red, SKColors.Blue, SKColors.Lime, SKColors.White], new[] { big.GetPixel(0, 0), big.GetPixel(3, 0), big.GetPixel(0, 3), big.GetPixel(3, 3) });
        // Each channel is at 255 in two of the four coloured pixels, and 510 / 4 = 127.5 rounds to
        // 128. The black pixels do not enter; averaging all 16 would give about 32.
        Assert.Equal(new SKColor(128, 128, 128), small.GetPixel(0, 0));
        // Column 2 at scale 4 falls at 2 / 4 = 0.5 in the source, halfway between red and blue, so
        // both channels come to 127.5, rounded to 128.
        Assert.Equal(new SKColor(128, 0, 128), smooth.GetPixel(2, 0));
    }
}
