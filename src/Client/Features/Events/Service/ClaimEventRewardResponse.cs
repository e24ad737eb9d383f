namespace Tovaline.Client.Features.Events.Service;

/// <summary>The answer of a final-reward claim: the place, the event as it ran, and the tier of that place if any.</summary>
public sealed class ClaimEventRewardResponse : BaseEventCommandResponse
{
    public EventRewardTier? RewardTier { get; set; }

    public int Rank { get; set; } = -1;

    public EventInstance? InstanceDetails { get; set; }
}
