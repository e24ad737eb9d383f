using System.Numerics;
using SkiaSharp;
using Tovaline.Client.UI;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Input;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Word.Gameboard;

/// <summary>
/// Picks dish letters under the finger while it is held and draws the connector line through them. It polls the
/// pointer once a frame and works in the dish's world (canvas units ÷ 200), where the picking radii are given.
/// </summary>
public sealed class WordLineRenderer : Node
{
    public const float DefaultRadius = 0.6f;

    readonly Polyline _line;
    readonly List<Vector2> _points = new(10);
    GameController? _controller;
    Vector2 _mousePoint;
    bool _isDragging;

    public WordLineRenderer()
    {
        Anchor = Vector2.Zero;
        Pivot = Vector2.Zero;
        Size = Vector2.Zero;
        _line = Add(new Polyline { Name = "Line", LineWidth = 34 });
    }

    /// <summary>Off while a hold on word input is taken; a disabled line neither picks nor draws.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Picking radius in world units; the dish sets it from the word's length.</summary>
    public float DistanceRadius { get; private set; } = DefaultRadius;

    /// <summary>The trailing segment to the finger shows only beyond this distance from the last letter.</summary>
    public float RenderRadius { get; set; } = DefaultRadius;

    /// <summary>The selection, as dish slots in picking order.</summary>
    public List<int> CurrentIndexes { get; } = new(8);

    public bool IsDragging => _isDragging;

    public Polyline Line => _line;

    public void Init(GameController controller) => _controller = controller;

    public void SetColor(SKColor color) => _line.Color = color.WithAlpha(255);

    public void SetRadius(float radius) => DistanceRadius = radius;

    public void Clear()
    {
        _isDragging = false;
        CurrentIndexes.Clear();
        _points.Clear();
        _line.ClearPoints();
    }

    /// <summary>The slot nearest to a world point; the first of equal distances wins.</summary>
    public static int GetNearestPosition(Vector2 point, IReadOnlyList<Vector2> slots)
    {
        var nearest = -1;
        var best = float.PositiveInfinity;
        for (var p = 0; p < slots.Count; p++)
        {
            var distance = Vector2.Distance(ToWorld(slots[p]), point);
            if (distance < best)
            {
                best = distance;
                nearest = p;
            }
        }
        return nearest;
    }

    static Vector2 ToWorld(Vector2 local) => local / GameController.CanvasUnitsPerWorldUnit;

    protected override void OnUpdate(float deltaSeconds)
    {
        if (!Enabled || _controller is not { } controller || controller.SlotPositions.Count == 0 || Stage is not { } stage)
        {
            return;
        }
        if (ServiceLocator.UI?.IsDialogOpen() == true)
        {
            return;
        }
        var touches = stage.Input.Touches;
        if (touches.Count == 0)
        {
            return;
        }
        var touch = touches[0];
        if (touch.Phase == TouchPhase.Began)
        {
            controller.OnFingerUp();
        }
        if (touch.Phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary)
        {
            Drag(controller, touch.Position);
        }
        else if (touch.Phase == TouchPhase.Ended)
        {
            var wasDragging = _isDragging;
            Clear();
            if (wasDragging)
            {
                controller.CheckAnswer().WrapErrors();
            }
            return;
        }
        if (_points.Count > 1 && _isDragging)
        {
            _line.SetPoints(_points, _points.Count);
        }
    }

    void Drag(GameController controller, Vector2 screen)
    {
        _isDragging = true;
        _mousePoint = ToWorld(ScreenToLocal(screen));
        var slots = controller.SlotPositions;
        var nearest = GetNearestPosition(_mousePoint, slots);
        if (nearest >= 0 && Vector2.Distance(ToWorld(slots[nearest]), _mousePoint) < DistanceRadius)
        {
            var count = CurrentIndexes.Count;
            if (count >= 2 && CurrentIndexes[count - 2] == nearest)
            {
                CurrentIndexes.RemoveAt(count - 1);
                controller.MarkSublimeError();
                controller.UpdateSelectedIndices(CurrentIndexes);
            }
            else if (!CurrentIndexes.Contains(nearest))
            {
                CurrentIndexes.Add(nearest);
                controller.UpdateSelectedIndices(CurrentIndexes);
            }
        }
        BuildPoints(slots);
    }

    void BuildPoints(IReadOnlyList<Vector2> slots)
    {
        _points.Clear();
        foreach (var slot in CurrentIndexes)
        {
            _points.Add(slots[slot]);
        }
        var finger = _mousePoint * GameController.CanvasUnitsPerWorldUnit;
        if (_points.Count == 1 || (_points.Count > 1 && Vector2.Distance(ToWorld(_points[^1]), _mousePoint) >= RenderRadius))
        {
            _points.Add(finger);
        }
    }
}
