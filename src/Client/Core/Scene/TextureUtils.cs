/*
 * Builds the scaled picture by walking the target's pixels and mapping each one back to a position
 * in the source, where the chosen filter picks or mixes colours. The local functions share the
 * source's pixel array and size. The caller owns the returned image and still owns the source.
 */
using SkiaSharp;

namespace Tovaline.Client.Core.Scene;

/// <summary>Resamples a picture in memory, pixel by pixel, for callers that need a smaller or larger copy.</summary>
public static class TextureUtils
{
    public enum ImageFilterMode
    {
        Nearest = 0,
        Biliner = 1,
        Average = 2,
    }

    /// <summary>A new picture scaled by <paramref name="pScale"/>; the source is not changed.</summary>
    public static SKImage ResizeTexture(SKImage pSource, ImageFilterMode pFilterMode, float pScale)
    {
        ArgumentNullException.ThrowIfNull(pSource);
        using var decoded = SKBitmap.FromImage(pSource);
        // One known pixel format for the copy, whatever the picture was decoded to; a failed copy
        // gives null and ends in the exception.
        using var source = decoded.Copy(SKColorType.Rgba8888) ?? throw new InvalidOperationException("The picture's pixels cannot be read");
        var (sourceWidth, sourceHeight) = (source.Width, source.Height);
        // A copy is never smaller than one pixel a side, which Skia could not make.
        var width = Math.Max((int)Math.Round(sourceWidth * pScale, MidpointRounding.ToEven), 1);
        // Halves round to the even number: 5 rows at scale 0.5 give 2.5 and so 2. A zero or
        // negative scale ends at 1.
        var height = Math.Max((int)Math.Round(sourceHeight * pScale, MidpointRounding.ToEven), 1);
        var pixels = source.Pixels;
        // Source pixels per target pixel: 100 columns reduced to 25 give 4.
        var pixelWidth = (float)sourceWidth / width;
        var pixelHeight = (float)sourceHeight / height;
        using var result = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        for (var i = 0; i < width * height; i++)
        {
            var x = i % width;
            var y = i / width;
            // Column 3 of 4 over a source 8 wide maps to 6.
            var cx = (float)x / width * sourceWidth;
            var cy = (float)y / height * sourceHeight;
            result.SetPixel(x, y, pFilterMode switch
            {
                ImageFilterMode.Nearest => At((int)MathF.Round(cx, MidpointRounding.ToEven), (int)MathF.Round(cy, MidpointRounding.ToEven)),
                ImageFilterMode.Biliner => Bilinear(cx, cy),
                ImageFilterMode.Average => Average(cx, cy),
                _ => SKColors.Transparent,
            });
        }

        return SKImage.FromBitmap(result);

        // Enlarging can round past the edge: 2 columns made 8 map column 7 to 1.75, which rounds
        // to 2 and is held at 1.
        SKColor At(int column, int row) => pixels[Math.Min(column, sourceWidth - 1) + (Math.Min(row, sourceHeight - 1) * sourceWidth)];

        SKColor Bilinear(float cx, float cy)
        {
            // On a whole coordinate floor and ceiling agree, so the blend returns that pixel
            // itself.
            var (fx, gx, fy, gy) = ((int)MathF.Floor(cx), (int)MathF.Ceiling(cx), (int)MathF.Floor(cy), (int)MathF.Ceiling(cy));
            var top = Blend(At(fx, fy), At(gx, fy), cx - fx);
            var bottom = Blend(At(fx, gy), At(gx, gy), cx - fx);
            return Blend(top, bottom, cy - fy);
        }

        SKColor Average(float cx, float cy)
        {
            // The window is one target pixel wide around the position, cut at the picture's edges:
            // at 8 with a width of 4 it covers columns 6 to 9, the end being exclusive.
            var x0 = Math.Max((int)MathF.Floor(cx - (pixelWidth / 2)), 0);
            var x1 = Math.Min((int)MathF.Ceiling(cx + (pixelWidth / 2)), sourceWidth);
            var y0 = Math.Max((int)MathF.Floor(cy - (pixelHeight / 2)), 0);
            var y1 = Math.Min((int)MathF.Ceiling(cy + (pixelHeight / 2)), sourceHeight);
            float r = 0, g = 0, b = 0, a = 0;
            var count = 0;
            for (var row = y0; row < y1; row++)
            {
                for (var column = x0; column < x1; column++)
                {
                    var colour = At(column, row);
                    (r, g, b, a) = (r + colour.Red, g + colour.Green, b + colour.Blue, a + colour.Alpha);
                    count++;
                }
            }

            return count == 0 ? SKColors.Transparent : new SKColor(Channel(r / count), Channel(g / count), Channel(b / count), Channel(a / count));
        }
    }

    static SKColor Blend(SKColor a, SKColor b, float t)
    {
        t = Math.Clamp(t, 0, 1);
        return new SKColor(Mix(a.Red, b.Red), Mix(a.Green, b.Green), Mix(a.Blue, b.Blue), Mix(a.Alpha, b.Alpha));

        byte Mix(byte from, byte to) => Channel(from + ((to - from) * t));
    }

    /// <summary>
    /// Clamping before the cast keeps the value within a byte.
    /// </summary>
    static byte Channel(float value) => (byte)Math.Clamp(MathF.Round(value), 0, 255);
}
