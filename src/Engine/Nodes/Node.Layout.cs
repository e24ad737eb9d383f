using System.Numerics;
using SkiaSharp;

namespace Tovaline.Engine.Nodes;

// Layout: a node's rectangle hangs from anchors on its parent's rectangle, y up, and turns and scales about its pivot.
public partial class Node
{
    Vector2 anchorMin = new(0.5f), anchorMax = new(0.5f), pivot = new(0.5f);
    Vector2 anchoredPosition, sizeDelta, scale = Vector2.One;
    float rotation;

    /// <summary>Lower-left anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMin { get => anchorMin; set => Set(ref anchorMin, value); }

    /// <summary>Upper-right anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMax { get => anchorMax; set => Set(ref anchorMax, value); }

    /// <summary>Sets both anchors to one point of the parent's rectangle.</summary>
    public Vector2 Anchor
    {
        get => anchorMin;
        set
        {
            AnchorMin = value;
            AnchorMax = value;
        }
    }

    /// <summary>The point of the node's own rectangle that is placed, scaled and turned about.</summary>
    public Vector2 Pivot { get => pivot; set => Set(ref pivot, value); }

    /// <summary>Offset of the pivot from the anchors' reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition { get => anchoredPosition; set => Set(ref anchoredPosition, value); }

    /// <summary>How much bigger the rectangle is than the space between its anchors.</summary>
    public Vector2 SizeDelta { get => sizeDelta; set => Set(ref sizeDelta, value); }

    public Vector2 Scale { get => scale; set => Set(ref scale, value); }

    /// <summary>Counter-clockwise turn about the pivot, in degrees.</summary>
    public float Rotation { get => rotation; set => Set(ref rotation, value); }

    /// <summary>The rectangle's size; setting it keeps the anchors and changes <see cref="SizeDelta"/>.</summary>
    public Vector2 Size
    {
        get => RectSize;
        set => SizeDelta = value - ParentSize * (anchorMax - anchorMin);
    }

    public float Width { get => Size.X; set => Size = new(value, Size.Y); }

    public float Height { get => Size.Y; set => Size = new(Size.X, value); }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var max = OffsetMax;
            SizeDelta = max - value;
            AnchoredPosition = value + sizeDelta * pivot;
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var min = OffsetMin;
            SizeDelta = value - min;
            AnchoredPosition = min + sizeDelta * pivot;
        }
    }

    /// <summary>The node's rectangle in its own units, with the pivot at the origin.</summary>
    public Rect Rect
    {
        get
        {
            var size = RectSize;
            return new(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    protected virtual Vector2 RectSize => Vector2.Max(Vector2.Zero, ParentSize * (anchorMax - anchorMin) + sizeDelta);

    Vector2 ParentSize => Parent?.RectSize ?? Vector2.Zero;

    /// <summary>Fills the parent's rectangle, less the given margins.</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        OffsetMin = new(left, bottom);
        OffsetMax = new(-right, -top);
    }

    /// <summary>Maps the node's own units to its parent's.</summary>
    public virtual SKMatrix LocalMatrix
    {
        get
        {
            var at = PivotInParent();
            var matrix = SKMatrix.CreateTranslation(at.X, at.Y);
            if (rotation != 0)
            {
                matrix = matrix.PreConcat(SKMatrix.CreateRotationDegrees(rotation));
            }
            if (scale != Vector2.One)
            {
                matrix = matrix.PreConcat(SKMatrix.CreateScale(scale.X, scale.Y));
            }
            return matrix;
        }
    }

    /// <summary>Maps the node's own units to screen pixels (y down); identity for a node outside every canvas.</summary>
    public virtual SKMatrix ScreenMatrix => Parent is { } parent ? parent.ScreenMatrix.PreConcat(LocalMatrix) : SKMatrix.Identity;

    public Vector2 LocalToScreen(Vector2 local)
    {
        var point = ScreenMatrix.MapPoint(local.X, local.Y);
        return new(point.X, point.Y);
    }

    public Vector2 ScreenToLocal(Vector2 screen)
    {
        if (!ScreenMatrix.TryInvert(out var inverse))
        {
            return Vector2.Zero;
        }
        var point = inverse.MapPoint(screen.X, screen.Y);
        return new(point.X, point.Y);
    }

    /// <summary>True when a screen point falls inside the node's rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screen) => Rect.Contains(ScreenToLocal(screen));

    /// <summary>Moves the pivot to a screen point by changing <see cref="AnchoredPosition"/>.</summary>
    public void PlaceAtScreen(Vector2 screen)
    {
        if (Parent is not { } parent)
        {
            return;
        }
        AnchoredPosition += parent.ScreenToLocal(screen) - PivotInParent();
    }

    float ScreenScale()
    {
        var m = ScreenMatrix;
        return MathF.Sqrt(MathF.Abs(m.ScaleX * m.ScaleY - m.SkewX * m.SkewY));
    }

    Vector2 PivotInParent()
    {
        if (Parent is not { } parent)
        {
            return anchoredPosition;
        }
        var parentRect = parent.Rect;
        return parentRect.Min + parentRect.Size * Vector2.Lerp(anchorMin, anchorMax, pivot) + anchoredPosition;
    }

    /// <summary>Stores a value that the picture shows, and asks for a redraw when it is a new one.</summary>
    protected void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            Invalidate();
        }
    }
}
