namespace Tovaline.Client.UI.Widgets;

/// <summary>An alpha pulse: one step's length, the alphas it swings between and its curve.</summary>
public sealed record AnimationParams(float Duration = 0.5f, float MinAlpha = 0.75f, float MaxAlpha = 1, Func<float, float>? AnimationCurve = null)
{
    /// <summary>Maps elapsed fade time to the mix between the present and the target alpha; straight by default.</summary>
    public Func<float, float> AnimationCurve { get; } = AnimationCurve ?? (t => t);
}
