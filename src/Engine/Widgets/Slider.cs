using System.Numerics;
using Tovaline.Engine.Input;
using Tovaline.Engine.Nodes;

namespace Tovaline.Engine.Widgets;

/// <summary>
/// A value between <see cref="Min"/> and <see cref="Max"/> set by pressing or dragging along the slider's width.
/// Views show it through <see cref="Fill"/> (stretched to the value) and <see cref="Handle"/> (placed at it).
/// </summary>
public class Slider : Node, IPointerDownHandler, IDragHandler, ICursorSource
{
    float _value;

    public float Min { get; set; }

    public float Max { get; set; } = 1;

    /// <summary>Keeps the value to whole numbers.</summary>
    public bool WholeNumbers { get; set; }

    public Node? Fill { get; set; }

    public Node? Handle { get; set; }

    public Action<float>? ValueChanged { get; set; }

    public float Value
    {
        get => _value;
        set
        {
            var clamped = Math.Clamp(WholeNumbers ? MathF.Round(value) : value, Min, Math.Max(Min, Max));
            if (this._value == clamped)
            {
                return;
            }
            this._value = clamped;
            Invalidate();
            ValueChanged?.Invoke(clamped);
        }
    }

    /// <summary>The value as a fraction of the range.</summary>
    public float Normalized
    {
        get => Max > Min ? (_value - Min) / (Max - Min) : 0;
        set => Value = Min + Math.Clamp(value, 0, 1) * (Max - Min);
    }

    public CursorShape Cursor => CursorShape.Hand;

    protected internal override bool CatchesPointer => true;

    public void OnPointerDown(PointerEvent pointer) => SetFrom(pointer);

    public void OnBeginDrag(PointerEvent pointer) => SetFrom(pointer);

    public void OnDrag(PointerEvent pointer) => SetFrom(pointer);

    public void OnEndDrag(PointerEvent pointer) => SetFrom(pointer);

    protected internal override void Arrange()
    {
        var t = Normalized;
        if (Fill is { } fill)
        {
            fill.AnchorMin = Vector2.Zero;
            fill.AnchorMax = new Vector2(t, 1);
            fill.OffsetMin = Vector2.Zero;
            fill.OffsetMax = Vector2.Zero;
        }
        if (Handle is { } handle)
        {
            handle.Anchor = new Vector2(t, 0.5f);
            handle.AnchoredPosition = Vector2.Zero;
        }
    }

    void SetFrom(PointerEvent pointer)
    {
        if (!InteractableInHierarchy)
        {
            return;
        }
        var local = ScreenToLocal(pointer.Position);
        var rect = Rect;
        Normalized = rect.Width > 0 ? (local.X - rect.X) / rect.Width : 0;
    }
}
