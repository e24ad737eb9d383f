using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Features.Merge;

namespace Tovaline.Game;

// Energy: spent by tap spawns, recharged one unit per interval of game time up to the cap.
public sealed partial class Player
{
    const int EnergySpentTarget = 50;

    public int Energy
    {
        get => GetResourceValue(KnownETs.EnergyResourceEtid);
        set
        {
            var old = Energy;
            if (value < old && TrackAnalyticsBehaviour("energy_spent", old - value, EnergySpentTarget))
            {
                ServiceLocator.MergeAnalytics?.Count("energy_50_dau");
            }

            SetResourceValue(KnownETs.EnergyResourceEtid, value);
        }
    }

    /// <summary>The recharge cap; an account without payment never has the subscriber's cap.</summary>
    public int GetEnergyRechargeMax()
    {
        var subscribed = false;
        CheckSubscriptionActive(ref subscribed);
        return subscribed ? MergeTuning.EnergyRechargeMaxSubscriber : MergeTuning.EnergyRechargeMax;
    }

    public void GrantEnergy(int amt)
    {
        Energy += amt;
        if (Energy >= GetEnergyRechargeMax())
        {
            NextEnergyRecharge = null;
        }
    }

    public bool GetTimeTillNextEnergy(ref TimeSpan timeSpan)
    {
        timeSpan = TimeSpan.Zero;
        if (Energy >= GetEnergyRechargeMax() || NextEnergyRecharge is null)
        {
            return false;
        }

        var wait = NextEnergyRecharge.ToDateTime() - GameClock.Now;
        if (wait <= TimeSpan.Zero)
        {
            // Units already due are paid by the next energy tick, which keeps the phase of the due time: the unit
            // to wait for is the first one after them, not a clock stopped at zero.
            var rate = TimeSpan.FromSeconds(MergeTuning.EnergyRechargeRate);
            wait = rate - TimeSpan.FromTicks(-wait.Ticks % rate.Ticks);
        }

        timeSpan = wait;
        return true;
    }

    public int GetSecondsTillFullEnergy()
    {
        var cap = GetEnergyRechargeMax();
        if (NextEnergyRecharge is null || Energy >= cap)
        {
            return -1;
        }

        var span = NextEnergyRecharge.ToDateTime() - GameClock.Now;
        var missing = cap - Energy;
        var seconds = 0;
        if (span > TimeSpan.Zero)
        {
            seconds = (int)span.TotalSeconds;
            missing--;
        }

        return missing < 1 ? seconds : seconds + (int)(missing * MergeTuning.EnergyRechargeRate);
    }

    /// <summary>
    /// The recharge step of the energy tick: the command that pays out the units due by now, keeping the phase of
    /// the due time, or none when nothing is due.
    /// </summary>
    public PlayerCommand? GetDueEnergyCommand()
    {
        var cap = GetEnergyRechargeMax();
        if (Energy >= cap || NextEnergyRecharge is null)
        {
            return null;
        }

        var rate = MergeTuning.EnergyRechargeRate;
        var elapsed = (float)(GameClock.Now - NextEnergyRecharge.ToDateTime()).TotalSeconds;
        var n = MathF.Floor(elapsed / rate);
        var amount = Energy + n + 1 < cap ? (int)n + 1 : cap - Energy;
        return amount > 0 ? IncEnergyCommand.Create(amount, true, elapsed - (n * rate)) : null;
    }
}
