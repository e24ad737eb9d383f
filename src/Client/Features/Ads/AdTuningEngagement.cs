namespace Tovaline.Client.Features.Ads;

/// <summary>How engaged a player is today.</summary>
public enum AdTuningEngagement
{
    Unknown = 0,
    Low = 1,
    Medium = 2,
    High = 3,
}
