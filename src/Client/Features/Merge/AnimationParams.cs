namespace Tovaline.Client.Features.Merge;

/// <summary>A swing of opacity: how long one half takes and its two ends.</summary>
public readonly record struct AnimationParams(float Duration, float MinAlpha, float MaxAlpha);
