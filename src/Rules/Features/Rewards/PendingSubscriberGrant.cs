namespace Tovaline.Rules.Features.Rewards;

/// <summary>What a subscriber may claim: the number of whole periods due and the bundle of one period.</summary>
public sealed class PendingSubscriberGrant
{
    public int GrantCount { get; init; }

    public List<Grant> Grants { get; init; } = [];
}
