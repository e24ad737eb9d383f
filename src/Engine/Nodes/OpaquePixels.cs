using SkiaSharp;

namespace Tovaline.Engine.Nodes;

/// <summary>Window pixels that a drawing covers with opaque paint, as up to three rectangles: a rounded box is opaque
/// in a cross between its corners, and in the box drawn in by the depth of a corner's curve at its middle.</summary>
internal readonly record struct OpaquePixels(SKRectI First, SKRectI Second, SKRectI Third = default)
{
    /// <summary>True when this holds the whole of the place, in one of its rectangles.</summary>
    public bool Holds(SKRectI place) => First.Contains(place) || Second.Contains(place) || Third.Contains(place);

    /// <summary>The same rectangles, narrower by some pixels on every side.</summary>
    public OpaquePixels Inset(int pixels)
    {
        var (first, second, third) = (First, Second, Third);
        first.Inflate(-pixels, -pixels);
        second.Inflate(-pixels, -pixels);
        third.Inflate(-pixels, -pixels);
        return new(first, second, third);
    }

    /// <summary>The part within a clip: only whole pixels of the clip are painted whole.</summary>
    public OpaquePixels Within(SKRect clip)
    {
        var inside = new SKRectI((int)MathF.Ceiling(clip.Left), (int)MathF.Ceiling(clip.Top), (int)MathF.Floor(clip.Right), (int)MathF.Floor(clip.Bottom));
        return new(SKRectI.Intersect(First, inside), SKRectI.Intersect(Second, inside), SKRectI.Intersect(Third, inside));
    }
}
