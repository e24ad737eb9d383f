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

    static readonly Logger Log = Logger.For<WorldController>();

    readonly Camera worldCamera;
    Vector2 mapSize;
    Vector2 panVelocity;
    float zoomVelocity;
    bool isInitialized;
    TouchHandler? touchHandler;

    public WorldController(Camera worldCamera)
    {
        this.worldCamera = worldCamera;
        Size = Vector2.Zero;
        Map = Add(new Image("Town/Map") { Name = "Map" });
        Map.SetNativeSize();
        Map.Pivot = new Vector2(0, 1);
        Map.Scale = new Vector2(UnitsPerPixel);
        container = Add(new Node { Name = "Objects", Size = Vector2.Zero });
        mapSize = Map.Size * UnitsPerPixel;
    }

    public Image Map { get; }

    public Node ObjectContainer => container;

    public float dragScale { get; set; } = 1;

    /// <summary>Scale change per pixel of change of the distance between two fingers.</summary>
    public float zoomScale { get; set; } = 0.004f;

    public float minZoom { get; set; } = 0.6f;

    public float maxZoom { get; set; } = 1.6f;

    public float panFriction { get; set; } = 0.03f;

    public float minPanVelocity { get; set; } = 0.0001f;

    public float zoomFriction { get; set; } = 0.2f;

    public float minZoomVelocity { get; set; } = 0.01f;

    public float zoomTimeOut { get; set; } = 0.5f;

    public float zoomTimeIn { get; set; } = 0.5f;

    public float zoomScaleDelta { get; set; } = 0.5f;

    float ZoomLevel => Scale.X;

    /// <summary>The town point in the content's pixel coordinates (y down from the map's top) as a local point.</summary>
    public static Vector2 ToLocal(float x, float y) => new Vector2(x, -y) * UnitsPerPixel;

    /// <summary>A screen pixel as a world point.</summary>
    public Vector2 ToWorld(Vector2 screenPos) => worldCamera.ScreenToWorld(screenPos);

    public Vector2 ViewPortToWorld(Vector2 viewport) => worldCamera.ViewportToWorld(viewport);

    /// <summary>The view's fixed rectangle, centred on the world origin.</summary>
    public Rect CameraBounds => new(-worldCamera.ViewSize.X / 2, -worldCamera.ViewSize.Y / 2, worldCamera.ViewSize.X, worldCamera.ViewSize.Y);

    public void ClearMomentum()
    {
        zoomVelocity = 0;
        panVelocity = Vector2.Zero;
    }

    /// <summary>The last pan step and zoom step, which glide on in frames without a finger down.</summary>
    public (Vector2 Pan, float Zoom) Momentum => (panVelocity, zoomVelocity);

    public void OnScroll(PointerEvent pointer) => OnPinch(pointer.Position, pointer.Position, pointer.ScrollDelta.Y * WheelPinch);

    /// <summary>Pans by a finger movement between two screen positions; the town point under the finger stays under it.</summary>
    public void OnDrag(Vector2 lastPos, Vector2 curPos)
    {
        var d = (ToWorld(curPos) - ToWorld(lastPos)) * dragScale;
        AnchoredPosition += d;
        panVelocity = d;
        KeepWorldInBounds();
    }

    /// <summary>Zooms about the centre of two screen positions by a change of the finger distance in pixels.</summary>
    public void OnPinch(Vector2 pos1, Vector2 pos2, float delta)
    {
        var old = ZoomLevel;
        var scale = Math.Clamp(old + (zoomScale * delta), minZoom, maxZoom);
        ZoomAbout((ToWorld(pos1) + ToWorld(pos2)) / 2, old, scale);
        zoomVelocity = scale - old;
    }

    /// <summary>Brings the map back so that each edge lies at or beyond the view; the left and top edges win.</summary>
    public void KeepWorldInBounds()
    {
        var view = CameraBounds;
        var p = AnchoredPosition;
        var size = mapSize * ZoomLevel;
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
        var scale = zoomPerc >= 0 ? float.Lerp(minZoom, maxZoom, Math.Clamp(zoomPerc, 0, 1)) : ZoomLevel;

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

    public Task ZoomInWorld() => ZoomWorld(ZoomLevel * (1 + zoomScaleDelta), zoomTimeIn);

    public Task ZoomOutWorld() => ZoomWorld(ZoomLevel / (1 + zoomScaleDelta), zoomTimeOut);

    /// <summary>Zooms through the pinch path about the screen centre, so the limits and edges hold and no glide is left.</summary>
    public async Task ZoomWorld(float destinationScale, float zoomTime)
    {
        var start = ZoomLevel;
        var elapsed = 0f;
        var centre = worldCamera.WorldToScreen(Vector2.Zero);
        while (elapsed < zoomTime)
        {
            var s = float.Lerp(start, destinationScale, Eases.Evaluate(Ease.InOutCubic, elapsed / zoomTime));
            OnPinch(centre, centre, (s - ZoomLevel) / zoomScale);
            ClearMomentum();
            await NextFrame();
            elapsed += Stage?.Time.DeltaSeconds ?? zoomTime;
        }

        OnPinch(centre, centre, (destinationScale - ZoomLevel) / zoomScale);
        ClearMomentum();
    }

    // A finger that is down, the frame of its lift included, leaves no glide behind: only the wheel glides on.
    protected override void OnUpdate(float deltaSeconds)
    {
        if (!isInitialized)
        {
            return;
        }

        if (touchHandler is not null && Interactable)
        {
            touchHandler.CheckForInput();
        }

        if (Stage?.Input.Touches.Count > 0)
        {
            ClearMomentum();
        }

        if (panVelocity.LengthSquared() > minPanVelocity)
        {
            panVelocity *= MathF.Pow(panFriction, deltaSeconds);
            AnchoredPosition += panVelocity;
            KeepWorldInBounds();
        }

        if (Math.Abs(zoomVelocity) > minZoomVelocity)
        {
            zoomVelocity *= MathF.Pow(zoomFriction, deltaSeconds);
            var old = ZoomLevel;
            ZoomAbout(ViewPortToWorld(new Vector2(0.5f)), old, Math.Clamp(old + zoomVelocity, minZoom, maxZoom));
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
