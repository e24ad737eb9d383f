using System.Numerics;
using Tovaline.Engine.Input;
using Tovaline.Engine.Nodes;

namespace Tovaline.Engine.Widgets;

/// <summary>
/// A clipped window onto <see cref="Content"/>, moved by dragging (with a glide after a fling) and by the wheel.
/// The offset belongs to the view, not to the content's children, so rebuilding them keeps the place.
/// </summary>
public class ScrollView : Node, IDragHandler, IScrollHandler, IPointerDownHandler
{
    Vector2 _offset, _velocity;
    bool _dragging;

    public ScrollView(bool horizontal = false)
        : this(horizontal
            ? new Row { Name = "Content", FitContent = true, StretchChildren = true, CrossAlign = Alignment.Start }
            : new Column { Name = "Content", FitContent = true, StretchChildren = true, CrossAlign = Alignment.Start }, horizontal)
    {
    }

    /// <summary>A view onto content that sizes and places its own children.</summary>
    protected ScrollView(Node content, bool horizontal)
    {
        ClipChildren = true;
        Horizontal = horizontal;
        Vertical = !horizontal;
        Content = Add(content);
    }

    /// <summary>Holds what scrolls; by default a column (or a row) that grows with its children.</summary>
    public Node Content { get; }

    public bool Vertical { get; }

    public bool Horizontal { get; }

    /// <summary>Units moved by one notch of the wheel.</summary>
    public float WheelStep { get; set; } = 120;

    /// <summary>How fast a fling slows down, per second.</summary>
    public float Deceleration { get; set; } = 0.135f;

    /// <summary>
    /// How far the content has been scrolled: x to the right, y downwards, from the top-left. What was asked for
    /// is kept even while the content is too short for it, so that content rebuilt later finds its place again.
    /// </summary>
    public Vector2 Offset
    {
        get => Clamp(_offset);
        set
        {
            if (value != _offset)
            {
                _offset = Vector2.Max(Vector2.Zero, value);
                Invalidate();
            }
        }
    }

    public Vector2 MaxOffset => Vector2.Max(Vector2.Zero, Content.Size - Size);

    /// <summary>The offset as a fraction of the scrollable range; (0, 0) at the top-left.</summary>
    public Vector2 Normalized
    {
        get
        {
            var max = MaxOffset;
            var shown = Offset;
            return new Vector2(max.X > 0 ? shown.X / max.X : 0, max.Y > 0 ? shown.Y / max.Y : 0);
        }
        set => Offset = value * MaxOffset;
    }

    protected internal override bool CatchesPointer => true;

    /// <summary>Scrolls so that a point of the content (from its top-left, y down) is at the view's top.</summary>
    public void ScrollTo(Vector2 contentPoint) => Offset = contentPoint;

    public void OnPointerDown(PointerEvent pointer) => _velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEvent pointer) => _dragging = true;

    public void OnDrag(PointerEvent pointer)
    {
        var delta = pointer.DeltaIn(Content);
        Move(new Vector2(-delta.X, delta.Y));
        var frame = Math.Max(1 / 120f, (Stage ?? Stage.Current)?.Time.DeltaSeconds ?? 1 / 60f);
        _velocity = Vector2.Lerp(_velocity, new Vector2(-delta.X, delta.Y) / frame, 0.5f);
    }

    public void OnEndDrag(PointerEvent pointer) => _dragging = false;

    public void OnScroll(PointerEvent pointer)
    {
        _velocity = Vector2.Zero;
        var step = pointer.ScrollDelta * WheelStep;
        Move(Vertical ? new Vector2(0, -step.Y) : new Vector2(step.Y, 0));
    }

    protected override void OnUpdate(float deltaSeconds)
    {
        if (_dragging || _velocity == Vector2.Zero)
        {
            return;
        }
        Move(_velocity * deltaSeconds);
        _velocity *= MathF.Pow(Deceleration, deltaSeconds);
        if (_velocity.Length() < 10 || Offset == Vector2.Zero || Offset == MaxOffset)
        {
            _velocity = Vector2.Zero;
        }
    }

    protected internal override void Arrange()
    {
        Content.Anchor = new Vector2(0, 1);
        Content.Pivot = new Vector2(0, 1);
        Content.Size = Horizontal ? Content.Size with { Y = Height } : Content.Size with { X = Width };
        Content.UpdateLayout();
        var shown = Offset;
        Content.AnchoredPosition = new Vector2(-shown.X, shown.Y);
    }

    void Move(Vector2 by) => Offset = Clamp(Offset + new Vector2(Horizontal ? by.X : 0, Vertical ? by.Y : 0));

    Vector2 Clamp(Vector2 value) => Vector2.Clamp(value, Vector2.Zero, MaxOffset);
}
