/*
 * Gives the player a single daily bonus manager, created on first use and kept afterwards, and
 * answers the partial claimable check through it.
 */
using Tovaline.Rules.Features.Rewards;

namespace Tovaline.Game;

public sealed partial class Player
{
    DailyBonusManager? _dailyBonusManager;

    public DailyBonusManager DailyBonusManager
    {
        get
        {
            if (_dailyBonusManager is null)
            {
                _dailyBonusManager = new DailyBonusManager();
                // Binding comes before the return because the manager throws when used without a
                // player.
                _dailyBonusManager.Init(this);
            }

            return _dailyBonusManager;
        }
    }

    partial void CheckDailyBonusClaimable(int entityTemplateId, DateTime time, ref bool claimable) =>
        claimable = DailyBonusManager.HasClaimableReward(entityTemplateId, time);
}
