using SkiaSharp;

namespace Tovaline.Engine.Drawing;

/// <summary>
/// A rounded rectangle drawn in code: a fill, an outline, a drop shadow under it and an optional gloss band
/// across its top, the way the game's panels, pills and buttons are made.
/// </summary>
public class Box : Nodes.Node, ITintable
{
    Fill fill = Fill.Solid(SKColors.White);
    SKColor tint = SKColors.White;
    SKColor stroke = SKColors.Transparent, shadow = SKColors.Transparent;
    float cornerRadius, strokeWidth, shadowOffset, gloss;

    public Fill Fill
    {
        get => fill;
        set
        {
            fill = value;
            Invalidate();
        }
    }

    public float CornerRadius
    {
        get => cornerRadius;
        set
        {
            cornerRadius = value;
            Invalidate();
        }
    }

    public SKColor Stroke
    {
        get => stroke;
        set
        {
            stroke = value;
            Invalidate();
        }
    }

    public float StrokeWidth
    {
        get => strokeWidth;
        set
        {
            strokeWidth = value;
            Invalidate();
        }
    }

    /// <summary>Colour of the shadow drawn under the box, offset downwards by <see cref="ShadowOffset"/>.</summary>
    public SKColor Shadow
    {
        get => shadow;
        set
        {
            shadow = value;
            Invalidate();
        }
    }

    public float ShadowOffset
    {
        get => shadowOffset;
        set
        {
            shadowOffset = value;
            Invalidate();
        }
    }

    /// <summary>Opacity of a white band across the upper part, for a glossy look; 0 for none.</summary>
    public float Gloss
    {
        get => gloss;
        set
        {
            gloss = value;
            Invalidate();
        }
    }

    public SKColor Tint
    {
        get => tint;
        set
        {
            tint = value;
            Invalidate();
        }
    }

    /// <summary>Whether the box catches the pointer.</summary>
    public bool RaycastTarget { get; set; } = true;

    protected internal override bool CatchesPointer => RaycastTarget;

    protected internal override void Draw(SKCanvas canvas, SKSize size)
    {
        if (size.Width <= 0 || size.Height <= 0)
        {
            return;
        }
        var rect = SKRect.Create(size);
        var radius = Math.Min(CornerRadius, Math.Min(size.Width, size.Height) / 2);
        using var paint = new SKPaint { IsAntialias = true, ColorFilter = Colors.Multiply(tint) };
        if (Shadow.Alpha > 0)
        {
            paint.Color = Shadow;
            var shadow = rect;
            shadow.Offset(0, ShadowOffset);
            canvas.DrawRoundRect(shadow, radius, radius, paint);
        }
        fill.Apply(paint, rect);
        canvas.DrawRoundRect(rect, radius, radius, paint);
        paint.Shader = null;
        if (Gloss > 0)
        {
            var inset = Math.Max(StrokeWidth, size.Height * 0.08f);
            var band = new SKRect(rect.Left + inset * 1.5f, rect.Top + inset, rect.Right - inset * 1.5f, rect.Top + size.Height * 0.34f);
            var bandRadius = band.Height / 2;
            paint.Color = SKColors.White.WithAlpha((byte)(Math.Clamp(Gloss, 0, 1) * 255));
            canvas.DrawRoundRect(band, bandRadius, bandRadius, paint);
        }
        if (StrokeWidth > 0 && Stroke.Alpha > 0)
        {
            paint.Style = SKPaintStyle.Stroke;
            paint.StrokeWidth = StrokeWidth;
            paint.Color = Stroke;
            var inner = rect;
            inner.Inflate(-StrokeWidth / 2, -StrokeWidth / 2);
            canvas.DrawRoundRect(inner, Math.Max(0, radius - StrokeWidth / 2), Math.Max(0, radius - StrokeWidth / 2), paint);
        }
    }
}
