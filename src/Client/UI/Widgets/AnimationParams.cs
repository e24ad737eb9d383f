namespace Tovaline.Client.UI.Widgets;

/// <summary>An alpha pulse: one step's length, the alphas it swings between and its curve.</summary>
public sealed record AnimationParams(float duration = 0.5f, float minAlpha = 0.75f, float maxAlpha = 1, Func<float, float>? animationCurve = null)
{
    public float Duration => duration;

    public float MinAlpha => minAlpha;

    public float MaxAlpha => maxAlpha;

    /// <summary>Maps elapsed fade time to the mix between the present and the target alpha; straight by default.</summary>
    public Func<float, float> AnimationCurve => animationCurve ?? (t => t);
}
