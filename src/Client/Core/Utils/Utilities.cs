/*
 * Cubic easing for 0 to 1: 0.5 gives 0.875 out, 0.125 in.
 */
namespace Tovaline.Client.Core.Utils;

/// <summary>Easing curves.</summary>
public static class Utilities
{
    public static float EaseOut(float t) => 1 - (1 - t) * (1 - t) * (1 - t);

    public static float EaseIn(float t) => t * t * t;
}
