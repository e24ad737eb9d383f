using System.Numerics;

namespace Tovaline.Client.Features.Word.Gameboard;

/// <summary>
/// The board's effects fly in depth although they are drawn flat: depth, in world units and negative toward the
/// viewer, is shown as scale, as a camera at a fixed distance would see it.
/// </summary>
public static class BoardDepth
{
    const float CameraDistance = 3;

    /// <summary>How big a thing at the depth looks beside the same thing on the board.</summary>
    public static float ScaleAt(float depth) => CameraDistance / Math.Max(0.1f, CameraDistance + depth);

    /// <summary>A point on a uniform Catmull-Rom spline through the points, in all three axes, at a fraction of its time.</summary>
    public static Vector3 Spline(IReadOnlyList<Vector3> through, float fraction)
    {
        var segments = through.Count - 1;
        if (segments < 1)
        {
            return through[0];
        }
        var scaled = Math.Clamp(fraction, 0, 1) * segments;
        var i = Math.Min((int)scaled, segments - 1);
        var t = scaled - i;
        var (p0, p1, p2, p3) = (through[Math.Max(i - 1, 0)], through[i], through[i + 1], through[Math.Min(i + 2, segments)]);
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * ((2 * p1) + ((p2 - p0) * t) + (((2 * p0) - (5 * p1) + (4 * p2) - p3) * t2) + (((3 * p1) - p0 - (3 * p2) + p3) * t3));
    }
}
