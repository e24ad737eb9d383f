using System.Numerics;

namespace Tovaline.Client.Features.Word.LevelMap;

/// <summary>
/// The path that winds up a region's band of shore, as its art draws it: from the bottom middle, out to one side,
/// back over the middle, out to the other side and up to the top middle. Every other region runs mirrored, so the
/// path joins up between bands.
/// </summary>
public static class ShorePath
{
    const float Middle = 621;
    const float Swing = 291;

    /// <summary>A point of the path at share t from the bottom, in the band's units from its top-left, y down.</summary>
    public static Vector2 At(float t, bool mirrored, float bandHeight)
    {
        var side = MathF.Sin(2 * MathF.PI * t) * Swing;
        return new Vector2(mirrored ? Middle + side : Middle - side, bandHeight * (1 - t));
    }

    /// <summary>Where the i-th of n stages of a band stands on the path.</summary>
    public static float StageShare(int i, int n) => (i + 0.5f) / Math.Max(1, n);
}
