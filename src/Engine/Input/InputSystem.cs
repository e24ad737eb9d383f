using System.Numerics;
using Tovaline.Engine.Nodes;

namespace Tovaline.Engine.Input;

/// <summary>
/// Turns the host's raw pointer, wheel and key events into node events, at the start of each frame. The mouse
/// is pointer 0; fingers have their own ids. A move past the drag threshold starts a drag and cancels the click.
/// </summary>
public sealed class InputSystem
{
    /// <summary>The pointer id of the mouse.</summary>
    public const int MouseId = 0;

    readonly Stage _stage;
    readonly Queue<Action> _queue = new();
    readonly Dictionary<int, Pointer> _pointers = [];
    readonly List<Touch> _touches = [];
    readonly HashSet<Key> _held = [];
    readonly HashSet<Key> _pressedThisFrame = [];
    readonly Dictionary<Key, KeyModifiers> _modifiersThisFrame = [];
    readonly List<Canvas> _canvases = [];
    readonly List<int> _endedIds = [];
    Vector2 _wheelThisFrame, _wheelPending;
    IKeyHandler? _focus;

    internal InputSystem(Stage stage) => this._stage = stage;

    /// <summary>Movement, in window pixels, after which a press becomes a drag; 10 pixels of a 960-pixel-high picture.</summary>
    public float DragThreshold => 10 * _stage.Picture.Height / 960;

    /// <summary>The fingers (and the pressed mouse) as they stand this frame.</summary>
    public IReadOnlyList<Touch> Touches => _touches;

    public Vector2 MousePosition { get; private set; }

    public bool IsMouseDown => _pointers.TryGetValue(MouseId, out var mouse) && mouse.Event.IsPressed;

    /// <summary>Wheel notches turned this frame, y up.</summary>
    public Vector2 WheelDelta => _wheelThisFrame;

    /// <summary>The key of a frame's back press (Escape), for the dialog manager.</summary>
    public bool BackPressed => _pressedThisFrame.Contains(Key.Escape);

    /// <summary>Raised on the game thread when the back key is pressed.</summary>
    public event Action? Back;

    public IClipboard Clipboard { get; set; } = new MemoryClipboard();

    /// <summary>The cursor the mouse should show now.</summary>
    public CursorShape Cursor { get; private set; }

    /// <summary>The node that gets keys and typed text.</summary>
    public IKeyHandler? Focus
    {
        get => _focus;
        set
        {
            if (_focus == value)
            {
                return;
            }
            var old = _focus;
            _focus = value;
            old?.OnFocusLost();
        }
    }

    public bool GetKey(Key key) => _held.Contains(key);

    /// <summary>Whether the key went down in this frame with at least these modifiers held.</summary>
    public bool GetKeyDown(Key key, KeyModifiers modifiers = KeyModifiers.None) =>
        _modifiersThisFrame.TryGetValue(key, out var held) && (held & modifiers) == modifiers;

    /// <summary>
    /// A named axis from -1 to 1 (or wheel notches): "Mouse ScrollWheel" is the wheel this frame, "Horizontal"
    /// and "Vertical" the arrow keys. Unknown names read 0.
    /// </summary>
    public float GetAxis(string name) => name switch
    {
        "Mouse ScrollWheel" => _wheelThisFrame.Y,
        "Horizontal" => (GetKey(Key.Right) ? 1 : 0) - (GetKey(Key.Left) ? 1 : 0),
        "Vertical" => (GetKey(Key.Up) ? 1 : 0) - (GetKey(Key.Down) ? 1 : 0),
        _ => 0,
    };

    public void PointerDown(int id, Vector2 position) => _queue.Enqueue(() => Down(id, position));

    public void PointerMove(int id, Vector2 position) => _queue.Enqueue(() => Move(id, position));

    public void PointerUp(int id, Vector2 position) => _queue.Enqueue(() => Up(id, position));

    /// <summary>A wheel turn at a point; y up is away from the user.</summary>
    public void Wheel(Vector2 notches, Vector2 position) => _queue.Enqueue(() => Scroll(notches, position));

    public void KeyDown(Key key, KeyModifiers modifiers = KeyModifiers.None) => _queue.Enqueue(() => Press(key, modifiers));

    public void KeyUp(Key key) => _queue.Enqueue(() => _held.Remove(key));

    public void Text(string text) => _queue.Enqueue(() =>
    {
        if (_focus is Node { IsDestroyed: true })
        {
            _focus = null;
        }

        if (_focus is { } focus)
        {
            focus.OnText(text);
        }
        else
        {
            TypedWithoutFocus?.Invoke(text);
        }
    });

    /// <summary>
    /// Raised on the game thread with text typed while nothing holds the focus, so that a screen with one obvious
    /// place to write can open it with what was typed, rather than lose it.
    /// </summary>
    public event Action<string>? TypedWithoutFocus;

    /// <summary>
    /// Ends every press at once, for something that takes the whole screen: a drag falls back to where it began,
    /// no click follows, and the rest of the gesture (its moves and its release) goes nowhere.
    /// </summary>
    public void CancelPresses()
    {
        foreach (var (id, pointer) in _pointers.ToArray())
        {
            var e = pointer.Event;
            if (!e.IsPressed || pointer.Ended)
            {
                continue;
            }
            var position = e.Position;
            e.Position = e.PressPosition;
            e.IsPressed = false;
            pointer.ClickHandler = null;
            if (pointer.UpHandler is { } up && Alive(up))
            {
                up.OnPointerUp(e);
            }
            if (e.IsDragging && pointer.DragHandler is { } drag && Alive(drag))
            {
                drag.OnEndDrag(e);
            }
            e.Position = position;
            if (id == MouseId)
            {
                _pointers[id] = new Pointer(new PointerEvent { PointerId = id, Position = position, Hovered = e.Hovered }) { FrameStart = position };
                continue;
            }
            Hover(pointer, null);
            pointer.Ended = true;
        }
    }

    /// <summary>Whether a pointer (any, by default) is over a node of a screen canvas.</summary>
    public bool IsPointerOverUI(int pointerId = -1)
    {
        if (pointerId >= 0)
        {
            return _pointers.TryGetValue(pointerId, out var p) ? IsOverUI(p.Event.Position) : pointerId == MouseId && IsOverUI(MousePosition);
        }
        foreach (var pointer in _pointers.Values)
        {
            if (IsOverUI(pointer.Event.Position))
            {
                return true;
            }
        }
        return IsOverUI(MousePosition);
    }

    public bool IsOverUI(Vector2 screen) => HitTest(screen, uiOnly: true) is not null;

    /// <summary>The top-most node under a screen point that catches the pointer.</summary>
    public Node? HitTest(Vector2 screen, bool uiOnly = false)
    {
        _stage.SortedCanvases(_canvases);
        for (var i = _canvases.Count - 1; i >= 0; i--)
        {
            var canvas = _canvases[i];
            if (uiOnly && canvas.Mode == CanvasMode.World)
            {
                continue;
            }
            if (Hit(canvas, canvas, screen, canvas.IgnoreLayerMask) is { } hit)
            {
                return hit;
            }
        }
        return null;
    }

    internal void Process()
    {
        _wheelThisFrame = _wheelPending;
        _wheelPending = Vector2.Zero;
        _pressedThisFrame.Clear();
        _modifiersThisFrame.Clear();
        _touches.Clear();
        _endedIds.Clear();
        foreach (var (id, pointer) in _pointers)
        {
            if (pointer.Ended)
            {
                _endedIds.Add(id);
            }
            else
            {
                pointer.Began = false;
                pointer.FrameStart = pointer.Event.Position;
            }
        }
        foreach (var id in _endedIds)
        {
            _pointers.Remove(id);
        }
        while (_queue.TryDequeue(out var work))
        {
            work();
        }
        foreach (var (id, pointer) in _pointers)
        {
            if (!pointer.Event.IsPressed && !pointer.Ended)
            {
                continue;
            }
            var delta = pointer.Event.Position - pointer.FrameStart;
            var phase = pointer.Began ? TouchPhase.Began : pointer.Ended ? TouchPhase.Ended : delta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary;
            _touches.Add(new Touch(id, pointer.Event.Position, delta, phase));
        }
        UpdateCursor();
    }

    void Down(int id, Vector2 position)
    {
        if (_pointers.TryGetValue(id, out var stale) && stale.Event.IsPressed)
        {
            Up(id, stale.Event.Position);
        }
        var hit = HitTest(position);
        var pointer = new Pointer(new PointerEvent { PointerId = id, Position = position, PressPosition = position, IsPressed = true, PressTarget = hit })
        {
            Began = true,
            FrameStart = position,
            DownHandler = Handler<IPointerDownHandler>(hit),
            UpHandler = Handler<IPointerUpHandler>(hit),
            ClickHandler = Handler<IPointerClickHandler>(hit),
            DragHandler = Handler<IDragHandler>(hit),
        };
        if (id == MouseId)
        {
            MousePosition = position;
            if (_pointers.TryGetValue(id, out var hover))
            {
                pointer.Event.Hovered = hover.Event.Hovered;
            }
        }
        _pointers[id] = pointer;
        Hover(pointer, hit);
        if (pointer.DownHandler is { } down && Alive(down))
        {
            down.OnPointerDown(pointer.Event);
        }
    }

    void Move(int id, Vector2 position)
    {
        if (id == MouseId)
        {
            MousePosition = position;
        }
        if (!_pointers.TryGetValue(id, out var pointer))
        {
            if (id != MouseId)
            {
                return;
            }
            pointer = _pointers[id] = new Pointer(new PointerEvent { PointerId = id, Position = position }) { FrameStart = position };
        }
        var e = pointer.Event;
        e.Delta = position - e.Position;
        e.Position = position;
        Hover(pointer, HitTest(position));
        if (!e.IsPressed)
        {
            return;
        }
        if (!e.IsDragging && Vector2.Distance(position, e.PressPosition) > DragThreshold)
        {
            e.IsDragging = true;
            pointer.ClickHandler = null;
            if (pointer.DragHandler is { } begin && Alive(begin))
            {
                begin.OnBeginDrag(e);
            }
        }
        if (e.IsDragging && pointer.DragHandler is { } drag && Alive(drag))
        {
            drag.OnDrag(e);
        }
    }

    void Up(int id, Vector2 position)
    {
        if (!_pointers.TryGetValue(id, out var pointer) || !pointer.Event.IsPressed)
        {
            return;
        }
        var e = pointer.Event;
        e.Delta = position - e.Position;
        e.Position = position;
        e.IsPressed = false;
        if (id == MouseId)
        {
            MousePosition = position;
        }
        var hit = HitTest(position);
        if (pointer.UpHandler is { } up && Alive(up))
        {
            up.OnPointerUp(e);
        }
        if (!e.IsDragging && pointer.ClickHandler is { } click && click == Handler<IPointerClickHandler>(hit) && Alive(click))
        {
            click.OnPointerClick(e);
        }
        if (e.IsDragging && pointer.DragHandler is { } drag && Alive(drag))
        {
            drag.OnEndDrag(e);
        }
        if (id == MouseId)
        {
            // The mouse stays to hover; its next press starts afresh. A click quicker than a frame still shows its
            // press among the frame's touches, or what watches for a touch's start would miss the whole click.
            pointer.Ended = true;
            _pointers[id] = new Pointer(new PointerEvent { PointerId = id, Position = position, Hovered = e.Hovered }) { FrameStart = position, Ended = false };
            if (pointer.Began)
            {
                _touches.Add(new Touch(id, e.PressPosition, Vector2.Zero, TouchPhase.Began));
            }
            _touches.Add(new Touch(id, position, position - pointer.FrameStart, TouchPhase.Ended));
            return;
        }
        Hover(pointer, null);
        pointer.Ended = true;
    }

    void Scroll(Vector2 notches, Vector2 position)
    {
        _wheelPending += notches;
        MousePosition = position;
        var handler = Handler<IScrollHandler>(HitTest(position));
        if (handler is not null && Alive(handler))
        {
            handler.OnScroll(new PointerEvent { PointerId = MouseId, Position = position, PressPosition = position, ScrollDelta = notches });
        }
    }

    void Press(Key key, KeyModifiers modifiers)
    {
        _held.Add(key);
        _pressedThisFrame.Add(key);
        _modifiersThisFrame[key] = modifiers;
        if (_focus is Node { IsDestroyed: true })
        {
            _focus = null;
        }
        if (key == Key.Escape && _focus is null)
        {
            Back?.Invoke();
            return;
        }
        _focus?.OnKey(key, modifiers);
    }

    void Hover(Pointer pointer, Node? hit)
    {
        var e = pointer.Event;
        var before = Handler<IPointerExitHandler>(e.Hovered);
        var enterBefore = Handler<IPointerEnterHandler>(e.Hovered);
        var old = e.Hovered;
        e.Hovered = hit;
        if (old == hit)
        {
            return;
        }
        if (before is not null && before != Handler<IPointerExitHandler>(hit) && Alive(before))
        {
            before.OnPointerExit(e);
        }
        if (Handler<IPointerEnterHandler>(hit) is { } enter && enter != enterBefore && Alive(enter))
        {
            enter.OnPointerEnter(e);
        }
    }

    void UpdateCursor()
    {
        var hovered = _pointers.TryGetValue(MouseId, out var mouse) ? mouse.Event.Hovered : null;
        Cursor = Handler<ICursorSource>(hovered)?.Cursor ?? CursorShape.Arrow;
    }

    static bool Alive(object handler) => handler switch
    {
        Node node => !node.IsDestroyed,
        Component component => component.Node is { IsDestroyed: false },
        _ => true,
    };

    /// <summary>The nearest node from <paramref name="hit"/> upwards (or one of its components) that handles T and may.</summary>
    static T? Handler<T>(Node? hit) where T : class
    {
        for (var node = hit; node is not null; node = node.Parent)
        {
            if (node.GetComponent<T>() is { } handler)
            {
                return node.InteractableInHierarchy ? handler : null;
            }
        }
        return null;
    }

    static Node? Hit(Node node, Canvas batch, Vector2 screen, int ignoreMask)
    {
        if (!node.Active || node.IsDestroyed || !node.BlocksInput || (node is Canvas && node != batch))
        {
            return null;
        }
        var inside = node.ContainsScreenPoint(screen);
        if (node.ClipChildren && !inside)
        {
            return null;
        }
        for (var i = node.Children.Count - 1; i >= 0; i--)
        {
            if (Hit(node.Children[i], batch, screen, ignoreMask) is { } hit)
            {
                return hit;
            }
        }
        return inside && node.CatchesPointer && (ignoreMask & (1 << node.Layer)) == 0 ? node : null;
    }

    sealed class Pointer(PointerEvent e)
    {
        public PointerEvent Event { get; } = e;

        public bool Began { get; set; }

        public bool Ended { get; set; }

        public Vector2 FrameStart { get; set; }

        public IPointerDownHandler? DownHandler { get; init; }

        public IPointerUpHandler? UpHandler { get; init; }

        public IPointerClickHandler? ClickHandler { get; set; }

        public IDragHandler? DragHandler { get; init; }
    }
}
