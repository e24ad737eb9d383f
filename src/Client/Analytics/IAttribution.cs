namespace Tovaline.Client.Analytics;

/// <summary>The attribution milestones as the views report them, by the milestone's name.</summary>
public interface IAttribution
{
    void LogEvent(string milestone);
}
