using SkiaSharp;
using Tovaline.Engine.Nodes;

namespace Tovaline.Client.Features.Merge;

/// <summary>A soft round light in one colour, fading out towards its rim; the effects of an item are made of these.</summary>
public sealed class Glow : Node
{
    SKColor _color;

    public Glow(SKColor color, string name)
    {
        this._color = color;
        Name = name;
        BlocksInput = false;
    }

    public SKColor Color
    {
        get => _color;
        set
        {
            _color = value;
            Invalidate();
        }
    }

    // Everything is painted within the rectangle; the margin holds the antialiased edge of a stroke.
    protected override SKRect? DrawnBounds(SKSize size) => SKRect.Create(size);

    protected override void Draw(SKCanvas canvas, SKSize size)
    {
        var radius = Math.Min(size.Width, size.Height) / 2;
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateRadialGradient(
            new SKPoint(size.Width / 2, size.Height / 2),
            radius,
            [_color, _color.WithAlpha((byte)(_color.Alpha * 0.55f)), _color.WithAlpha(0)],
            [0, 0.55f, 1],
            SKShaderTileMode.Clamp);
        canvas.DrawCircle(size.Width / 2, size.Height / 2, radius, paint);
    }
}
