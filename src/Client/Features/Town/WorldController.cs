using System.Numerics;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Input;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Tweening;
using Tovaline.Rules.Core.Logging;

namespace Tovaline.Client.Features.Town;

/// <summary>
/// The town map. The camera stays put: the map pans by moving this root and zooms by scaling it, kept so that
/// the view never shows past the map's edges. A drag pans, two fingers pinch, the wheel pinches about the
/// pointer, and moves to a task, a marker or any point glide there.
/// </summary>
public sealed partial class WorldController : Node, IScrollHandler
{
    /// <summary>World units per pixel of the map's art.</summary>
    public const float UnitsPerPixel = 1f / 80;

    /// <summary>Map pixels of pinch that one wheel notch makes.</summary>
    public const float WheelPinch = TouchHandler.WheelPinch;

    static readonly Logger _log = Logger.For<WorldController>();

    readonly Camera _worldCamera;
    Vector2 _mapSize;
    Vector2 _panVelocity;
    float _zoomVelocity;
    float? _zoomBeforeOut;
    bool _isInitialized;
    TouchHandler? _touchHandler;

    public WorldController(Camera worldCamera)
    {
        this._worldCamera = worldCamera;
        Size = Vector2.Zero;
        Map = Add(new Image("Town/Map") { Name = "Map" });
        Map.SetNativeSize();
        Map.Pivot = new Vector2(0, 1);
        Map.Scale = new Vector2(UnitsPerPixel);
        _container = Add(new Node { Name = "Objects", Size = Vector2.Zero });
        _mapSize = Map.Size * UnitsPerPixel;
    }

    public Image Map { get; }

    public Node ObjectContainer => _container;

    public float DragScale { get; set; } = 1;

    /// <summary>Scale change per pixel of change of the distance between two fingers.</summary>
    public float ZoomScale { get; set; } = 0.004f;

    public float MinZoom { get; set; } = 0.6f;

    public float MaxZoom { get; set; } = 1.6f;

    public float PanFriction { get; set; } = 0.03f;

    public float MinPanVelocity { get; set; } = 0.0001f;

    public float ZoomFriction { get; set; } = 0.2f;

    public float MinZoomVelocity { get; set; } = 0.01f;

    public float ZoomTimeOut { get; set; } = 0.5f;

    public float ZoomTimeIn { get; set; } = 0.5f;

    public float ZoomScaleDelta { get; set; } = 0.5f;

    float ZoomLevel => Scale.X;

    /// <summary>The town point in the content's pixel coordinates (y down from the map's top) as a local point.</summary>
    public static Vector2 ToLocal(float x, float y) => new Vector2(x, -y) * UnitsPerPixel;

    /// <summary>A screen pixel as a world point.</summary>
    public Vector2 ToWorld(Vector2 screenPos) => _worldCamera.ScreenToWorld(screenPos);

    public Vector2 ViewPortToWorld(Vector2 viewport) => _worldCamera.ViewportToWorld(viewport);

    /// <summary>The view's fixed rectangle, centred on the world origin.</summary>
    public Rect CameraBounds => new(-_worldCamera.ViewSize.X / 2, -_worldCamera.ViewSize.Y / 2, _worldCamera.ViewSize.X, _worldCamera.ViewSize.Y);

    public void ClearMomentum()
    {
        _zoomVelocity = 0;
        _panVelocity = Vector2.Zero;
    }

    /// <summary>The last pan step and zoom step, which glide on in frames without a finger down.</summary>
    public (Vector2 Pan, float Zoom) Momentum => (_panVelocity, _zoomVelocity);

    public void OnScroll(PointerEvent pointer) => OnPinch(pointer.Position, pointer.Position, pointer.ScrollDelta.Y * WheelPinch);

    /// <summary>Pans by a finger movement between two screen positions; the town point under the finger stays under it.</summary>
    public void OnDrag(Vector2 lastPos, Vector2 curPos)
    {
        var d = (ToWorld(curPos) - ToWorld(lastPos)) * DragScale;
        AnchoredPosition += d;
        _panVelocity = d;
        KeepWorldInBounds();
    }

    /// <summary>Zooms about the centre of two screen positions by a change of the finger distance in pixels.</summary>
    public void OnPinch(Vector2 pos1, Vector2 pos2, float delta)
    {
        var old = ZoomLevel;
        var scale = Math.Clamp(old + (ZoomScale * delta), MinZoom, MaxZoom);
        ZoomAbout((ToWorld(pos1) + ToWorld(pos2)) / 2, old, scale);
        _zoomVelocity = scale - old;
    }

    /// <summary>Brings the map back so that each edge lies at or beyond the view; the left and top edges win.</summary>
    public void KeepWorldInBounds()
    {
        var view = CameraBounds;
        var p = AnchoredPosition;
        var size = _mapSize * ZoomLevel;
        if (view.X < p.X)
        {
            p.X = view.X;
        }
        else if (view.X + view.Width > p.X + size.X)
        {
            p.X = view.X + view.Width - size.X;
        }

        if (view.Y + view.Height > p.Y)
        {
            p.Y = view.Y + view.Height;
        }
        else if (view.Y < p.Y - size.Y)
        {
            p.Y = view.Y + size.Y;
        }

        AnchoredPosition = p;
    }

    /// <summary>Brings a world point to the centre of the view, at a zoom between the limits when one is given.</summary>
    public void MoveToLocation(Vector2 worldPosition, float zoomPerc, bool animate, Action? onComplete)
    {
        var start = AnchoredPosition;
        var startScale = Scale;
        var scale = zoomPerc >= 0 ? float.Lerp(MinZoom, MaxZoom, Math.Clamp(zoomPerc, 0, 1)) : ZoomLevel;

        // The target is worked out, and kept inside the map, at the scale the move ends at.
        var local = (worldPosition - start) / ZoomLevel;
        Scale = new Vector2(scale);
        AnchoredPosition = -local * scale;
        KeepWorldInBounds();
        var destination = AnchoredPosition;
        if (!animate)
        {
            onComplete?.Invoke();
            return;
        }

        AnchoredPosition = start;
        Scale = startScale;
        if (zoomPerc >= 0)
        {
            this.ScaleTo(scale, 1, Ease.InOutCubic);
        }

        _ = Glide(destination, onComplete);
    }

    /// <summary>The world point of a content point of the map.</summary>
    public Vector2 GetWorldPosition(Vector2 local) => AnchoredPosition + (local * ZoomLevel);

    /// <summary>
    /// Zooms back to where the last zoom out started. A town that was never zoomed out, as a new run's is, stays
    /// as it is: zooming it in would leave it closer each time the game restarts.
    /// </summary>
    public Task ZoomInWorld()
    {
        if (_zoomBeforeOut is not { } back)
        {
            return Task.CompletedTask;
        }

        _zoomBeforeOut = null;
        return ZoomWorld(back, ZoomTimeIn);
    }

    public Task ZoomOutWorld()
    {
        _zoomBeforeOut ??= ZoomLevel;
        return ZoomWorld(ZoomLevel / (1 + ZoomScaleDelta), ZoomTimeOut);
    }

    /// <summary>Zooms through the pinch path about the screen centre, so the limits and edges hold and no glide is left.</summary>
    public async Task ZoomWorld(float destinationScale, float zoomTime)
    {
        var start = ZoomLevel;
        var elapsed = 0f;
        var centre = _worldCamera.WorldToScreen(Vector2.Zero);
        while (elapsed < zoomTime)
        {
            var s = float.Lerp(start, destinationScale, Eases.Evaluate(Ease.InOutCubic, elapsed / zoomTime));
            OnPinch(centre, centre, (s - ZoomLevel) / ZoomScale);
            ClearMomentum();
            await NextFrame();
            elapsed += Stage?.Time.DeltaSeconds ?? zoomTime;
        }

        OnPinch(centre, centre, (destinationScale - ZoomLevel) / ZoomScale);
        ClearMomentum();
    }

    // A finger that is down, the frame of its lift included, leaves no glide behind: only the wheel glides on.
    protected override void OnUpdate(float deltaSeconds)
    {
        if (!_isInitialized)
        {
            return;
        }

        if (_touchHandler is not null && Interactable)
        {
            _touchHandler.CheckForInput();
        }

        if (Stage?.Input.Touches.Count > 0)
        {
            ClearMomentum();
        }

        if (_panVelocity.LengthSquared() > MinPanVelocity)
        {
            _panVelocity *= MathF.Pow(PanFriction, deltaSeconds);
            AnchoredPosition += _panVelocity;
            KeepWorldInBounds();
        }

        if (Math.Abs(_zoomVelocity) > MinZoomVelocity)
        {
            _zoomVelocity *= MathF.Pow(ZoomFriction, deltaSeconds);
            var old = ZoomLevel;
            ZoomAbout(ViewPortToWorld(new Vector2(0.5f)), old, Math.Clamp(old + _zoomVelocity, MinZoom, MaxZoom));
        }

        UpdateCharacters();
    }

    async Task Glide(Vector2 destination, Action? onComplete)
    {
        await this.MoveTo(destination, 1, Ease.InOutCubic);
        onComplete?.Invoke();
    }

    void ZoomAbout(Vector2 pivot, float old, float scale)
    {
        var off = pivot - AnchoredPosition;
        AnchoredPosition += off - (off * (scale / old));
        Scale = new Vector2(scale);
        KeepWorldInBounds();
    }
}
