namespace Tovaline.Rules.Features.Rewards;

/// <summary>What a daily bonus is: how its state is dealt, claimed and counted down.</summary>
public interface IDailyBonusImplementation
{
    bool IsUpdateRequired(Player player, DailyBonusState? state, IDailyBonusClaimPolicy claimPolicy, DateTime currentTime);

    /// <summary>A new state with freshly dealt cards; none when the deal fails.</summary>
    DailyBonusState? Init(Player player, IDailyBonusClaimPolicy claimPolicy);

    /// <summary>Deals new cards into the state; false, with the state untouched, when the deal fails.</summary>
    bool Update(Player player, DailyBonusState state, IDailyBonusClaimPolicy claimPolicy);

    bool ClaimReward(Player player, DailyBonusState state, IDailyBonusClaimPolicy claimpolicy, Grant? gr, DateTime currentTime);

    bool CanClaimAnyReward(Player player, DailyBonusState state, IDailyBonusClaimPolicy claimpolicy);

    TimeSpan TimeRemainingToNextClaim(Player player, DailyBonusState? state, IDailyBonusClaimPolicy claimPolicy, DateTime currentTime);
}
