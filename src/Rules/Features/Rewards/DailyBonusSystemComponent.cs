using Tovaline.Rules.Features.Rewards;
using Tovaline.Rules.Model.Requirements;

namespace Tovaline.Game;

public sealed partial class DailyBonusSystemComponent : IHasRequirements
{
    public RequirementSet? GetRequirements() => Requirements;

    /// <summary>The message set in the claim-policy oneof; null when none is.</summary>
    public IDailyBonusClaimPolicy? ClaimPolicy => DailyBonusClaimPolicyCase switch
    {
        DailyBonusClaimPolicyOneofCase.TimeOfDay => TimeOfDay,
        _ => null,
    };

    /// <summary>The message set in the implementation oneof; null when none is.</summary>
    public IDailyBonusImplementation? Implementation => DailyBonusImplementationCase switch
    {
        DailyBonusImplementationOneofCase.RandomCards => RandomCards,
        _ => null,
    };

    public IDailyBonusClientImplementation? ClientImplementation => Implementation as IDailyBonusClientImplementation;
}
