using SkiaSharp;
using Tovaline.Engine.Nodes;

namespace Tovaline.Client.UI.Kit;

/// <summary>A thick rounded stroke sign drawn in code: a cross, a plus or a tick.</summary>
public sealed class Mark(MarkKind kind) : Node
{
    // Marks are drawn every frame on boards full of them: the paint is shared and the tick kept per size.
    [ThreadStatic]
    static SKPaint? _paint;

    SKPath? _tick;
    SKSize _tickSize;

    public SKColor Color { get; set; } = SKColors.White;

    /// <summary>Stroke width as a share of the mark's size.</summary>
    public float Weight { get; set; } = 0.16f;

    // Everything is painted within the rectangle; the margin holds the antialiased edge of a stroke.
    protected override SKRect? DrawnBounds(SKSize size) => SKRect.Inflate(SKRect.Create(size), Math.Min(size.Width, size.Height) * Weight, Math.Min(size.Width, size.Height) * Weight);

    protected override void Draw(SKCanvas canvas, SKSize size)
    {
        var s = Math.Min(size.Width, size.Height);
        var paint = _paint ??= new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeCap = SKStrokeCap.Round,
            StrokeJoin = SKStrokeJoin.Round,
        };
        paint.StrokeWidth = s * Weight;
        paint.Color = Color;
        var cx = size.Width / 2;
        var cy = size.Height / 2;
        var r = s * 0.32f;
        switch (kind)
        {
            case MarkKind.Cross:
                canvas.DrawLine(cx - r, cy - r, cx + r, cy + r, paint);
                canvas.DrawLine(cx - r, cy + r, cx + r, cy - r, paint);
                break;
            case MarkKind.Plus:
                canvas.DrawLine(cx - r, cy, cx + r, cy, paint);
                canvas.DrawLine(cx, cy - r, cx, cy + r, paint);
                break;
            default:
                if (_tick is null || _tickSize != size)
                {
                    _tick?.Dispose();
                    using var builder = new SKPathBuilder();
                    builder.MoveTo(cx - r, cy);
                    builder.LineTo(cx - r * 0.3f, cy + r * 0.65f);
                    builder.LineTo(cx + r, cy - r * 0.6f);
                    _tick = builder.Detach();
                    _tickSize = size;
                }
                canvas.DrawPath(_tick, paint);
                break;
        }
    }

    protected override void OnDestroy()
    {
        _tick?.Dispose();
        _tick = null;
    }
}
