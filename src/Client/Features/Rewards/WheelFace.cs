using SkiaSharp;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Nodes;

namespace Tovaline.Client.Features.Rewards;

/// <summary>The painted disc of the wheel: one slice a wedge, wedge 0 centred at the top, the rest clockwise.</summary>
public sealed class WheelFace : Node
{
    static readonly SKColor[] _sliceColors = [SKColor.Parse("#ffe470"), SKColor.Parse("#9be6ff"), SKColor.Parse("#ffa7a1"), SKColor.Parse("#a5e063")];
    int _wedges;

    public int Wedges
    {
        get => _wedges;
        set
        {
            if (_wedges != value)
            {
                _wedges = value;
                Invalidate();
            }
        }
    }

    // Everything is painted within the rectangle; the margin holds the antialiased edge of a stroke.
    protected override SKRect? DrawnBounds(SKSize size) => SKRect.Create(size);

    protected override void Draw(SKCanvas canvas, SKSize size)
    {
        var radius = Math.Min(size.Width, size.Height) / 2;
        var centre = new SKPoint(size.Width / 2, size.Height / 2);
        var disc = SKRect.Create(centre.X - radius, centre.Y - radius, radius * 2, radius * 2);
        using var paint = new SKPaint { IsAntialias = true };
        paint.Color = KitColors.Wood.Outline;
        canvas.DrawCircle(centre, radius, paint);
        var inner = SKRect.Inflate(disc, -radius * 0.06f, -radius * 0.06f);
        var sweep = _wedges > 0 ? 360f / _wedges : 360f;
        for (var i = 0; i < Math.Max(1, _wedges); i++)
        {
            // Skia's angles run clockwise from the right; the top is -90.
            paint.Color = _sliceColors[(_wedges % 2 == 1 && i == _wedges - 1 ? 1 : i) % _sliceColors.Length];
            canvas.DrawArc(inner, -90 - sweep / 2 + i * sweep, sweep, true, paint);
        }

        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = radius * 0.02f;
        paint.Color = SKColors.White.WithAlpha(200);
        for (var i = 0; i < _wedges; i++)
        {
            var angle = (float)((-90 - sweep / 2 + i * sweep) * Math.PI / 180);
            var r = inner.Width / 2;
            canvas.DrawLine(centre, new SKPoint(centre.X + r * MathF.Cos(angle), centre.Y + r * MathF.Sin(angle)), paint);
        }

        paint.Style = SKPaintStyle.Fill;
        paint.Color = KitColors.Honey.Dark;
        canvas.DrawCircle(centre, radius * 0.14f, paint);
    }
}
