/*
 * Turns points into a curve that is sampled by distance. The constructor steps evenly through
 * segment time and stores the running length at each sample. At finds a wanted length in that
 * table and turns it back into segment time, from which AtSegmentTime picks four neighbouring
 * points for Point to blend. The table must be filled before At or Length is used, and the
 * constructor sees to that.
 */
using System.Numerics;

namespace Tovaline.Engine.Tweening;

/// <summary>A Catmull-Rom spline through points, walked at an even speed along its length.</summary>
public sealed class CatmullRom
{
    const int SamplesPerSegment = 16;
    readonly Vector2[] _points;
    readonly float[] _lengths;

    public CatmullRom(IReadOnlyList<Vector2> through)
    {
        if (through.Count == 0)
        {
            throw new ArgumentException("A path needs at least one point.", nameof(through));
        }
        _points = [.. through];
        // Entry 0 stays 0 and the last entry is the whole length. Three points give 49 entries,
        // which is 48 steps over two segments.
        _lengths = new float[_points.Length * SamplesPerSegment + 1];
        var previous = _points[0];
        for (var i = 1; i < _lengths.Length; i++)
        {
            var point = AtSegmentTime(i / (float)(_lengths.Length - 1));
            _lengths[i] = _lengths[i - 1] + Vector2.Distance(previous, point);
            previous = point;
        }
    }

    public float Length => _lengths[^1];

    /// <summary>The point at a fraction of the path's length.</summary>
    public Vector2 At(float fraction)
    {
        fraction = Math.Clamp(fraction, 0, 1);
        // A single point, or points that all coincide, give no length; the interpolation below
        // would then divide zero by zero.
        if (Length <= 0)
        {
            return AtSegmentTime(fraction);
        }
        var wanted = fraction * Length;
        var index = Array.BinarySearch(_lengths, wanted);
        if (index >= 0)
        {
            return AtSegmentTime(index / (float)(_lengths.Length - 1));
        }
        // A missed search returns the complement of the first larger entry's index. Entry 0 is 0
        // and the wanted length is never below it, so index - 1 exists.
        index = ~index;
        var low = _lengths[index - 1];
        var part = (wanted - low) / (_lengths[index] - low);
        return AtSegmentTime((index - 1 + part) / (_lengths.Length - 1));
    }

    /// <summary>The point at an even share of time per segment.</summary>
    Vector2 AtSegmentTime(float t)
    {
        if (_points.Length == 1)
        {
            return _points[0];
        }
        var segments = _points.Length - 1;
        var scaled = Math.Clamp(t, 0, 1) * segments;
        // At t = 1 the scaled value equals the segment count; the cap keeps the last segment with
        // u = 1, so i + 1 stays in range.
        var i = Math.Min((int)scaled, segments - 1);
        var u = scaled - i;
        // The first and last segments lack an outer neighbour, so the end point stands in for it.
        var p0 = _points[Math.Max(i - 1, 0)];
        var p1 = _points[i];
        var p2 = _points[i + 1];
        var p3 = _points[Math.Min(i + 2, segments)];
        return Point(p0, p1, p2, p3, u);
    }

    public static Vector2 Point(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2 * p1 + (p2 - p0) * t + (2 * p0 - 5 * p1 + 4 * p2 - p3) * t2 + (3 * p1 - p0 - 3 * p2 + p3) * t3);
    }
}
