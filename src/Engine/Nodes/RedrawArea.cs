using SkiaSharp;

namespace Tovaline.Engine.Nodes;

/// <summary>
/// The window pixels that must be painted again, as a few rectangles: nearby ones are merged, and past
/// <see cref="MaxRectangles"/> the two whose union grows least become one, so the walk that draws stays short.
/// </summary>
public sealed class RedrawArea
{
    /// <summary>Rectangles closer than this are merged: two draws of the tree cost more than a few pixels.</summary>
    const int MergeGap = 16;
    public const int MaxRectangles = 6;
    readonly List<SKRectI> _rects = new(MaxRectangles + 1);

    public IReadOnlyList<SKRectI> Rectangles => _rects;

    /// <summary>The same list, for the stage's walks, which must not allocate an enumerator.</summary>
    internal List<SKRectI> Parts => _rects;

    public bool IsEmpty => _rects.Count == 0;

    /// <summary>The smallest rectangle around every part.</summary>
    public SKRectI Bounds
    {
        get
        {
            var all = SKRectI.Empty;
            foreach (var rect in _rects)
            {
                all = Union(all, rect);
            }
            return all;
        }
    }

    public void Clear() => _rects.Clear();

    public void Add(SKRectI rect)
    {
        if (IsNothing(rect))
        {
            return;
        }
        // A new part may swallow or touch others; merge until it stands alone.
        for (var i = 0; i < _rects.Count; i++)
        {
            if (Near(_rects[i], rect))
            {
                rect = SKRectI.Union(rect, _rects[i]);
                _rects.RemoveAt(i);
                i = -1;
            }
        }
        _rects.Add(rect);
        if (_rects.Count > MaxRectangles)
        {
            MergeCheapestPair();
        }
    }

    /// <summary>True when a rectangle meets one of the parts.</summary>
    public bool Meets(SKRectI rect)
    {
        if (IsNothing(rect))
        {
            return false;
        }
        foreach (var part in _rects)
        {
            if (part.IntersectsWith(rect))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>True for a rectangle without pixels.</summary>
    public static bool IsNothing(SKRectI rect) => rect.Width <= 0 || rect.Height <= 0;

    /// <summary>The union of two rectangles, where one without pixels adds nothing.</summary>
    public static SKRectI Union(SKRectI a, SKRectI b) => IsNothing(a) ? b : IsNothing(b) ? a : SKRectI.Union(a, b);

    static bool Near(SKRectI a, SKRectI b) =>
        a.Left - MergeGap < b.Right && b.Left - MergeGap < a.Right && a.Top - MergeGap < b.Bottom && b.Top - MergeGap < a.Bottom;

    static long Area(SKRectI r) => (long)r.Width * r.Height;

    void MergeCheapestPair()
    {
        var (best, first, second) = (long.MaxValue, 0, 1);
        for (var i = 0; i < _rects.Count; i++)
        {
            for (var j = i + 1; j < _rects.Count; j++)
            {
                var growth = Area(SKRectI.Union(_rects[i], _rects[j])) - Area(_rects[i]) - Area(_rects[j]);
                if (growth < best)
                {
                    (best, first, second) = (growth, i, j);
                }
            }
        }
        var merged = SKRectI.Union(_rects[first], _rects[second]);
        _rects.RemoveAt(second);
        _rects.RemoveAt(first);
        Add(merged);
    }
}
