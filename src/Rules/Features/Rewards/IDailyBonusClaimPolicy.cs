namespace Tovaline.Rules.Features.Rewards;

/// <summary>When the periods of a daily bonus begin; both answers are UTC instants.</summary>
public interface IDailyBonusClaimPolicy
{
    DateTime TodaysClaimDate(Player player);

    DateTime NextClaimDate(Player player);
}
