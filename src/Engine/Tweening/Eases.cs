/*
 * Maps progress from 0 to 1 onto a curve's value, and text onto a curve. Evaluate clamps its input
 * and picks a formula, leaving the longer ones to the private helpers. Only the input is clamped:
 * the back and elastic curves return values outside 0 to 1 on their way, so callers must accept
 * these.
 */
namespace Tovaline.Engine.Tweening;

/// <summary>Evaluates easing curves and reads them by name ("out-cubic", "OutCubic", "linear").</summary>
public static class Eases
{
    /// <summary>
    /// Sets how far the back curves pull past their ends: InBack at 0.5 gives 2.70158 * 0.125 -
    /// 1.70158 * 0.25, about -0.088.
    /// </summary>
    const float Back = 1.70158f;

    public static float Evaluate(this Ease ease, float t)
    {
        t = Math.Clamp(t, 0, 1);
        // The exponential curves test for exact ends because their formulas miss them: at t = 1
        // OutExpo would stop at 1 - 2^-10, about 0.999. The clamp above makes those tests hold for
        // input beyond the ends too. A value without an arm runs linear.
        return ease switch
        {
            Ease.Linear => t,
            Ease.InSine => 1 - MathF.Cos(t * MathF.PI / 2),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1) / 2,
            Ease.InQuad => t * t,
            Ease.Default or Ease.OutQuad => 1 - (1 - t) * (1 - t),
            Ease.InOutQuad => InOut(t, 2),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1 - MathF.Pow(1 - t, 3),
            Ease.InOutCubic => InOut(t, 3),
            Ease.InQuart => MathF.Pow(t, 4),
            Ease.OutQuart => 1 - MathF.Pow(1 - t, 4),
            Ease.InOutQuart => InOut(t, 4),
            Ease.InQuint => MathF.Pow(t, 5),
            Ease.OutQuint => 1 - MathF.Pow(1 - t, 5),
            Ease.InOutQuint => InOut(t, 5),
            Ease.InExpo => t == 0 ? 0 : MathF.Pow(2, 10 * t - 10),
            Ease.OutExpo => t == 1 ? 1 : 1 - MathF.Pow(2, -10 * t),
            Ease.InOutExpo => t is 0 or 1 ? t : t < 0.5f ? MathF.Pow(2, 20 * t - 10) / 2 : (2 - MathF.Pow(2, -20 * t + 10)) / 2,
            Ease.InBack => (Back + 1) * t * t * t - Back * t * t,
            Ease.OutBack => 1 + (Back + 1) * MathF.Pow(t - 1, 3) + Back * MathF.Pow(t - 1, 2),
            Ease.InOutBack => InOutBack(t),
            Ease.InElastic => 1 - OutElastic(1 - t),
            Ease.OutElastic => OutElastic(t),
            Ease.InOutElastic => t < 0.5f ? (1 - OutElastic(1 - 2 * t)) / 2 : (1 + OutElastic(2 * t - 1)) / 2,
            Ease.InBounce => 1 - OutBounce(1 - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => t < 0.5f ? (1 - OutBounce(1 - 2 * t)) / 2 : (1 + OutBounce(2 * t - 1)) / 2,
            _ => t,
        };
    }

    /// <summary>Reads a curve by name, ignoring case, dashes and underscores; unknown names give <see cref="Ease.Default"/>.</summary>
    public static Ease Parse(string? name)
    {
        var key = (name ?? "").Replace("-", "").Replace("_", "").Replace(" ", "");
        // "out-cubic" arrives here as "outcubic" and matches OutCubic because case is ignored.
        return Enum.TryParse<Ease>(key, ignoreCase: true, out var ease) ? ease : Ease.Default;
    }

    /// <summary>
    /// Two mirrored halves that meet at 0.5. With power 3, t = 0.25 gives 4 * 0.015625 = 0.0625,
    /// and t = 0.75 gives 1 - 0.125 / 2 = 0.9375.
    /// </summary>
    static float InOut(float t, float power) =>
        t < 0.5f ? MathF.Pow(2, power - 1) * MathF.Pow(t, power) : 1 - MathF.Pow(-2 * t + 2, power) / 2;

    static float InOutBack(float t)
    {
        const float C = Back * 1.525f;
        // Both halves give 0.5 at the middle, whatever C is, so changing Back leaves no jump
        // there.
        return t < 0.5f
            ? MathF.Pow(2 * t, 2) * ((C + 1) * 2 * t - C) / 2
            : (MathF.Pow(2 * t - 2, 2) * ((C + 1) * (t * 2 - 2) + C) + 2) / 2;
    }

    /// <summary>
    /// A sine that decays about 1. At t = 1 the formula alone would give about 1.0005, so the ends
    /// are returned as they are.
    /// </summary>
    static float OutElastic(float t) =>
        t is 0 or 1 ? t : MathF.Pow(2, -10 * t) * MathF.Sin((t * 10 - 0.75f) * (2 * MathF.PI / 3)) + 1;

    /// <summary>
    /// Four parabolas, each shifted to its own lowest point and raised so that neighbours meet at
    /// 1. At t = 1 / D the first gives 1, and the second gives 0.25 + 0.75, also 1; its dip between
    /// bounces goes down to 0.75. The shifts and raises must change together or the curve jumps.
    /// </summary>
    static float OutBounce(float t)
    {
        const float N = 7.5625f, D = 2.75f;
        if (t < 1 / D)
        {
            return N * t * t;
        }
        if (t < 2 / D)
        {
            t -= 1.5f / D;
            return N * t * t + 0.75f;
        }
        if (t < 2.5f / D)
        {
            t -= 2.25f / D;
            return N * t * t + 0.9375f;
        }
        t -= 2.625f / D;
        return N * t * t + 0.984375f;
    }
}
