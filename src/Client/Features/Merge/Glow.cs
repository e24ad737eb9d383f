using SkiaSharp;
using Tovaline.Engine.Nodes;

namespace Tovaline.Client.Features.Merge;

/// <summary>A soft round light in one colour, fading out towards its rim; the effects of an item are made of these.</summary>
public sealed class Glow : Node
{
    SKColor _color;
    // The light is drawn every frame that it pulses: its paint and gradient are made once a colour and size.
    SKPaint? _paint;
    SKShader? _shader;
    SKSize _shadedSize;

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
            ForgetShader();
            Invalidate();
        }
    }

    // Everything is painted within the rectangle; the margin holds the antialiased edge of a stroke.
    protected override SKRect? DrawnBounds(SKSize size) => SKRect.Create(size);

    protected override void Draw(SKCanvas canvas, SKSize size)
    {
        var radius = Math.Min(size.Width, size.Height) / 2;
        var paint = _paint ??= new SKPaint { IsAntialias = true };
        if (_shader is null || size != _shadedSize)
        {
            ForgetShader();
            paint.Shader = _shader = SKShader.CreateRadialGradient(
                new SKPoint(size.Width / 2, size.Height / 2),
                radius,
                [_color, _color.WithAlpha((byte)(_color.Alpha * 0.55f)), _color.WithAlpha(0)],
                [0, 0.55f, 1],
                SKShaderTileMode.Clamp);
            _shadedSize = size;
        }
        canvas.DrawCircle(size.Width / 2, size.Height / 2, radius, paint);
    }

    protected override void OnDestroy()
    {
        ForgetShader();
        _paint?.Dispose();
        _paint = null;
    }

    void ForgetShader()
    {
        _paint?.Shader = null;
        _shader?.Dispose();
        _shader = null;
    }
}
