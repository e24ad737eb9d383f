using SkiaSharp;
using Svg.Skia;

namespace Tovaline.Engine.Drawing;

/// <summary>
/// A piece of art, vector (SVG, or its recording) or decoded bytes. Vector art is rasterised once for each pixel size it is
/// drawn at, and the rasters are kept, so that a picture at rest costs one image draw.
/// </summary>
public sealed class Picture : IDisposable
{
    internal const int MaxRasters = 6;
    readonly SKPicture? _vector;
    readonly SKImage? _bitmap;
    readonly List<(SKSizeI Size, SKImage Image, bool ClearEdges)> _rasters = [];
    readonly Lock _gate = new();
    bool _drawn;
    bool? _bitmapClearEdges;

    Picture(SKPicture vector, SKSize size)
    {
        this._vector = vector;
        Size = size;
    }

    Picture(SKImage bitmap)
    {
        this._bitmap = bitmap;
        Size = new SKSize(bitmap.Width, bitmap.Height);
    }

    /// <summary>The natural size: the SVG's view box, or the bitmap's pixels.</summary>
    public SKSize Size { get; }

    public static Picture FromSvg(string svgText)
    {
        using var svg = SKSvg.CreateFromSvg(svgText);
        return FromLoaded(svg);
    }

    public static Picture FromSvgFile(string path)
    {
        using var svg = SKSvg.CreateFromFile(path);
        return FromLoaded(svg);
    }

    /// <summary>
    /// Vector art as the content build records it (see <see cref="Recording"/>): it draws as its SVG does, without
    /// parsing the SVG or keeping the SVG reader's code in memory.
    /// </summary>
    public static Picture FromRecording(ReadOnlySpan<byte> recording)
    {
        using var data = SKData.CreateCopy(recording);
        var vector = SKPicture.Deserialize(data) ?? throw new InvalidDataException("The bytes are not a recorded picture.");
        return new Picture(vector, vector.CullRect.Size);
    }

    /// <summary>The vector art recorded as bytes that <see cref="FromRecording"/> reads; null for a bitmap.</summary>
    public byte[]? Recording()
    {
        using var data = _vector?.Serialize();
        return data?.ToArray();
    }

    /// <summary>A picture from encoded image bytes (PNG, JPEG, WebP).</summary>
    public static Picture FromBytes(ReadOnlySpan<byte> encoded) =>
        new(SKImage.FromEncodedData(encoded) ?? throw new InvalidDataException("The bytes are not an image."));

    /// <summary>A picture of pixels drawn in code.</summary>
    public static Picture FromImage(SKImage image) => new(image);

    /// <summary>Pays the first recorded picture's start-up cost off the game thread.</summary>
    public static Task WarmUp() => Task.Run(() =>
    {
        using var recorder = new SKPictureRecorder();
        using var paint = new SKPaint { Color = SKColors.White };
        recorder.BeginRecording(SKRect.Create(4, 4)).DrawRect(SKRect.Create(4, 4), paint);
        using var recorded = recorder.EndRecording();
        using var data = recorded.Serialize();
        using var picture = FromRecording(data.AsSpan());
        picture.Raster(new SKSizeI(4, 4)).Dispose();
    });

    /// <summary>The picture as pixels of this size; vector art is rasterised on first use and kept.</summary>
    public SKImage Raster(SKSizeI size) => Raster(size, out _);

    /// <summary>As <see cref="Raster(SKSizeI)"/>, saying whether the pixels' outer rings are clear (see
    /// <see cref="PixelBlit.HasClearEdges"/>).</summary>
    SKImage Raster(SKSizeI size, out bool clearEdges)
    {
        if (_bitmap is not null)
        {
            clearEdges = _bitmapClearEdges ??= _bitmap.PeekPixels() is { } shown && PixelBlit.HasClearEdges(shown);
            return _bitmap;
        }
        size = RasterSize(size);
        lock (_gate)
        {
            _drawn = true;
            foreach (var (key, image, clear) in _rasters)
            {
                if (key == size)
                {
                    clearEdges = clear;
                    return image;
                }
            }
            // Drawn into plain pixels that the image then shares: a surface would tie its canvas to itself through
            // a table of its own, some two kilobytes for every size that a scaled figure passes through.
            using var pixels = new SKBitmap(new SKImageInfo(size.Width, size.Height, PixelBlit.ColorType, SKAlphaType.Premul));
            DrawInBands(pixels);
            pixels.SetImmutable();
            using (var shown = pixels.PeekPixels())
            {
                clearEdges = PixelBlit.HasClearEdges(shown);
            }
            var raster = SKImage.FromBitmap(pixels);
            if (_rasters.Count >= MaxRasters)
            {
                _rasters[0].Image.Dispose();
                _rasters.RemoveAt(0);
            }
            _rasters.Add((size, raster, clearEdges));
            return raster;
        }
    }

    // A picture the size of a screen takes a tenth of a second on one core; in bands of rows it takes a fraction
    // of that on several, each band drawing the whole picture cut to its own rows. The canvases are made and let go
    // on the caller's thread, and the workers only draw: wrappers made and freed on the workers left the game thread
    // allocating in every later frame.
    void DrawInBands(SKBitmap pixels)
    {
        const int PixelsPerBand = 256 * 1024;
        var count = Math.Clamp(pixels.Width * pixels.Height / PixelsPerBand, 1, Math.Min(System.Environment.ProcessorCount, pixels.Height));
        if (count == 1)
        {
            using var canvas = new SKCanvas(pixels);
            Prepare(canvas, 0, pixels.Width, pixels.Height);
            canvas.DrawPicture(_vector);
            return;
        }
        var bands = new (SKBitmap Rows, SKCanvas Canvas)[count];
        try
        {
            for (var i = 0; i < count; i++)
            {
                var top = pixels.Height * i / count;
                var rows = new SKBitmap();
                rows.InstallPixels(pixels.Info.WithSize(pixels.Width, (pixels.Height * (i + 1) / count) - top), pixels.GetPixels() + (top * pixels.RowBytes), pixels.RowBytes);
                bands[i] = (rows, new SKCanvas(rows));
                Prepare(bands[i].Canvas, top, pixels.Width, pixels.Height);
            }
            Parallel.For(0, count, i => bands[i].Canvas.DrawPicture(_vector));
        }
        finally
        {
            foreach (var (rows, canvas) in bands)
            {
                canvas?.Dispose();
                rows?.Dispose();
            }
        }
    }

    void Prepare(SKCanvas canvas, int top, int width, int height)
    {
        canvas.Clear(SKColors.Transparent);
        canvas.Translate(0, -top);
        canvas.Scale(width / Size.Width, height / Size.Height);
    }

    /// <summary>Draws the picture into a rectangle, rasterised at the size the rectangle has on the device.</summary>
    public void Draw(SKCanvas canvas, SKRect dest, SKPaint? paint = null)
    {
        var m = canvas.TotalMatrix;
        DrawKept(canvas, m, DeviceSize(m, dest.Size), dest, paint);
    }

    /// <summary>Draws the pixels kept for a device size under the canvas's matrix <paramref name="m"/>; where they
    /// were placed on whole device pixels, or null when they were filtered.</summary>
    internal SKPoint? DrawKept(SKCanvas canvas, SKMatrix m, SKSizeI device, SKRect dest, SKPaint? paint)
    {
        var raster = Raster(device, out var clearEdges);
        return PixelBlit.DrawPlaced(canvas, m, raster, dest, paint, clearEdges);
    }

    /// <summary>
    /// Draws vector art straight from its shapes, keeping no pixels: for a size that lasts one frame, as while a
    /// picture grows or shrinks. Other art, and vector art already kept at this size, is drawn as by <see cref="Draw"/>.
    /// </summary>
    public void DrawPassing(SKCanvas canvas, SKRect dest, SKPaint? paint = null)
    {
        var device = DeviceSize(canvas, dest.Size);
        if (_vector is null || HasRaster(device))
        {
            Draw(canvas, dest, paint);
            return;
        }
        var fit = SKMatrix.CreateScaleTranslation(dest.Width / Size.Width, dest.Height / Size.Height, dest.Left, dest.Top);
        // A paint makes the art go through a layer of its own, so it is passed only when it changes the colours.
        canvas.DrawPicture(_vector, in fit, paint is { ColorFilter: not null } ? paint : null);
    }

    internal bool HasRaster(SKSizeI size)
    {
        if (_bitmap is not null)
        {
            return true;
        }
        size = RasterSize(size);
        lock (_gate)
        {
            foreach (var (key, _, _) in _rasters)
            {
                if (key == size)
                {
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>The size of the pixels that <see cref="Raster(SKSizeI)"/> makes for a device size.</summary>
    internal SKSizeI RasterSize(SKSizeI device) => _bitmap is not null
        ? new SKSizeI(_bitmap.Width, _bitmap.Height)
        : new SKSizeI(Math.Clamp(device.Width, 1, 4096), Math.Clamp(device.Height, 1, 4096));

    /// <summary>How many device pixels a size in the canvas's current units covers.</summary>
    public static SKSizeI DeviceSize(SKCanvas canvas, SKSize size) => DeviceSize(canvas.TotalMatrix, size);

    /// <summary>How many device pixels a size in the units that a matrix maps to the device covers.</summary>
    public static SKSizeI DeviceSize(SKMatrix m, SKSize size)
    {
        var (sx, sy) = DeviceScale(m);
        return new SKSizeI((int)MathF.Ceiling(size.Width * sx), (int)MathF.Ceiling(size.Height * sy));
    }

    /// <summary>How many device pixels one unit across and one down cover under a matrix, however it turns.</summary>
    internal static (float X, float Y) DeviceScale(SKMatrix m) =>
        (MathF.Sqrt(m.ScaleX * m.ScaleX + m.SkewY * m.SkewY), MathF.Sqrt(m.SkewX * m.SkewX + m.ScaleY * m.ScaleY));

    internal bool KeepsPixels
    {
        get
        {
            lock (_gate)
            {
                return _rasters.Count > 0;
            }
        }
    }

    /// <summary>Counts as drawn until the next sweep: a live node shows the picture, even where nothing repaints it.</summary>
    internal void KeepRasters()
    {
        lock (_gate)
        {
            _drawn = true;
        }
    }

    /// <summary>
    /// Frees the kept pixels unless the picture was drawn from them since the last call; either way the next call
    /// counts afresh. True when pixels were freed.
    /// </summary>
    internal bool ReleaseRastersUndrawn()
    {
        lock (_gate)
        {
            var drawn = _drawn;
            _drawn = false;
            if (drawn || _rasters.Count == 0)
            {
                return false;
            }
        }
        ReleaseRasters();
        return true;
    }

    /// <summary>Frees the pixels made from vector art; they are made again when next drawn.</summary>
    public void ReleaseRasters()
    {
        lock (_gate)
        {
            foreach (var (_, image, _) in _rasters)
            {
                image.Dispose();
            }
            _rasters.Clear();
        }
    }

    public void Dispose()
    {
        ReleaseRasters();
        _vector?.Dispose();
        _bitmap?.Dispose();
    }

    static Picture FromLoaded(SKSvg svg)
    {
        var picture = svg.Picture ?? throw new InvalidDataException("The SVG has no picture.");
        var bounds = picture.CullRect;
        var size = svg.Model?.CullRect is { } model && model.Width > 0 ? new SKSize(model.Width, model.Height) : bounds.Size;
        // Keep our own copy of the drawing, since the loader owns its picture.
        using var recorder = new SKPictureRecorder();
        var canvas = recorder.BeginRecording(SKRect.Create(size));
        canvas.DrawPicture(picture);
        return new Picture(recorder.EndRecording(), size);
    }
}
