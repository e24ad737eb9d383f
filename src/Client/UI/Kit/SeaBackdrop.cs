using SkiaSharp;
using Tovaline.Engine.Drawing;

namespace Tovaline.Client.UI.Kit;

/// <summary>The calm sea behind menus: a gradient from light to dark with soft wave lines.</summary>
public class SeaBackdrop : Box
{
    // The sea never moves, and its hundred-odd smoothed wave strokes cost a full frame's budget to draw in software:
    // it is painted once per size on the device and kept as pixels.
    SKImage? _still;

    public SeaBackdrop()
    {
        Name = "Sea";
        Fill = Fill.Vertical(KitColors.Sea.Light, KitColors.Sea.Dark);
        RaycastTarget = false;
        Stretch();
    }

    // Everything is painted within the rectangle; the margin holds the antialiased edge of a stroke.
    protected override SKRect? DrawnBounds(SKSize size) => SKRect.Create(size);

    protected override bool SameWhenCut(SKCanvas canvas, SKSize size) =>
        PixelBlit.IsStraight(canvas) && Picture.DeviceSize(canvas, size) is var device && _still is not null && _still.Width == device.Width && _still.Height == device.Height;

    protected override void Draw(SKCanvas canvas, SKSize size)
    {
        var device = Picture.DeviceSize(canvas, size);
        if (device.Width <= 0 || device.Height <= 0)
        {
            return;
        }
        if (_still is null || _still.Width != device.Width || _still.Height != device.Height)
        {
            _still?.Dispose();
            _still = Paint(size, device);
        }
        PixelBlit.Draw(canvas, _still, SKRect.Create(size));
    }

    // A sea switched off, as the loading screen's between starts, keeps no full screen of pixels.
    protected override void OnDisable()
    {
        _still?.Dispose();
        _still = null;
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        _still?.Dispose();
        _still = null;
        base.OnDestroy();
    }

    SKImage Paint(SKSize size, SKSizeI device)
    {
        using var surface = SKSurface.Create(new SKImageInfo(device.Width, device.Height, PixelBlit.ColorType, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Scale(device.Width / size.Width, device.Height / size.Height);
        base.Draw(canvas, size);
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5, StrokeCap = SKStrokeCap.Round, Color = SKColors.White.WithAlpha(34) };
        var step = size.Width / 9;
        for (var row = 0; row * step * 1.4f < size.Height; row++)
        {
            var y = step + row * step * 1.4f;
            var shift = row % 2 == 0 ? 0 : step / 2;
            for (var x = -step + shift; x < size.Width; x += step * 1.5f)
            {
                using var builder = new SKPathBuilder();
                builder.MoveTo(x, y);
                builder.QuadTo(x + step * 0.25f, y - step * 0.16f, x + step * 0.5f, y);
                builder.QuadTo(x + step * 0.75f, y + step * 0.16f, x + step, y);
                using var wave = builder.Detach();
                canvas.DrawPath(wave, paint);
            }
        }
        return surface.Snapshot();
    }
}
