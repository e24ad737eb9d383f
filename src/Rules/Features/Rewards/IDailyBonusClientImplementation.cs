namespace Tovaline.Rules.Features.Rewards;

/// <summary>The part of a daily bonus that reaches outside the game: its reminders.</summary>
public interface IDailyBonusClientImplementation
{
    void ScheduleNotifications(Player player, DailyBonusState state, IDailyBonusClaimPolicy claimPolicy, DateTime currentTime);
}
