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

    public static void Draw(SKCanvas canvas, SKImage image, SKRect dest, SKPaint? paint = null) =>
        DrawPlaced(canvas, canvas.TotalMatrix, image, dest, paint);

    /// <summary>Draws as <see cref="Draw"/> does under the canvas's matrix <paramref name="m"/>; the device pixel
    /// where the pixels were placed as they are, or null when they were filtered.</summary>
    internal static SKPoint? DrawPlaced(SKCanvas canvas, SKMatrix m, SKImage image, SKRect dest, SKPaint? paint)
    {
        if (TryPlace(m, dest, new SKSizeI(image.Width, image.Height), out var corner))
        {
            canvas.Save();
            canvas.ResetMatrix();
            canvas.DrawImage(image, corner.X, corner.Y, default, paint);
            canvas.Restore();
            return corner;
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
}
