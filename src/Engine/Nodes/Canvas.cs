using System.Numerics;
using SkiaSharp;

namespace Tovaline.Engine.Nodes;

/// <summary>
/// A root of drawing: its subtree is drawn as one batch, ordered among all canvases by sorting layer, then
/// <see cref="SortOrder"/>, then tree order. A screen canvas is scaled from its reference size to the picture.
/// </summary>
public class Canvas : Node
{
    string _sortingLayer = "Default";
    int _sortOrder;
    float _matchWidthOrHeight = 0.5f;

    public CanvasMode Mode { get; init; } = CanvasMode.Screen;

    /// <summary>The camera of a world canvas; the stage's main camera when none is given.</summary>
    public Camera? Camera { get; set; }

    public string SortingLayer
    {
        get => _sortingLayer;
        set
        {
            if (_sortingLayer != value)
            {
                Stage?.TreeChanged();
            }
            _sortingLayer = value;
            Invalidate();
        }
    }

    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder != value)
            {
                Stage?.TreeChanged();
            }
            _sortOrder = value;
            Invalidate();
        }
    }

    /// <summary>The layout size a screen canvas is designed for.</summary>
    public Vector2 ReferenceSize { get; init; } = new(1242, 2208);

    /// <summary>0 scales by width, 1 by height, in between on a logarithmic mix.</summary>
    public float MatchWidthOrHeight
    {
        get => _matchWidthOrHeight;
        set
        {
            _matchWidthOrHeight = value;
            Invalidate();
        }
    }

    /// <summary>Render layers, as a bit mask, that this canvas's pointer hits pass through.</summary>
    public int IgnoreLayerMask { get; set; }

    /// <summary>True when no canvas hangs above this one, so that it places itself on the screen.</summary>
    public bool IsRootCanvas => FindAncestor<Canvas>() is null;

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            var picture = (Stage ?? Stage.Current)?.Picture ?? SKRect.Create(ReferenceSize.X, ReferenceSize.Y);
            if (Mode == CanvasMode.World)
            {
                return WorldCamera?.PixelsPerUnit ?? 1;
            }
            var byWidth = MathF.Log(picture.Width / ReferenceSize.X);
            var byHeight = MathF.Log(picture.Height / ReferenceSize.Y);
            return MathF.Exp(byWidth + (byHeight - byWidth) * MatchWidthOrHeight);
        }
    }

    internal int SortingLayerIndex => SortingLayers.IndexOf(_sortingLayer);

    /// <summary>Where the canvas was placed when it was last measured: what it hangs from, or the picture.</summary>
    internal SKMatrix MeasuredPlace { get; set; }

    Camera? WorldCamera => Camera ?? (Stage ?? Stage.Current)?.MainCamera;

    protected override Vector2 RectSize
    {
        get
        {
            if (!IsRootCanvas)
            {
                return base.RectSize;
            }
            if (Mode == CanvasMode.World)
            {
                return WorldCamera?.ViewSize ?? Vector2.Zero;
            }
            var picture = (Stage ?? Stage.Current)?.Picture ?? SKRect.Create(ReferenceSize.X, ReferenceSize.Y);
            return new Vector2(picture.Width, picture.Height) / ScaleFactor;
        }
    }

    public override SKMatrix ScreenMatrix
    {
        get
        {
            if (!IsRootCanvas)
            {
                return base.ScreenMatrix;
            }
            var scale = ScaleFactor;
            if (Mode == CanvasMode.World && WorldCamera is { } camera)
            {
                var origin = camera.WorldToScreen(Vector2.Zero);
                return SKMatrix.CreateScaleTranslation(scale, -scale, origin.X, origin.Y);
            }
            var picture = (Stage ?? Stage.Current)?.Picture ?? SKRect.Create(ReferenceSize.X, ReferenceSize.Y);
            var rect = Rect;
            // The canvas's pivot sits at its own origin; place its rectangle over the picture.
            var left = picture.Left - rect.X * scale;
            var top = picture.Bottom + rect.Y * scale;
            return SKMatrix.CreateScaleTranslation(scale, -scale, left, top);
        }
    }
}
