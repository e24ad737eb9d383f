namespace Tovaline.Client.Features.Ads;

/// <summary>How far a player has come.</summary>
public enum AdTuningProgression
{
    Unknown = 0,
    Low = 1,
    Medium = 2,
    High = 3,
}
