using SkiaSharp;

namespace Tovaline.Engine.Nodes;

// Painting only what changed: every picture measures where each node lands in window pixels, and a node that
// moved, or that was invalidated, has both its last and its new place painted again, clipped to those places.
public sealed partial class Stage
{
    /// <summary>Pixels around a node's bounds for antialiased edges and rounding.</summary>
    const int EdgePixels = 2;
    readonly RedrawArea _pending = new();
    readonly RedrawArea _repainting = new();
    readonly List<Canvas> _paintedCanvases = [];
    readonly SKRegion _repaintRegion = new();
    SKPaint? _outlinePaint, _copyPaint;
    SKBitmap? _aside;
    SKCanvas? _asideCanvas;
    SKImage? _asideImage;
    // For each changed place, the last node in the order of painting that covers it with opaque paint, and whether
    // painting has reached it: before its cover, a node is painted only for the other places it meets.
    readonly Node?[] _covers = new Node?[RedrawArea.MaxRectangles];
    readonly bool[] _begun = new bool[RedrawArea.MaxRectangles];
    int _coversAhead;
    bool _paintAll = true;

    /// <summary>What the last <see cref="Render"/> painted, in window pixels; nothing when nothing changed.</summary>
    public IReadOnlyList<SKRectI> Repainted => _repainting.Rectangles;

    /// <summary>True when the last <see cref="Render"/> painted the whole window.</summary>
    public bool RepaintedAll { get; private set; }

    /// <summary>Outlines what each picture painted again, to see whether too much is painted.</summary>
    public bool ShowRepainted { get; set; }

    /// <summary>Notes a node whose look changed: its last place now, its new place once measured.</summary>
    internal void Invalidate(Node node)
    {
        _redraw = true;
        if (!node.RedrawPending)
        {
            node.RedrawPending = true;
            _pending.Add(node.DrawnArea);
        }
        // The way down to it is measured again; the rest of the tree keeps its measures. A node that comes from
        // elsewhere may carry the mark already, so its new ancestors are marked whatever it carries.
        node.ChangedBelow = true;
        for (var above = node.Parent; above is { ChangedBelow: false }; above = above.Parent)
        {
            above.ChangedBelow = true;
        }
    }

    /// <summary>Measures where everything lands and decides what to paint; true when it is the whole window.</summary>
    bool PlanRepaint(bool keepsLastPicture)
    {
        var window = SKRectI.Create((int)MathF.Ceiling(ScreenSize.X), (int)MathF.Ceiling(ScreenSize.Y));
        // Canvases coming, going or trading places change what covers what: no node can say where.
        var all = _paintAll || !keepsLastPicture || !SameCanvases();
        _paintAll = false;
        foreach (var canvas in _canvasList)
        {
            var parent = canvas.Parent?.ScreenMatrix ?? SKMatrix.Identity;
            // A canvas is placed by what it hangs from, or, at the root, by the picture and the camera: when that
            // moved, all of it is measured again.
            var placed = canvas.IsRootCanvas ? canvas.ScreenMatrix : parent;
            var moved = all || placed != canvas.MeasuredPlace;
            canvas.MeasuredPlace = placed;
            MeasureNode(canvas, canvas, parent, Picture, moved, grouped: false);
        }
        ClearAboveCanvases(Root);
        _paintedCanvases.Clear();
        _paintedCanvases.AddRange(_canvasList);
        _repainting.Clear();
        if (all)
        {
            _repainting.Add(window);
        }
        else
        {
            foreach (var rect in _pending.Parts)
            {
                _repainting.Add(SKRectI.Intersect(rect, window));
            }
        }
        _pending.Clear();
        RepaintedAll = all;
        return all;
    }

    bool SameCanvases()
    {
        if (_paintedCanvases.Count != _canvasList.Count)
        {
            return false;
        }
        for (var i = 0; i < _canvasList.Count; i++)
        {
            if (_paintedCanvases[i] != _canvasList[i])
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Mirrors <see cref="DrawNode"/>: the same matrices, skips and clips, without drawing. A subtree in
    /// which nothing changed, under ancestors that did not change either (<paramref name="again"/> false), lands
    /// where it did, and is passed over. <paramref name="grouped"/> says that a fading ancestor composes the
    /// subtree's pixels over what lies below.</summary>
    void MeasureNode(Node node, Canvas batch, SKMatrix parent, SKRect clip, bool again, bool grouped)
    {
        var pending = node.RedrawPending;
        if (!again && !pending && !node.ChangedBelow)
        {
            return;
        }
        node.RedrawPending = false;
        node.ChangedBelow = false;
        again |= pending;
        if (!node.Active || node.Opacity <= 0)
        {
            // Whatever hid it invalidated it, which painted its last place.
            node.DrawnOwn = SKRectI.Empty;
            node.DrawnArea = SKRectI.Empty;
            node.DrawnOpaque = default;
            return;
        }
        var matrix = node == batch && batch.IsRootCanvas ? batch.ScreenMatrix : parent.PreConcat(node.LocalMatrix);
        var rect = node.Rect;
        var draw = node.DrawingMatrix(matrix);
        var own = OwnPixels(node, draw, rect, clip);
        grouped |= node.Opacity < 1;
        node.DrawnOpaque = grouped || own.IsEmpty ? default : node.OpaqueWhere(draw, new SKSize(rect.Width, rect.Height)).Within(clip);
        var area = own;
        var inner = node.ClipChildren ? SKRect.Intersect(clip, matrix.MapRect(new SKRect(rect.X, rect.Y, rect.X + rect.Width, rect.Y + rect.Height))) : clip;
        foreach (var child in node.ChildList)
        {
            // A canvas within is drawn as a batch of its own, and measured so.
            if (child is Canvas)
            {
                continue;
            }
            MeasureNode(child, batch, matrix, inner, again, grouped);
            area = RedrawArea.Union(area, child.DrawnArea);
        }
        if (pending)
        {
            _pending.Add(area);
        }
        if (own != node.DrawnOwn)
        {
            _pending.Add(own);
            _pending.Add(node.DrawnOwn);
        }
        node.DrawnOwn = own;
        node.DrawnArea = area;
    }

    /// <summary>Clears the marks of change on the nodes that hang above the canvases: nothing measures them, and
    /// a mark left there would have the tree below arranged in every picture.</summary>
    static void ClearAboveCanvases(Node node)
    {
        if (node is Canvas || !(node.RedrawPending || node.ChangedBelow))
        {
            return;
        }
        node.RedrawPending = false;
        node.ChangedBelow = false;
        foreach (var child in node.ChildList)
        {
            ClearAboveCanvases(child);
        }
    }

    static SKRectI OwnPixels(Node node, SKMatrix draw, Rect rect, SKRect clip)
    {
        var known = node.TrustedBounds(new SKSize(rect.Width, rect.Height));
        SKRect drawn;
        if (known is not { } bounds)
        {
            drawn = clip;
        }
        else if (bounds.Width <= 0 || bounds.Height <= 0)
        {
            return SKRectI.Empty;
        }
        else
        {
            var mapped = draw.MapRect(bounds);
            drawn = float.IsFinite(mapped.Left) && float.IsFinite(mapped.Right) && float.IsFinite(mapped.Top) && float.IsFinite(mapped.Bottom)
                ? SKRect.Intersect(mapped, clip)
                : clip;
        }
        if (drawn.Width <= 0 || drawn.Height <= 0)
        {
            return SKRectI.Empty;
        }
        var pixels = SKRectI.Ceiling(drawn, outwards: true);
        pixels.Inflate(EdgePixels, EdgePixels);
        return pixels;
    }

    /// <summary>Finds, for each changed place, the last node in the order of painting that paints all of it opaquely:
    /// nothing painted before it shows there.</summary>
    void FindCovers()
    {
        var parts = _repainting.Parts;
        _coversAhead = 0;
        for (var i = 0; i < parts.Count; i++)
        {
            Node? cover = null;
            foreach (var canvas in _canvasList)
            {
                FindCover(canvas, canvas, parts[i], ref cover);
            }
            _covers[i] = cover;
            _begun[i] = cover is null;
            _coversAhead += cover is null ? 0 : 1;
        }
    }

    static void FindCover(Node node, Canvas batch, SKRectI place, ref Node? cover)
    {
        // What covers the place lies within it, and so within the area of all that holds it.
        if (!node.Active || node.Opacity <= 0 || (node is Canvas && node != batch) || !node.DrawnArea.Contains(place))
        {
            return;
        }
        if (node.DrawnOpaque.Holds(place))
        {
            cover = node;
        }
        foreach (var child in node.ChildList)
        {
            FindCover(child, batch, place, ref cover);
        }
    }

    /// <summary>Notes that painting reached a node: the places it covers are painted from it on.</summary>
    void ReachCovers(Node node)
    {
        for (var i = 0; i < _repainting.Parts.Count; i++)
        {
            if (_covers[i] == node)
            {
                _begun[i] = true;
                _coversAhead--;
            }
        }
    }

    /// <summary>True when a node's own drawing is wanted: it meets a changed place whose painting has begun, or
    /// every place is painted.</summary>
    bool PaintsOwn(Node node, RedrawArea? only)
    {
        if (only is null)
        {
            return true;
        }
        var own = node.DrawnOwn;
        if (_coversAhead == 0 || RedrawArea.IsNothing(own))
        {
            return only.Meets(own);
        }
        var parts = only.Parts;
        for (var i = 0; i < parts.Count; i++)
        {
            if (_begun[i] && parts[i].IntersectsWith(own))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Clears to black the changed places that no node covers; the covered ones are painted over whole.</summary>
    void ClearUncovered(SKCanvas canvas)
    {
        var parts = _repainting.Parts;
        for (var i = 0; i < parts.Count; i++)
        {
            if (_covers[i] is null)
            {
                var rect = parts[i];
                canvas.Save();
                canvas.ClipRect(SKRect.Create(rect.Left, rect.Top, rect.Width, rect.Height));
                canvas.Clear(SKColors.Black);
                canvas.Restore();
            }
        }
    }

    SKRegion RepaintRegion()
    {
        _repaintRegion.SetEmpty();
        foreach (var rect in _repainting.Parts)
        {
            _repaintRegion.Op(rect, SKRegionOperation.Union);
        }
        return _repaintRegion;
    }

    /// <summary>A canvas as large as the window for drawing changed places whole; what it holds elsewhere is
    /// left over and never shown.</summary>
    SKCanvas Aside()
    {
        var (width, height) = ((int)MathF.Ceiling(ScreenSize.X), (int)MathF.Ceiling(ScreenSize.Y));
        if (_aside is null || _aside.Width != width || _aside.Height != height)
        {
            _asideImage?.Dispose();
            _asideCanvas?.Dispose();
            _aside?.Dispose();
            _aside = new SKBitmap(width, height, Drawing.PixelBlit.ColorType, SKAlphaType.Premul);
            _asideCanvas = new SKCanvas(_aside);
            // An image over the same pixels, made once: it sees each new drawing without a copy.
            _asideImage = SKImage.FromPixels(_aside.Info, _aside.GetPixels(), _aside.RowBytes);
        }
        return _asideCanvas!;
    }

    void CopyAside(SKCanvas canvas)
    {
        _asideCanvas!.Flush();
        var paint = _copyPaint ??= new SKPaint { BlendMode = SKBlendMode.Src };
        canvas.ResetMatrix();
        // The picture aside placed whole under a clip of each changed place is copied row by row; drawn from one
        // rectangle to another, each pixel went through the sampling of a scaled image. A clip of the region of
        // all of them allocated in every frame.
        foreach (var rect in _repainting.Parts)
        {
            canvas.Save();
            canvas.ClipRect(SKRect.Create(rect.Left, rect.Top, rect.Width, rect.Height));
            canvas.DrawImage(_asideImage!, 0, 0, default, paint);
            canvas.Restore();
        }
        if (ShowRepainted)
        {
            OutlineRepainted(canvas);
        }
    }

    void OutlineRepainted(SKCanvas canvas)
    {
        var paint = _outlinePaint ??= new SKPaint { Color = SKColors.Magenta, Style = SKPaintStyle.Stroke, StrokeWidth = 2 };
        foreach (var rect in _repainting.Parts)
        {
            canvas.DrawRect(SKRect.Create(rect.Left + 1, rect.Top + 1, rect.Width - 2, rect.Height - 2), paint);
        }
    }
}
