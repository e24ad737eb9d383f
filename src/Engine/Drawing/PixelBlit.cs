using SkiaSharp;

namespace Tovaline.Engine.Drawing;

/// <summary>
/// Draws pixels that were made at the size they cover on the device. Placed on whole pixels, software drawing
/// copies them row by row instead of resampling every pixel through the canvas's scale, which is many times
/// cheaper; under a turn, a mirror or another size they are filtered as usual.
/// </summary>
public static class PixelBlit
{
    static readonly SKSamplingOptions _filtered = new(SKFilterMode.Linear, SKMipmapMode.None);

    /// <summary>The pixel order that the platform's software surfaces use. Pixels kept in it are copied onto
    /// them as they are; in another order every pixel would be swizzled on every draw.</summary>
    public static SKColorType ColorType => SKImageInfo.PlatformColorType;

    /// <summary>True when the canvas neither turns nor slants, so that rectangles stay rectangles of pixels.</summary>
    public static bool IsStraight(SKCanvas canvas) => IsStraight(canvas.TotalMatrix);

    /// <summary>True when the matrix neither turns nor slants.</summary>
    public static bool IsStraight(SKMatrix m) => m.SkewX == 0 && m.SkewY == 0 && m.Persp0 == 0 && m.Persp1 == 0;

    /// <summary>
    /// Places the pixels in a rectangle. <paramref name="clearEdges"/> says that their two outer rings are clear
    /// (<see cref="HasClearEdges"/>): then a turned draw paints the same pixels without antialiasing its edges, as
    /// every sample near them is clear, and so costs less.
    /// </summary>
    public static void Draw(SKCanvas canvas, SKImage image, SKRect dest, SKPaint? paint = null, bool clearEdges = false) =>
        DrawPlaced(canvas, canvas.TotalMatrix, image, dest, paint, clearEdges);

    /// <summary>Draws as <see cref="Draw"/> does under the canvas's matrix <paramref name="m"/>; the device pixel
    /// where the pixels were placed as they are, or null when they were filtered.</summary>
    internal static SKPoint? DrawPlaced(SKCanvas canvas, SKMatrix m, SKImage image, SKRect dest, SKPaint? paint, bool clearEdges = false)
    {
        if (TryPlace(m, dest, new SKSizeI(image.Width, image.Height), out var corner))
        {
            canvas.Save();
            canvas.ResetMatrix();
            canvas.DrawImage(image, corner.X, corner.Y, default, paint);
            canvas.Restore();
            return corner;
        }
        if (clearEdges && paint is { IsAntialias: true, ColorFilter: null, MaskFilter: null, ImageFilter: null, Shader: null, BlendMode: SKBlendMode.SrcOver }
            && NotShrunk(m, image, dest) && IsLarge(m.MapRect(dest)))
        {
            paint.IsAntialias = false;
            canvas.DrawImage(image, dest, _filtered, paint);
            paint.IsAntialias = true;
            return null;
        }
        canvas.DrawImage(image, dest, _filtered, paint);
        return null;
    }

    /// <summary>Where pixels of this size, drawn into <paramref name="dest"/> under the matrix, are placed on whole
    /// device pixels as they are; false when they would be filtered.</summary>
    internal static bool TryPlace(SKMatrix m, SKRect dest, SKSizeI image, out SKPoint corner)
    {
        corner = default;
        if (m.SkewX != 0 || m.SkewY != 0 || m.ScaleX <= 0 || m.ScaleY <= 0 || m.Persp0 != 0 || m.Persp1 != 0)
        {
            return false;
        }
        var device = m.MapRect(dest);
        if (!(MathF.Abs(device.Width - image.Width) < 1 && MathF.Abs(device.Height - image.Height) < 1))
        {
            return false;
        }
        corner = new SKPoint(MathF.Round(device.Left), MathF.Round(device.Top));
        return true;
    }

    // Skia covers a small shape's edges by supersampling, which leaves the pixels within a little other than drawn
    // without antialiasing; a larger one it covers exactly, as a rectangle is once it spans some 30 pixels.
    static bool IsLarge(SKRect device) => Math.Max(device.Width, device.Height) >= 48;

    // Shrunk, the clear rings would be narrower than a device pixel, and a pixel across the edge would blend colour
    // from within them.
    static bool NotShrunk(SKMatrix m, SKImage image, SKRect dest) =>
        dest.Width * MathF.Sqrt((m.ScaleX * m.ScaleX) + (m.SkewY * m.SkewY)) >= image.Width - 1
        && dest.Height * MathF.Sqrt((m.SkewX * m.SkewX) + (m.ScaleY * m.ScaleY)) >= image.Height - 1;

    /// <summary>
    /// True when the two outer rings of pixels are wholly clear. Filtered, a sample within a pixel of the edge
    /// blends only those, so whatever covers the edge there adds nothing.
    /// </summary>
    public static bool HasClearEdges(SKPixmap pixels)
    {
        const int Rings = 2;
        var (width, height) = (pixels.Width, pixels.Height);
        if (width <= 2 * Rings || height <= 2 * Rings || pixels.BytesPerPixel != 4)
        {
            return false;
        }
        var rows = pixels.GetPixelSpan<uint>();
        var stride = pixels.RowBytes / 4;
        for (var y = 0; y < height; y++)
        {
            var row = rows.Slice(y * stride, width);
            var clear = y < Rings || y >= height - Rings
                ? !row.ContainsAnyExcept(0u)
                : (row[0] | row[1] | row[width - 2] | row[width - 1]) == 0;
            if (!clear)
            {
                return false;
            }
        }
        return true;
    }
}
