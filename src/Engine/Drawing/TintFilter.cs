using SkiaSharp;

namespace Tovaline.Engine.Drawing;

/// <summary>
/// The tint of a tintable node: its colour and the paint filter that multiplies the drawing by it, made when it is
/// first drawn with and dropped when the colour changes.
/// </summary>
sealed class TintFilter
{
    SKColorFilter? _filter;

    public SKColor Color { get; private set; } = SKColors.White;

    /// <summary>The filter to draw with; none for white, which changes nothing.</summary>
    public SKColorFilter? Filter => Color == SKColors.White ? null : _filter ??= Colors.Multiply(Color);

    /// <summary>Takes a new colour; false when it is the colour already set.</summary>
    public bool Set(SKColor color)
    {
        if (Color == color)
        {
            return false;
        }
        Color = color;
        _filter?.Dispose();
        _filter = null;
        return true;
    }
}
