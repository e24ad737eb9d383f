using System.Numerics;
using SkiaSharp;

namespace Tovaline.Engine.Drawing;

/// <summary>
/// A line with round joins through points in the node's own units (y down, origin at the pivot). The points are
/// kept in place, so a line redrawn every frame of a drag allocates nothing.
/// </summary>
public class Polyline : Nodes.Node
{
    readonly List<Vector2> _points = [];
    readonly SKPaint _paint = new() { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
    SKColor _color = SKColors.White;
    float _width = 20;

    public SKColor Color { get => _color; set => Set(ref _color, value); }

    public float LineWidth { get => _width; set => Set(ref _width, Math.Max(0, value)); }

    public int PointCount => _points.Count;

    public Vector2 PointAt(int index) => _points[index];

    /// <summary>Replaces the points with the first <paramref name="count"/> of the list.</summary>
    public void SetPoints(IReadOnlyList<Vector2> points, int count)
    {
        _points.Clear();
        for (var i = 0; i < count && i < points.Count; i++)
        {
            _points.Add(points[i]);
        }
        Invalidate();
    }

    public void ClearPoints()
    {
        if (_points.Count == 0)
        {
            return;
        }
        _points.Clear();
        Invalidate();
    }

    protected override void OnDestroy() => _paint.Dispose();

    protected internal override void Draw(SKCanvas canvas, SKSize size)
    {
        if (_points.Count < 2 || _width <= 0)
        {
            return;
        }
        var paint = _paint;
        paint.StrokeWidth = _width;
        paint.Color = _color;
        // The picture is drawn from the top left of the rectangle, y down. Round caps on every segment make round
        // joins without building a path each frame.
        var (left, top) = (Rect.Min.X, Rect.Max.Y);
        for (var i = 1; i < _points.Count; i++)
        {
            canvas.DrawLine(_points[i - 1].X - left, top - _points[i - 1].Y, _points[i].X - left, top - _points[i].Y, paint);
        }
    }
}
