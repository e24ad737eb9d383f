using SkiaSharp;
using Tovaline.Engine.Nodes;

namespace Tovaline.Engine.Drawing;

/// <summary>
/// Shows, over the whole picture, a blurred still of every canvas drawn before its own. The still is taken
/// when the view is switched on and then every <see cref="RefreshSeconds"/> (never again when 0), so that a
/// dialog over a blurred town costs one image draw a frame.
/// </summary>
public class BlurView : Node
{
    // The still under a dialog is drawn in every frame the dialog moves in.
    [ThreadStatic]
    static SKPaint? _paint;
    float _strength = 12;
    bool _enabled = true;
    double _lastCapture = double.NegativeInfinity;
    SKImage? _still;

    public BlurView() => Stretch();

    /// <summary>Blur radius in window pixels of a 960-pixel-high picture.</summary>
    public float Strength
    {
        get => _strength;
        set
        {
            _strength = Math.Max(0, value);
            Refresh();
        }
    }

    /// <summary>How often the still is taken again while on; 0 keeps the first.</summary>
    public double RefreshSeconds { get; set; }

    /// <summary>Switches the blur on (taking a fresh still) or off.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            if (value)
            {
                Refresh();
            }
            Invalidate();
        }
    }

    /// <summary>Scale of the still against the picture; a smaller still is cheaper and blurs the same.</summary>
    public float Resolution { get; set; } = 0.5f;

    public bool HasStill => _still is not null;

    /// <summary>Takes a new still before the next picture.</summary>
    public void Refresh()
    {
        if ((Stage ?? Stage.Current) is { } stage)
        {
            stage.RequestCapture(this);
        }
    }

    /// <summary>
    /// Keeps the still shown as it is: a new one asked for but not yet taken is dropped, so that what is hidden
    /// under a frozen blur in the same frame never shows in it. Without a still yet, the next one is still taken.
    /// </summary>
    public void Freeze()
    {
        RefreshSeconds = 0;
        if (_still is not null)
        {
            (Stage ?? Stage.Current)?.CancelCapture(this);
        }
    }

    /// <summary>
    /// Frees the still while something opaque covers the view whole; nothing is shown until the next still, which
    /// is taken as ever when the blur changes or is switched on again.
    /// </summary>
    public void ReleaseStill()
    {
        _still?.Dispose();
        _still = null;
    }

    protected override void OnEnable() => Refresh();

    // Switched on, the view takes a fresh still before it is next shown, so the one it had is of no more use.
    protected override void OnDisable() => ReleaseStill();

    protected override void OnUpdate(float deltaSeconds)
    {
        if (_enabled && RefreshSeconds > 0 && (Stage?.Time.Seconds ?? 0) - _lastCapture >= RefreshSeconds)
        {
            Refresh();
        }
    }

    protected override void OnDestroy() => ReleaseStill();

    protected internal override bool CatchesPointer => false;

    protected internal override void Draw(SKCanvas canvas, SKSize size)
    {
        if (!_enabled || _still is null || (Stage ?? Stage.Current) is not { } stage)
        {
            return;
        }
        canvas.Save();
        canvas.ResetMatrix();
        var paint = _paint ??= new SKPaint { IsAntialias = true };
        canvas.DrawImage(_still, stage.Picture.Left, stage.Picture.Top, new SKSamplingOptions(SKFilterMode.Nearest), paint);
        canvas.Restore();
    }

    // The still covers the whole picture, drawn in window pixels.
    protected internal override SKRect? DrawnBounds(SKSize size) => null;

    // The still is as large as the picture and lies on its whole pixels, so drawing it is a copy of pixels: a frame
    // that repaints a small place over it copies that place alone rather than the whole window.
    protected internal override bool SameWhenCut(SKCanvas canvas, SKSize size) => true;

    /// <summary>Takes the still from what the stage drew below this view's canvas.</summary>
    internal void Capture(Stage stage, Action<SKCanvas> drawBelow)
    {
        var picture = stage.Picture;
        var width = Math.Max(1, (int)(picture.Width * Resolution));
        var height = Math.Max(1, (int)(picture.Height * Resolution));
        var info = new SKImageInfo(width, height, PixelBlit.ColorType, SKAlphaType.Premul);
        using var sharp = SKSurface.Create(info);
        sharp.Canvas.Clear(SKColors.Black);
        sharp.Canvas.Scale(Resolution);
        sharp.Canvas.Translate(-picture.Left, -picture.Top);
        drawBelow(sharp.Canvas);
        using var image = sharp.Snapshot();
        using var blurred = SKSurface.Create(info);
        var sigma = _strength * picture.Height / 960 * Resolution / 2;
        // Disposed here, not left to the finalizer: the renderer keeps the filter's blurred output cached for as long
        // as the filter lives, a still's worth of pixels for each capture until a collection happens to come.
        using var blur = sigma > 0 ? SKImageFilter.CreateBlur(sigma, sigma, SKShaderTileMode.Clamp, null) : null;
        using var paint = new SKPaint { ImageFilter = blur };
        blurred.Canvas.DrawImage(image, 0, 0, new SKSamplingOptions(SKFilterMode.Linear), paint);
        using var small = blurred.Snapshot();
        // Scaled up once here, so that each frame that draws a part of it copies pixels instead of scaling them.
        using var full = SKSurface.Create(new SKImageInfo(Math.Max(1, (int)picture.Width), Math.Max(1, (int)picture.Height), PixelBlit.ColorType, SKAlphaType.Premul));
        full.Canvas.DrawImage(small, new SKRect(0, 0, picture.Width, picture.Height), new SKSamplingOptions(SKFilterMode.Linear));
        _still?.Dispose();
        _still = full.Snapshot();
        _lastCapture = stage.Time.Seconds;
    }
}
