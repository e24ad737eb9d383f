namespace Tovaline.Client.Online.Analytics;

/// <summary>What the analytics SDK's check of the platform parts it needs found; only <see cref="Available"/> lets it start.</summary>
public enum SdkDependencyStatus
{
    Available = 0,
    Missing,
    UpdateRequired,
    Disabled,
    Other,
}
