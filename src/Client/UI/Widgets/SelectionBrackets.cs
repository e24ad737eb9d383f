using SkiaSharp;
using Tovaline.Engine.Nodes;

namespace Tovaline.Client.UI.Widgets;

/// <summary>The four teal corner brackets that frame the selected cell.</summary>
public sealed class SelectionBrackets : Node
{
    static readonly SKColor _teal = SKColor.Parse("#2aa3b5");
    // The selected cell stays framed while the board rests, so its frames are drawn with kept objects.
    [ThreadStatic]
    static SKPaint? _paint;
    SKPath? _path;
    SKSize _pathSize;

    public SelectionBrackets() => BlocksInput = false;

    // Everything is painted within the rectangle; the margin holds the antialiased edge of a stroke.
    protected override SKRect? DrawnBounds(SKSize size) => SKRect.Inflate(SKRect.Create(size), size.Width * 0.06f, size.Width * 0.06f);

    protected override void Draw(SKCanvas canvas, SKSize size)
    {
        var stroke = size.Width * 0.06f;
        var paint = _paint ??= new SKPaint { IsAntialias = true, Color = _teal, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round };
        paint.StrokeWidth = stroke;
        if (_path is null || _pathSize != size)
        {
            _path?.Dispose();
            _path = Brackets(size, stroke);
            _pathSize = size;
        }
        canvas.DrawPath(_path, paint);
    }

    protected override void OnDestroy()
    {
        _path?.Dispose();
        _path = null;
    }

    static SKPath Brackets(SKSize size, float stroke)
    {
        var arm = size.Width * 0.26f;
        var radius = size.Width * 0.12f;
        var r = SKRect.Create(size);
        r.Inflate(-stroke / 2, -stroke / 2);
        using var builder = new SKPathBuilder();
        Corner(builder, r.Left, r.Top + arm, r.Left, r.Top, r.Left + arm, r.Top, radius);
        Corner(builder, r.Right - arm, r.Top, r.Right, r.Top, r.Right, r.Top + arm, radius);
        Corner(builder, r.Right, r.Bottom - arm, r.Right, r.Bottom, r.Right - arm, r.Bottom, radius);
        Corner(builder, r.Left + arm, r.Bottom, r.Left, r.Bottom, r.Left, r.Bottom - arm, radius);
        return builder.Detach();
    }

    static void Corner(SKPathBuilder path, float x0, float y0, float cx, float cy, float x1, float y1, float radius)
    {
        path.MoveTo(x0, y0);
        path.ArcTo(new SKPoint(cx, cy), new SKPoint(x1, y1), radius);
        path.LineTo(x1, y1);
    }
}
