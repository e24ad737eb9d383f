using System.Numerics;
using SkiaSharp;

namespace Tovaline.Engine.Nodes;

// Layout: a node's rectangle hangs from anchors on its parent's rectangle, y up, and turns and scales about its pivot.
public partial class Node
{
    Vector2 _anchorMin = new(0.5f), _anchorMax = new(0.5f), _pivot = new(0.5f);
    Vector2 _anchoredPosition, _sizeDelta, _scale = Vector2.One;
    float _rotation;

    /// <summary>Lower-left anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMin { get => _anchorMin; set => Set(ref _anchorMin, value); }

    /// <summary>Upper-right anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMax { get => _anchorMax; set => Set(ref _anchorMax, value); }

    /// <summary>Sets both anchors to one point of the parent's rectangle.</summary>
    public Vector2 Anchor
    {
        get => _anchorMin;
        set
        {
            AnchorMin = value;
            AnchorMax = value;
        }
    }

    /// <summary>The point of the node's own rectangle that is placed, scaled and turned about.</summary>
    public Vector2 Pivot { get => _pivot; set => Set(ref _pivot, value); }

    /// <summary>Offset of the pivot from the anchors' reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition { get => _anchoredPosition; set => Set(ref _anchoredPosition, value); }

    /// <summary>How much bigger the rectangle is than the space between its anchors.</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set => Set(ref _sizeDelta, value); }

    public Vector2 Scale { get => _scale; set => Set(ref _scale, value); }

    /// <summary>Counter-clockwise turn about the pivot, in degrees.</summary>
    public float Rotation { get => _rotation; set => Set(ref _rotation, value); }

    /// <summary>The rectangle's size; setting it keeps the anchors and changes <see cref="SizeDelta"/>.</summary>
    public Vector2 Size
    {
        get => RectSize;
        set => SizeDelta = value - ParentSize * (_anchorMax - _anchorMin);
    }

    public float Width { get => Size.X; set => Size = new(value, Size.Y); }

    public float Height { get => Size.Y; set => Size = new(Size.X, value); }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var max = OffsetMax;
            SizeDelta = max - value;
            AnchoredPosition = value + _sizeDelta * _pivot;
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var min = OffsetMin;
            SizeDelta = value - min;
            AnchoredPosition = min + _sizeDelta * _pivot;
        }
    }

    /// <summary>The node's rectangle in its own units, with the pivot at the origin.</summary>
    public Rect Rect
    {
        get
        {
            var size = RectSize;
            return new(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    protected virtual Vector2 RectSize => Vector2.Max(Vector2.Zero, ParentSize * (_anchorMax - _anchorMin) + _sizeDelta);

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
    public virtual SKMatrix LocalMatrix => Placed(PivotInParent(), _rotation, _scale);

    /// <summary>As <see cref="LocalMatrix"/>, with a scale of nothing on either side taken as whole: where art that
    /// is scaled away now, as closed eyes are while open, shows once it comes back.</summary>
    internal SKMatrix ShownLocalMatrix => _scale.X == 0 || _scale.Y == 0 ? Placed(PivotInParent(), _rotation, Vector2.One) : LocalMatrix;

    /// <summary>The <see cref="LocalMatrix"/> that the node would have at another position, turn and scale.</summary>
    internal SKMatrix LocalMatrixAt(Vector2 anchoredPosition, float rotation, Vector2 scale) =>
        Placed(PivotInParent() - _anchoredPosition + anchoredPosition, rotation, scale);

    /// <summary>Moves, turns and scales the node without asking for a picture: for a change that the caller knows
    /// paints the very pixels shown already. Its place and what it shows stay as measured.</summary>
    internal void PlaceWithoutRepaint(Vector2 anchoredPosition, float rotation, Vector2 scale) =>
        (_anchoredPosition, _rotation, _scale) = (anchoredPosition, rotation, scale);

    static SKMatrix Placed(Vector2 at, float rotation, Vector2 scale)
    {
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
    public void PlaceAtScreen(Vector2 screen) => AnchoredPosition = AnchoredPositionAtScreen(screen);

    /// <summary>The anchored position that puts the pivot on a screen point: where a move to that point ends.</summary>
    public Vector2 AnchoredPositionAtScreen(Vector2 screen) =>
        Parent is { } parent ? AnchoredPosition + parent.ScreenToLocal(screen) - PivotInParent() : AnchoredPosition;

    float ScreenScale()
    {
        var m = ScreenMatrix;
        return MathF.Sqrt(MathF.Abs(m.ScaleX * m.ScaleY - m.SkewX * m.SkewY));
    }

    Vector2 PivotInParent()
    {
        if (Parent is not { } parent)
        {
            return _anchoredPosition;
        }
        var parentRect = parent.Rect;
        return parentRect.Min + parentRect.Size * Vector2.Lerp(_anchorMin, _anchorMax, _pivot) + _anchoredPosition;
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
