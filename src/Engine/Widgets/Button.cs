using System.Numerics;
using Tovaline.Engine.Input;
using Tovaline.Engine.Nodes;

namespace Tovaline.Engine.Widgets;

/// <summary>
/// Something to tap. Its <see cref="Face"/> sinks while it is held, the mouse shows a hand over it, and
/// <see cref="Clicked"/> runs when a press ends on it without a drag. It catches the pointer over its whole rectangle.
/// </summary>
public class Button : Node, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler, ICursorSource
{
    Node? _face;
    Vector2 _faceRest;
    bool _held;

    /// <summary>The part that moves down while held; the button's last child when not set.</summary>
    public Node? Face
    {
        get => _face ?? (Children.Count > 0 ? Children[^1] : null);
        set => _face = value;
    }

    /// <summary>How far the face sinks, in the button's units.</summary>
    public float SinkDepth { get; set; } = 10;

    public Action? Clicked { get; set; }

    public CursorShape Cursor => InteractableInHierarchy ? CursorShape.Hand : CursorShape.Arrow;

    protected internal override bool CatchesPointer => true;

    public void OnPointerDown(PointerEvent pointer)
    {
        _held = true;
        Sink(true);
    }

    public void OnPointerUp(PointerEvent pointer)
    {
        _held = false;
        Sink(false);
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        if (InteractableInHierarchy && !IsDestroyed)
        {
            Clicked?.Invoke();
        }
    }

    public void OnPointerEnter(PointerEvent pointer)
    {
        Sink(_held);
    }

    public void OnPointerExit(PointerEvent pointer)
    {
        Sink(false);
    }

    /// <summary>Clicks the button as a tap would, for tests and keyboard use.</summary>
    public void Click()
    {
        if (InteractableInHierarchy && !IsDestroyed)
        {
            Clicked?.Invoke();
        }
    }

    bool _sunk;

    void Sink(bool down)
    {
        if (Face is not { } target || _sunk == down)
        {
            return;
        }
        if (down)
        {
            _faceRest = target.AnchoredPosition;
            target.AnchoredPosition = _faceRest - new Vector2(0, SinkDepth);
        }
        else
        {
            target.AnchoredPosition = _faceRest;
        }
        _sunk = down;
    }
}
