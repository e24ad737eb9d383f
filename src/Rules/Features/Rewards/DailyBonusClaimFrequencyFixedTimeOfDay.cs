using Tovaline.Rules.Core;
using Tovaline.Rules.Features.Rewards;

namespace Tovaline.Game;

/// <summary>
/// A new period every day at a fixed hour of the player's local day. It reads the device's clock, not the game
/// clock, and applies the player's fixed offset without time-zone rules.
/// </summary>
public sealed partial class DailyBonusClaimFrequencyFixedTimeOfDay : IDailyBonusClaimPolicy
{
    public DateTime NextClaimDate(Player player)
    {
        var offset = TimeSpan.FromSeconds(player.UtcOffsetSeconds);
        var local = Clock.UtcNow + offset;
        if (local.Hour >= LocalHour)
        {
            local = local.AddHours(RewardFrequencyHours);
        }

        return new DateTime(local.Year, local.Month, local.Day, LocalHour, 0, 0, DateTimeKind.Utc) - offset;
    }

    public DateTime TodaysClaimDate(Player player) => NextClaimDate(player) - TimeSpan.FromDays(1);
}
