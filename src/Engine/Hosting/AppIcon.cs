/*
 * Paints the icon back to front on a square of 128 units that the canvas scales to the size asked
 * for. Render reuses one paint, so each step sets the style, colour or shader it needs, and
 * Hexagon supplies the cell outlines. The caller owns the returned bitmap.
 */
using SkiaSharp;

namespace Tovaline.Engine.Hosting;

/// <summary>The window icon: a honey coin with a honeycomb cell, drawn in code so that it is sharp at any size.</summary>
public static class AppIcon
{
    public static SKBitmap Render(int size)
    {
        var bitmap = new SKBitmap(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        // At size 32 the factor is 0.25, so the radius of 56 covers 14 pixels.
        canvas.Scale(size / 128f);
        using var paint = new SKPaint { IsAntialias = true };
        paint.Color = SKColor.Parse("#d98413");
        // Six units down and right of the face, this disc shows only as a rim, reaching 124 of
        // 128.
        canvas.DrawCircle(68, 68, 56, paint);
        paint.Shader = SKShader.CreateLinearGradient(new(40, 10), new(88, 118), [SKColor.Parse("#ffe470"), SKColor.Parse("#f4a021")], SKShaderTileMode.Clamp);
        canvas.DrawCircle(62, 62, 56, paint);
        // A shader overrides the paint's colour, so it must go before the outline.
        paint.Shader = null;
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 5;
        paint.Color = SKColor.Parse("#8f520a");
        canvas.DrawCircle(62, 62, 56, paint);
        using var cell = Hexagon(62, 62, 30);
        paint.Style = SKPaintStyle.Fill;
        paint.Color = SKColor.Parse("#f2a723");
        canvas.DrawPath(cell, paint);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 5;
        paint.Color = SKColor.Parse("#c47710");
        canvas.DrawPath(cell, paint);
        using var inner = Hexagon(62, 62, 13);
        paint.Style = SKPaintStyle.Fill;
        paint.Color = SKColor.Parse("#ffe98f");
        canvas.DrawPath(inner, paint);
        return bitmap;
    }

    static SKPath Hexagon(float cx, float cy, float r)
    {
        using var builder = new SKPathBuilder();
        for (var i = 0; i < 6; i++)
        {
            // The quarter turn back puts the first corner on top: (62, 32) for radius 30.
            var angle = MathF.PI / 3 * i - MathF.PI / 2;
            var point = new SKPoint(cx + r * MathF.Cos(angle), cy + r * MathF.Sin(angle));
            if (i == 0)
            {
                builder.MoveTo(point);
            }
            else
            {
                builder.LineTo(point);
            }
        }
        builder.Close();
        return builder.Detach();
    }
}
