namespace Tovaline.Client.Features.Events.Service;

/// <summary>The outcome of claiming an ended event's final reward.</summary>
public sealed class EventCompletionResult
{
    public EventRewardTier? RewardTier { get; set; }

    public EventInstance? EventInfo { get; set; }

    /// <summary>The 0-based final place; -1 when the answer gave none.</summary>
    public int Rank { get; set; } = -1;

    public long EventId { get; set; }

    public bool Successful { get; set; }
}
