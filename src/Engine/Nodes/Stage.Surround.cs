using SkiaSharp;

namespace Tovaline.Engine.Nodes;

// The window around the picture belongs to no canvas; a sheet that dims the whole game (a dialog's) dims it too.
public sealed partial class Stage
{
    readonly List<(object Owner, SKColor Tint)> _surroundTints = [];
    SKPaint? _surroundPaint;

    /// <summary>
    /// Lays <paramref name="tint"/> over the window around the picture, in the order the owners first asked;
    /// none takes the owner's tint away. A change paints the whole window again.
    /// </summary>
    public void TintSurround(object owner, SKColor? tint)
    {
        var at = -1;
        for (var i = 0; i < _surroundTints.Count; i++)
        {
            if (_surroundTints[i].Owner == owner)
            {
                at = i;
                break;
            }
        }
        if (tint is not { } color)
        {
            if (at < 0)
            {
                return;
            }
            _surroundTints.RemoveAt(at);
        }
        else if (at < 0)
        {
            _surroundTints.Add((owner, color));
        }
        else if (_surroundTints[at].Tint != color)
        {
            _surroundTints[at] = (owner, color);
        }
        else
        {
            return;
        }
        _paintAll = true;
        RequestRedraw();
    }

    void PaintSurroundTints(SKCanvas canvas, SKRect window)
    {
        if (_surroundTints.Count == 0)
        {
            return;
        }
        _surroundPaint ??= new SKPaint { Style = SKPaintStyle.Fill };
        canvas.Save();
        canvas.ClipRect(Picture, SKClipOperation.Difference);
        foreach (var (_, tint) in _surroundTints)
        {
            _surroundPaint.Color = tint;
            canvas.DrawRect(window, _surroundPaint);
        }
        canvas.Restore();
    }
}
