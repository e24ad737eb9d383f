using SkiaSharp;

namespace Tovaline.Engine.Text;

/// <summary>The holes inside letters (the bowls of "6", "8", "a", "o"), which an outline must leave open: a stroke
/// as wide as a heading's fills a small hole and leaves a stray dot where the letter was open.</summary>
static class GlyphCounters
{
    /// <summary>The holes of a run's glyphs placed at their positions, or null where no letter has one.</summary>
    public static SKPath? Of(ushort[] glyphs, SKPoint[] positions, SKFont font)
    {
        var contours = new List<List<(SKPathVerb Verb, SKPoint[] Points, float Weight)>>();
        for (var g = 0; g < glyphs.Length; g++)
        {
            using var path = font.GetGlyphPath(glyphs[g]);
            if (path is not null)
            {
                Contours(path, positions[g], contours);
            }
        }
        if (contours.Count < 2)
        {
            return null;
        }
        // Letters wind their outer edges one way and their holes the other; the largest contour is an outer one.
        var areas = contours.Select(Area).ToList();
        var outer = Math.Sign(areas.MaxBy(Math.Abs));
        using var holes = new SKPathBuilder();
        var any = false;
        for (var c = 0; c < contours.Count; c++)
        {
            if (Math.Sign(areas[c]) == -outer)
            {
                Replay(contours[c], holes);
                any = true;
            }
        }
        return any ? holes.Detach() : null;
    }

    static void Contours(SKPath glyph, SKPoint at, List<List<(SKPathVerb, SKPoint[], float)>> found)
    {
        using var iterator = glyph.CreateRawIterator();
        var points = new SKPoint[4];
        SKPathVerb verb;
        List<(SKPathVerb, SKPoint[], float)>? current = null;
        while ((verb = iterator.Next(points)) != SKPathVerb.Done)
        {
            if (verb == SKPathVerb.Move)
            {
                current = [];
                found.Add(current);
            }
            var weight = verb == SKPathVerb.Conic ? iterator.ConicWeight() : 1;
            current?.Add((verb, points.Select(p => p + at).ToArray(), weight));
        }
    }

    static void Replay(List<(SKPathVerb Verb, SKPoint[] Points, float Weight)> contour, SKPathBuilder into)
    {
        foreach (var (verb, p, weight) in contour)
        {
            switch (verb)
            {
                case SKPathVerb.Move: into.MoveTo(p[0]); break;
                case SKPathVerb.Line: into.LineTo(p[1]); break;
                case SKPathVerb.Quad: into.QuadTo(p[1], p[2]); break;
                case SKPathVerb.Conic: into.ConicTo(p[1], p[2], weight); break;
                case SKPathVerb.Cubic: into.CubicTo(p[1], p[2], p[3]); break;
                case SKPathVerb.Close: into.Close(); break;
            }
        }
    }

    // The end point of each segment stands in for the curve.
    static SKPoint End((SKPathVerb Verb, SKPoint[] Points, float Weight) step) => step.Verb switch
    {
        SKPathVerb.Move => step.Points[0],
        SKPathVerb.Line => step.Points[1],
        SKPathVerb.Quad or SKPathVerb.Conic => step.Points[2],
        SKPathVerb.Cubic => step.Points[3],
        _ => step.Points[0],
    };

    // The shoelace sum over a contour's on-curve points: its sign tells the way it winds.
    static float Area(List<(SKPathVerb Verb, SKPoint[] Points, float Weight)> contour)
    {
        var corners = contour.Where(step => step.Verb != SKPathVerb.Close).Select(End).ToList();
        var sum = 0f;
        for (var i = 0; i < corners.Count; i++)
        {
            var (a, b) = (corners[i], corners[(i + 1) % corners.Count]);
            sum += a.X * b.Y - b.X * a.Y;
        }
        return sum / 2;
    }
}
