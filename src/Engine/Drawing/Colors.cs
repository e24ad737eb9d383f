using SkiaSharp;

namespace Tovaline.Engine.Drawing;

/// <summary>Colour arithmetic for tweens and tints.</summary>
public static class Colors
{
    public static SKColor Lerp(SKColor a, SKColor b, float t) => new(
        (byte)Math.Round(a.Red + (b.Red - a.Red) * t),
        (byte)Math.Round(a.Green + (b.Green - a.Green) * t),
        (byte)Math.Round(a.Blue + (b.Blue - a.Blue) * t),
        (byte)Math.Round(a.Alpha + (b.Alpha - a.Alpha) * t));

    /// <summary>A paint filter that multiplies what is drawn by the colour; none for white.</summary>
    public static SKColorFilter? Multiply(SKColor tint) =>
        tint == SKColors.White ? null : SKColorFilter.CreateBlendMode(tint, SKBlendMode.Modulate);

    public static SKColor Hex(string hex) => SKColor.Parse(hex);
}
