using SkiaSharp;

namespace Tovaline.Engine.Drawing;

/// <summary>How a shape or a text is filled: one colour, a two-stop linear gradient, or a radial one.</summary>
public sealed record Fill(SKColor From, SKColor To, FillKind Kind = FillKind.Linear, float AngleDegrees = 90)
{
    public static Fill Solid(SKColor color) => new(color, color, FillKind.Solid);

    /// <summary>A gradient from the top colour down to the bottom one.</summary>
    public static Fill Vertical(SKColor top, SKColor bottom) => new(top, bottom);

    /// <summary>A gradient from the centre outwards.</summary>
    public static Fill Radial(SKColor center, SKColor edge) => new(center, edge, FillKind.Radial);

    public static implicit operator Fill(SKColor color) => Solid(color);

    /// <summary>The shader over a rectangle (y down); null for a solid colour.</summary>
    public SKShader? Shader(SKRect rect)
    {
        switch (Kind)
        {
            case FillKind.Radial:
                return SKShader.CreateRadialGradient(new SKPoint(rect.MidX, rect.MidY), Math.Max(rect.Width, rect.Height) / 2, [From, To], SKShaderTileMode.Clamp);
            case FillKind.Linear:
                var angle = AngleDegrees * MathF.PI / 180;
                var half = new SKPoint(MathF.Cos(angle) * rect.Width / 2, MathF.Sin(angle) * rect.Height / 2);
                var mid = new SKPoint(rect.MidX, rect.MidY);
                return SKShader.CreateLinearGradient(mid - half, mid + half, [From, To], SKShaderTileMode.Clamp);
            default:
                return null;
        }
    }

    /// <summary>Sets a paint to draw this fill over a rectangle.</summary>
    public void Apply(SKPaint paint, SKRect rect)
    {
        paint.Color = Kind == FillKind.Solid ? From : SKColors.White;
        paint.Shader = Shader(rect);
    }
}
