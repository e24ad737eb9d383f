using System.Numerics;
using SkiaSharp;

namespace Tovaline.Engine.Drawing;

/// <summary>Draws a picture into the node's rectangle: whole, nine-sliced, tiled or partly filled, and tinted.</summary>
public class Image : Nodes.Node, ITintable
{
    [ThreadStatic]
    static SKPaint? _paint;
    Picture? _picture;
    readonly TintFilter _tint = new();
    // A size must hold this long before pixels are made for it: a figure that bobs, blinks or sways passes
    // through many sizes, and rasterising each one it lingers on for a frame or two churns memory at rest.
    internal const double SettleSeconds = 0.25;
    SKSizeI _drawnSize;
    long _drawnFrame = long.MinValue;
    // Where the last picture placed kept pixels on whole device pixels; unset when it filtered them or drew the
    // art in passing.
    SKPoint? _drawnCorner;
    // The last frame in which the picture moved without being drawn, as it would have painted the same pixels.
    long _movedUnseenFrame = long.MinValue;
    double _resizedAt = double.NegativeInfinity;
    float _fillAmount = 1;
    ImageMode _mode;
    bool _preserveAspect;
    SKRect _slice;
    float _sliceScale = 1, _tileScale = 1;
    FillMethod _fillMethod;
    bool _fillClockwise = true;
    Vector2 _tileOffset;

    public Image()
    {
    }

    public Image(string resourcePath) => Picture = Resources.Picture(resourcePath);

    public Image(Picture? picture) => Picture = picture;

    public Picture? Picture { get => _picture; set => Set(ref _picture, value); }

    internal override Picture? ShownPicture => _picture;

    public SKColor Tint
    {
        get => _tint.Color;
        set
        {
            if (_tint.Set(value))
            {
                Invalidate();
            }
        }
    }

    public ImageMode Mode
    {
        get => _mode;
        set
        {
            _mode = value;
            Invalidate();
        }
    }

    /// <summary>Fits the picture inside the rectangle, centred, instead of stretching it.</summary>
    public bool PreserveAspect
    {
        get => _preserveAspect;
        set
        {
            _preserveAspect = value;
            Invalidate();
        }
    }

    /// <summary>Borders of a sliced picture in its natural units: left, top, right, bottom.</summary>
    public SKRect Slice
    {
        get => _slice;
        set
        {
            _slice = value;
            Invalidate();
        }
    }

    /// <summary>Drawn size of the slice borders relative to their natural size.</summary>
    public float SliceScale
    {
        get => _sliceScale;
        set
        {
            _sliceScale = value;
            Invalidate();
        }
    }

    public float TileScale
    {
        get => _tileScale;
        set
        {
            _tileScale = value;
            Invalidate();
        }
    }

    public FillMethod FillMethod
    {
        get => _fillMethod;
        set
        {
            _fillMethod = value;
            Invalidate();
        }
    }

    /// <summary>Which way a radial fill grows from the top.</summary>
    public bool FillClockwise { get => _fillClockwise; set => Set(ref _fillClockwise, value); }

    /// <summary>Where a tiled picture's pattern starts, in tiles; moving it drifts the pattern.</summary>
    public Vector2 TileOffset { get => _tileOffset; set => Set(ref _tileOffset, value); }

    /// <summary>How much of a filled picture shows, 0 to 1.</summary>
    public float FillAmount { get => _fillAmount; set => Set(ref _fillAmount, Math.Clamp(value, 0, 1)); }

    /// <summary>Whether the picture catches the pointer.</summary>
    public bool RaycastTarget { get; set; } = true;

    protected internal override bool CatchesPointer => RaycastTarget;

    /// <summary>Sizes the rectangle to the picture's natural size times a factor.</summary>
    public void SetNativeSize(float factor = 1)
    {
        if (_picture is not null)
        {
            Size = new Vector2(_picture.Size.Width, _picture.Size.Height) * factor;
        }
    }

    protected internal override void Draw(SKCanvas canvas, SKSize size)
    {
        if (_picture is null || size.Width <= 0 || size.Height <= 0 || _tint.Color.Alpha == 0)
        {
            return;
        }
        var paint = _paint ??= new SKPaint();
        paint.Reset();
        paint.IsAntialias = true;
        paint.ColorFilter = _tint.Filter;
        var dest = SKRect.Create(size);
        switch (Mode)
        {
            case ImageMode.Sliced:
                DrawSliced(canvas, dest, paint);
                break;
            case ImageMode.Tiled:
                DrawTiled(canvas, dest, paint);
                break;
            case ImageMode.Filled:
                {
                    canvas.Save();
                    using var clip = FillClip(dest);
                    canvas.ClipPath(clip, antialias: true);
                    DrawPicture(canvas, Fit(dest), paint);
                    canvas.Restore();
                    break;
                }
            default:
                DrawPicture(canvas, Fit(dest), paint);
                break;
        }
        paint.ColorFilter = null;
        paint.Shader?.Dispose();
        paint.Shader = null;
    }

    // Sliced and tiled art is rectangles of kept pixels, and so is a simple picture once its raster is kept; one
    // being scaled is drawn from its vectors, and a filled one is cut by a curve.
    protected internal override bool SameWhenCut(SKCanvas canvas, SKSize size) => _picture is not null && PixelBlit.IsStraight(canvas) && Mode switch
    {
        ImageMode.Sliced => true,
        ImageMode.Simple => _picture.HasRaster(Picture.DeviceSize(canvas, Fit(SKRect.Create(size)).Size)),
        _ => false,
    };

    // Every mode paints within the rectangle: a kept picture is fitted to it, a sliced or tiled one fills it.
    protected internal override SKRect? DrawnBounds(SKSize size) => SKRect.Create(size);

    // A size that differs from the one drawn in the frame before belongs to a picture being scaled: keeping pixels
    // for each passing size would cost an allocation and a raster every frame and push out the sizes that stay.
    void DrawPicture(SKCanvas canvas, SKRect dest, SKPaint paint)
    {
        var matrix = canvas.TotalMatrix;
        var device = Picture.DeviceSize(matrix, dest.Size);
        if (device.Width <= 0 || device.Height <= 0)
        {
            // Scaled to nothing, as closed eyes are: there is nothing to see and no pixels to keep.
            return;
        }
        var time = (Stage ?? Nodes.Stage.Current)?.Time;
        var frame = time?.FrameCount ?? 0;
        var now = time?.Seconds ?? 0;
        var drawnJustBefore = frame == LastShown(frame) + 1;
        // Art that comes back at another size than it left at, with no pixels for it, may be on its way through
        // it, as closed eyes opening from nothing are in the one frame that catches them half open: it is drawn
        // from its shapes this once, and kept as pixels from the next frame if it stays.
        var cameBackResized = !drawnJustBefore && _drawnFrame != long.MinValue && device != _drawnSize && !_picture!.HasRaster(device);
        if (!drawnJustBefore)
        {
            // Art that appears at a size is kept as pixels at once.
            _resizedAt = double.NegativeInfinity;
        }
        else if (device != _drawnSize)
        {
            _resizedAt = now;
        }
        var passing = cameBackResized || (drawnJustBefore && now - _resizedAt < SettleSeconds);
        (_drawnSize, _drawnFrame) = (device, frame);
        // Pixels kept at this size already, as every size of a breath is, are what the settled picture shows: drawn
        // from them, the picture has nothing to replace later, and asks for no frame of its own.
        if (passing && !_picture!.HasRaster(device))
        {
            _picture!.DrawPassing(canvas, dest, paint);
            // Once the size has settled, the kept raster replaces the art drawn in passing.
            Invalidate();
            _drawnCorner = null;
        }
        else
        {
            _drawnCorner = _picture!.DrawKept(canvas, matrix, device, dest, paint);
        }
    }

    /// <summary>
    /// Makes the pixels the picture would be drawn from where <paramref name="place"/> maps the node's units, unless
    /// they are kept already: for art that is hidden or scaled to nothing now and shows in a moment. Art never drawn
    /// counts as last drawn at that size, so that showing it first on its way to that size keeps no pixels for the
    /// size it passes through.
    /// </summary>
    internal void KeepPixelsAt(SKMatrix place)
    {
        if (PixelSizeAt(place) is { } device)
        {
            KeepPixels(device);
        }
    }

    /// <summary>The device size of the pixels the picture would be drawn from where <paramref name="place"/> maps
    /// the node's units, when they are not kept yet; none when they are, or the node keeps no pixels.</summary>
    internal SKSizeI? MissingPixelsAt(SKMatrix place) =>
        PixelSizeAt(place) is { } device && !_picture!.HasRaster(device) ? device : null;

    /// <summary>The device size of the pixels the picture is drawn from where <paramref name="place"/> maps the
    /// node's units, kept or not; none when the node keeps no pixels or shows nothing there.</summary>
    internal SKSizeI? PixelSizeAt(SKMatrix place)
    {
        if (_picture is null || Mode != ImageMode.Simple || _tint.Color.Alpha == 0)
        {
            return null;
        }
        var rect = Rect;
        var device = Picture.DeviceSize(place, Fit(SKRect.Create(rect.Width, rect.Height)).Size);
        return device.Width <= 0 || device.Height <= 0 ? null : device;
    }

    /// <summary>Makes the pixels of a device size unless they are kept already, as <see cref="KeepPixelsAt"/> does.</summary>
    internal void KeepPixels(SKSizeI device)
    {
        if (_picture is not null && !_picture.HasRaster(device))
        {
            MakePixels(device);
            NotePixelsMade(device);
        }
    }

    /// <summary>Makes the pixels of a size that <see cref="MissingPixelsAt"/> answered; only the picture is touched,
    /// which keeps its pixels under a lock of its own, so any thread may.</summary>
    internal void MakePixels(SKSizeI device) => _picture?.Raster(device);

    /// <summary>On the game thread, after <see cref="MakePixels"/>: art never drawn counts as last drawn at that size.</summary>
    internal void NotePixelsMade(SKSizeI device)
    {
        if (_drawnFrame == long.MinValue)
        {
            (_drawnSize, _drawnFrame) = (device, long.MinValue + 1);
        }
    }

    /// <summary>
    /// Moves, turns and scales a simple picture without asking for a picture when it would paint the very pixels
    /// that it painted in the frame before: its kept pixels, of the same size, land on the same whole pixels. A
    /// figure's slow sway that moves less than a pixel then costs nothing; the frame counts as one in which the
    /// picture was drawn, so that it goes on as if it had been. False, and nothing done, otherwise, and for a
    /// picture that holds others, which would move with it.
    /// </summary>
    internal bool MoveUnseen(Vector2 anchoredPosition, float rotation, Vector2 scale)
    {
        if (_drawnCorner is not { } drawn || Mode != ImageMode.Simple || _picture is null || _tint.Color.Alpha == 0
            || ChildList.Count > 0 || Parent is not { } parent || Stage is not { } stage || RedrawPending
            || (anchoredPosition == AnchoredPosition && rotation == Rotation && scale == Scale))
        {
            return false;
        }
        var frame = stage.Time.FrameCount;
        if (frame != LastShown(frame) + 1 || stage.Time.Seconds - _resizedAt < SettleSeconds)
        {
            return false;
        }
        var rect = Rect;
        var draw = DrawingMatrix(parent.ScreenMatrix.PreConcat(LocalMatrixAt(anchoredPosition, rotation, scale)));
        var dest = Fit(SKRect.Create(rect.Width, rect.Height));
        var device = Picture.DeviceSize(draw, dest.Size);
        if (device != _drawnSize || !PixelBlit.TryPlace(draw, dest, _picture.RasterSize(device), out var corner) || corner != drawn)
        {
            return false;
        }
        PlaceWithoutRepaint(anchoredPosition, rotation, scale);
        _movedUnseenFrame = frame;
        return true;
    }

    /// <summary>The last frame before this one in which the picture was drawn or moved unseen. A move unseen stands
    /// for the draw at the end of its frame, so that whatever draws the picture earlier in that frame (a blurred
    /// still) finds it as it would have.</summary>
    long LastShown(long frame) => Math.Max(_drawnFrame, _movedUnseenFrame < frame ? _movedUnseenFrame : long.MinValue);

    SKRect Fit(SKRect dest)
    {
        if (!PreserveAspect || _picture is null)
        {
            return dest;
        }
        var scale = Math.Min(dest.Width / _picture.Size.Width, dest.Height / _picture.Size.Height);
        var w = _picture.Size.Width * scale;
        var h = _picture.Size.Height * scale;
        return SKRect.Create(dest.MidX - w / 2, dest.MidY - h / 2, w, h);
    }

    void DrawSliced(SKCanvas canvas, SKRect dest, SKPaint paint)
    {
        // Rasterise so that the borders keep their drawn size, then stretch the rest.
        var natural = _picture!.Size;
        var device = Picture.DeviceSize(canvas, new SKSize(natural.Width * SliceScale, natural.Height * SliceScale));
        var image = _picture.Raster(device);
        var kx = image.Width / natural.Width;
        var ky = image.Height / natural.Height;
        var center = new SKRectI(
            (int)(Slice.Left * kx), (int)(Slice.Top * ky), image.Width - (int)(Slice.Right * kx), image.Height - (int)(Slice.Bottom * ky));
        var toDevice = image.Width / (natural.Width * SliceScale);
        canvas.Save();
        canvas.Scale(1 / toDevice);
        var scaled = new SKRect(dest.Left * toDevice, dest.Top * toDevice, dest.Right * toDevice, dest.Bottom * toDevice);
        canvas.DrawImageNinePatch(image, center, scaled, SKFilterMode.Linear, paint);
        canvas.Restore();
    }

    void DrawTiled(SKCanvas canvas, SKRect dest, SKPaint paint)
    {
        var tile = new SKSize(_picture!.Size.Width * TileScale, _picture.Size.Height * TileScale);
        var image = _picture.Raster(Picture.DeviceSize(canvas, tile));
        var local = SKMatrix.CreateScale(tile.Width / image.Width, tile.Height / image.Height)
            .PostConcat(SKMatrix.CreateTranslation(_tileOffset.X % 1 * tile.Width, _tileOffset.Y % 1 * tile.Height));
        paint.Shader = image.ToShader(SKShaderTileMode.Repeat, SKShaderTileMode.Repeat, new SKSamplingOptions(SKFilterMode.Linear), local);
        canvas.DrawRect(dest, paint);
    }

    SKPath FillClip(SKRect dest)
    {
        using var builder = new SKPathBuilder();
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                builder.AddRect(SKRect.Create(dest.Left, dest.Top, dest.Width * _fillAmount, dest.Height), SKPathDirection.Clockwise);
                break;
            case FillMethod.Vertical:
                builder.AddRect(new SKRect(dest.Left, dest.Bottom - dest.Height * _fillAmount, dest.Right, dest.Bottom), SKPathDirection.Clockwise);
                break;
            default:
                var radius = MathF.Max(dest.Width, dest.Height);
                builder.MoveTo(dest.MidX, dest.MidY);
                builder.ArcTo(SKRect.Create(dest.MidX - radius, dest.MidY - radius, radius * 2, radius * 2), -90, 360 * _fillAmount * (_fillClockwise ? 1 : -1), false);
                builder.Close();
                break;
        }
        return builder.Detach();
    }
}
