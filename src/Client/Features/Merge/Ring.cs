using SkiaSharp;
using Tovaline.Engine.Nodes;

namespace Tovaline.Client.Features.Merge;

/// <summary>
/// A round outline; with <see cref="Fill"/> below 1 only that share of it is drawn, clockwise from the top, as
/// the cooldown of a generator or an unlocking chest.
/// </summary>
public sealed class Ring : Node
{
    // Rings turn with the cooldowns on a board at rest, so they draw with one kept paint.
    [ThreadStatic]
    static SKPaint? _paint;
    float _fill = 1;

    public Ring(string name) => (Name, BlocksInput) = (name, false);

    public SKColor Color { get; init; } = SKColors.White;

    public SKColor Track { get; init; } = SKColors.Transparent;

    /// <summary>Width of the outline as a share of the ring's size.</summary>
    public float Weight { get; init; } = 0.07f;

    public float Fill
    {
        get => _fill;
        set
        {
            value = Math.Clamp(value, 0, 1);
            if (_fill != value)
            {
                _fill = value;
                Invalidate();
            }
        }
    }

    // Everything is painted within the rectangle; the margin holds the antialiased edge of a stroke.
    protected override SKRect? DrawnBounds(SKSize size) => SKRect.Create(size);

    protected override void Draw(SKCanvas canvas, SKSize size)
    {
        var stroke = Math.Min(size.Width, size.Height) * Weight;
        var rect = SKRect.Create(size);
        rect.Inflate(-stroke / 2, -stroke / 2);
        var paint = _paint ??= new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round };
        paint.StrokeWidth = stroke;
        if (Track.Alpha > 0)
        {
            paint.Color = Track;
            canvas.DrawOval(rect, paint);
        }
        if (_fill <= 0)
        {
            return;
        }
        paint.Color = Color;
        canvas.DrawArc(rect, -90, 360 * _fill, false, paint);
    }
}
