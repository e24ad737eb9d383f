using System.Numerics;

namespace Tovaline.Client.Core.Utils;

public static class Vector2Extension
{
    /// <summary>The vector turned counter-clockwise by the given degrees.</summary>
    public static Vector2 Rotate(this Vector2 v, float degrees)
    {
        var r = degrees * 0.0174532924f;
        var (sin, cos) = MathF.SinCos(r);
        return new Vector2(cos * v.X - sin * v.Y, sin * v.X + cos * v.Y);
    }
}
