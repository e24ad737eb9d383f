using SkiaSharp;

namespace Tovaline.Engine.Drawing;

/// <summary>
/// A rounded rectangle drawn in code: a fill, an outline, a drop shadow under it and an optional gloss band
/// across its top, the way the game's panels, pills and buttons are made.
/// </summary>
public class Box : Nodes.Node, ITintable
{
    // A box with a gradient, a shadow or a gloss is painted once for each size it has on the device and then
    // copied, which costs far less in software than filling those shapes every frame. A plain box fills as fast
    // as it copies, so it is not kept, unless it is large and something keeps changing beside its outline: cut
    // there it would paint other pixels than whole, so it is painted whole each time, where a copy of the place
    // would do. None larger than this is kept.
    const int MaxStillPixels = 1024 * 1024;
    const int MinPlainStillPixels = 64 * 1024;
    [ThreadStatic]
    static SKPaint? _shapePaint, _tintPaint;
    SKImage? _still;
    SKSizeI _stillSize, _wantedSize;
    Fill _fill = Fill.Solid(SKColors.White);
    readonly TintFilter _tint = new();
    SKColor _stroke = SKColors.Transparent, _shadow = SKColors.Transparent;
    float _cornerRadius, _strokeWidth, _shadowOffset, _gloss;
    bool _paintedWholeForCut;

    public Fill Fill
    {
        get => _fill;
        set
        {
            if (_fill == value)
            {
                return;
            }
            _fill = value;
            Changed();
        }
    }

    public float CornerRadius
    {
        get => _cornerRadius;
        set
        {
            _cornerRadius = value;
            Changed();
        }
    }

    public SKColor Stroke
    {
        get => _stroke;
        set
        {
            _stroke = value;
            Changed();
        }
    }

    public float StrokeWidth
    {
        get => _strokeWidth;
        set
        {
            _strokeWidth = value;
            Changed();
        }
    }

    /// <summary>Colour of the shadow drawn under the box, offset downwards by <see cref="ShadowOffset"/>.</summary>
    public SKColor Shadow
    {
        get => _shadow;
        set
        {
            _shadow = value;
            Changed();
        }
    }

    public float ShadowOffset
    {
        get => _shadowOffset;
        set
        {
            _shadowOffset = value;
            Changed();
        }
    }

    /// <summary>Opacity of a white band across the upper part, for a glossy look; 0 for none.</summary>
    public float Gloss
    {
        get => _gloss;
        set
        {
            _gloss = value;
            Changed();
        }
    }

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

    /// <summary>Whether the box catches the pointer.</summary>
    public bool RaycastTarget { get; set; } = true;

    protected internal override bool CatchesPointer => RaycastTarget;

    protected internal override void Draw(SKCanvas canvas, SKSize size)
    {
        if (size.Width <= 0 || size.Height <= 0)
        {
            return;
        }
        var bounds = StillBounds(size);
        var device = Picture.DeviceSize(canvas, bounds.Size);
        // A size seen twice running is kept; one that changes every frame (a box being scaled) is drawn directly,
        // and a box scaled down to nothing has no pixels to keep.
        if ((_still is null || _stillSize != device) && device == _wantedSize && device.Width > 0 && device.Height > 0
            && device.Width * device.Height <= MaxStillPixels && IsKept(device))
        {
            Keep(bounds, size, device);
        }
        var settling = _wantedSize != device;
        _wantedSize = device;
        var paint = _tintPaint ??= new SKPaint();
        paint.ColorFilter = _tint.Filter;
        if (_still is not null && _stillSize == device)
        {
            PixelBlit.Draw(canvas, _still, bounds, paint);
        }
        else
        {
            Paint(canvas, size, _tint.Filter);
            if (settling && IsKept(device))
            {
                // Kept pixels land on whole pixels, a little apart from the painted box: the picture that keeps
                // them must show them, as if it were drawn whole.
                Invalidate();
            }
        }
        paint.ColorFilter = null;
    }

    // The shadow lies below or above the box; the outline is drawn inside it.
    protected internal override SKRect? DrawnBounds(SKSize size) => StillBounds(size);

    // Kept pixels are placed as they are, and a square-cornered box without gloss is only rectangles.
    protected internal override bool SameWhenCut(SKCanvas canvas, SKSize size) => PixelBlit.IsStraight(canvas) &&
        ((_still is not null && _stillSize == Picture.DeviceSize(canvas, StillBounds(size).Size)) || (CornerRadius <= 0 && Gloss <= 0));

    // A plain box cut away from its corners and its outline paints only whole pixels of its fill there, as it
    // does drawn whole: the board's tray then costs the small place that changed above it, not all of its outline.
    internal override bool SameWhenCutTo(SKCanvas canvas, SKSize size, Nodes.RedrawArea cut)
    {
        if (SameWhenCut(canvas, size))
        {
            return true;
        }
        var matrix = canvas.TotalMatrix;
        if (!PixelBlit.IsStraight(matrix) || IsCostly || SolidFill(matrix, size) is not { } solid)
        {
            return false;
        }
        var reach = matrix.MapRect(SKRect.Inflate(SKRect.Create(size), StrokeWidth, StrokeWidth));
        var touched = SKRectI.Ceiling(reach, outwards: true);
        touched.Inflate(2, 2);
        foreach (var place in cut.Parts)
        {
            if (place.IntersectsWith(touched) && !solid.Holds(place))
            {
                _paintedWholeForCut = true;
                return false;
            }
        }
        return true;
    }

    // Whatever is painted over an opaque fill within the box, a gradient's or a gloss's, the fill's pixels are
    // opaque. Kept pixels land on whole pixels and are a fraction of a pixel larger than the box painted, so they
    // may lie up to a pixel and a half from it: their opaque cross is a pixel narrower on each side.
    internal override Nodes.OpaquePixels OpaqueWhere(SKMatrix draw, SKSize size)
    {
        if (!IsOpaqueFill || _tint.Filter is not null || !PixelBlit.IsStraight(draw) || SolidFill(draw, size) is not { } solid)
        {
            return default;
        }
        // The fill reaches past the cross into the corners: the box drawn in by the depth of a corner's curve at its
        // middle lies within it, and holds a change near a corner, as an item in a rounded tray's first cell.
        var depth = Math.Min(CornerRadius, Math.Min(size.Width, size.Height) / 2) * (1 - MathF.Sqrt(0.5f));
        var opaque = solid with { Third = SolidPixels(draw, SKRect.Inflate(SKRect.Create(size), -depth, -depth)) };
        return IsCostly || _paintedWholeForCut ? opaque.Inset(1) : opaque;
    }

    bool IsOpaqueFill => _fill.From.Alpha == 255 && (_fill.Kind == FillKind.Solid || _fill.To.Alpha == 255);

    /// <summary>
    /// The window pixels painted with the fill alone, clear of the outline and the corners' curves by a pixel of
    /// antialiasing: a cross, the full width between the corners' rows and the full height between their columns.
    /// Null for a box too small to have such a middle.
    /// </summary>
    Nodes.OpaquePixels? SolidFill(SKMatrix matrix, SKSize size)
    {
        var corner = Math.Max(Math.Min(CornerRadius, Math.Min(size.Width, size.Height) / 2), StrokeWidth);
        if (size.Width <= 2 * corner || size.Height <= 2 * corner)
        {
            return null;
        }
        var box = SKRect.Create(size);
        return new(SolidPixels(matrix, SKRect.Inflate(box, -corner, -StrokeWidth)), SolidPixels(matrix, SKRect.Inflate(box, -StrokeWidth, -corner)));
    }

    static SKRectI SolidPixels(SKMatrix matrix, SKRect rect)
    {
        var mapped = matrix.MapRect(rect);
        return new SKRectI((int)MathF.Ceiling(mapped.Left) + 1, (int)MathF.Ceiling(mapped.Top) + 1, (int)MathF.Floor(mapped.Right) - 1, (int)MathF.Floor(mapped.Bottom) - 1);
    }

    static SKRect StillBounds(SKSize size, float shadowOffset) =>
        SKRect.Create(0, Math.Min(0, shadowOffset), size.Width, size.Height + Math.Abs(shadowOffset));

    SKRect StillBounds(SKSize size) => StillBounds(size, ShadowOffset);

    bool IsCostly => _fill.Kind != FillKind.Solid || (Shadow.Alpha > 0 && ShadowOffset != 0) || Gloss > 0;

    bool IsKept(SKSizeI device) => IsCostly || (_paintedWholeForCut && device.Width * device.Height >= MinPlainStillPixels);

    protected override void OnDestroy() => Forget();

    /// <summary>
    /// Frees the kept pixels of a box that will not be seen for a while; it is painted anew, and kept again, when it
    /// is next drawn.
    /// </summary>
    public void ReleaseStill() => Forget();

    /// <summary>Whether the box keeps its pixels to copy rather than painting its shapes when drawn.</summary>
    public bool HasStill => _still is not null;

    /// <summary>Drops the kept pixels after a change of look; the next draw paints the box anew.</summary>
    void Changed()
    {
        Forget();
        Invalidate();
    }

    void Forget()
    {
        _still?.Dispose();
        _still = null;
        _wantedSize = default;
    }

    void Keep(SKRect bounds, SKSize size, SKSizeI device)
    {
        using var surface = SKSurface.Create(new SKImageInfo(device.Width, device.Height, PixelBlit.ColorType, SKAlphaType.Premul));
        surface.Canvas.Clear(SKColors.Transparent);
        surface.Canvas.Scale(device.Width / bounds.Width, device.Height / bounds.Height);
        surface.Canvas.Translate(-bounds.Left, -bounds.Top);
        Paint(surface.Canvas, size, null);
        _still?.Dispose();
        _still = surface.Snapshot();
        _stillSize = device;
    }

    void Paint(SKCanvas canvas, SKSize size, SKColorFilter? filter)
    {
        var rect = SKRect.Create(size);
        var radius = Math.Min(CornerRadius, Math.Min(size.Width, size.Height) / 2);
        var paint = _shapePaint ??= new SKPaint();
        paint.Reset();
        paint.IsAntialias = true;
        paint.ColorFilter = filter;
        if (Shadow.Alpha > 0)
        {
            paint.Color = Shadow;
            var shadow = rect;
            shadow.Offset(0, ShadowOffset);
            canvas.DrawRoundRect(shadow, radius, radius, paint);
        }
        _fill.Apply(paint, rect);
        canvas.DrawRoundRect(rect, radius, radius, paint);
        paint.Shader?.Dispose();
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
        paint.ColorFilter = null;
    }
}
