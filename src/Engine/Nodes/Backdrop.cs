/*
 * Paints the sea in three layers: a vertical gradient, rows of waves and a blurred dark rectangle
 * where the picture lies. One paint serves them all, so each layer must reset what the one before
 * it set. The layers cover the picture's area too, so the picture has to be drawn afterwards.
 */
using SkiaSharp;

namespace Tovaline.Engine.Nodes;

/// <summary>The calm sea drawn around the 9:16 picture when the window is wider or taller than it.</summary>
static class Backdrop
{
    static readonly SKColor _light = SKColor.Parse("#8fdde0");
    static readonly SKColor _dark = SKColor.Parse("#3fa9bd");
    static readonly SKColor _deep = SKColor.Parse("#17566b");

    public static void Draw(SKCanvas canvas, SKRect window, SKRect picture)
    {
        if (picture.Left <= window.Left && picture.Top <= window.Top && picture.Right >= window.Right && picture.Bottom >= window.Bottom)
        {
            return;
        }
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateLinearGradient(new(0, window.Top), new(0, window.Bottom), [_light, _dark], SKShaderTileMode.Clamp);
        canvas.DrawRect(window, paint);
        // Soft rings of waves, and a shadow that lifts the picture off the sea.
        paint.Shader = null;
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = Math.Max(2, window.Height / 240);
        paint.Color = SKColors.White.WithAlpha(40);
        // A window 1400 high gives a step of 100, with rows 50, 150 and so on below its top; under
        // 336 the step stays 24.
        var step = Math.Max(24, window.Height / 14);
        for (var y = window.Top + step / 2; y < window.Bottom; y += step)
        {
            using var wave = new SKPathBuilder();
            wave.MoveTo(window.Left, y);
            for (var x = window.Left; x < window.Right; x += step)
            {
                // Each step holds one crest and one trough, and the last may overrun the right
                // edge.
                wave.QuadTo(x + step / 4, y - step / 6, x + step / 2, y);
                wave.QuadTo(x + step * 3 / 4, y + step / 6, x + step, y);
            }
            using var path = wave.Detach();
            canvas.DrawPath(path, paint);
        }
        paint.Style = SKPaintStyle.Fill;
        paint.Color = _deep.WithAlpha(90);
        // Blur carries the rectangle's colour beyond the picture's edges, where it shows as
        // shadow.
        paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, Math.Max(4, picture.Width / 60));
        canvas.DrawRect(picture, paint);
    }
}
