using Google.Protobuf.WellKnownTypes;
using Tovaline.Rules.Features.Rewards;

namespace Tovaline.Game;

// The subscriber's bundle once a period. The saved date is the end of the last paid period; claims move it by
// whole periods, so a period that has begun is never lost.
public sealed partial class Player
{
    int SubscriberRewardPeriodSeconds => Tuning?.SubscriberRewardGrantFrequencySeconds ?? 0;

    public void SetPreviousSubscriberRewardDate(DateTime toDate) =>
        (SubscriberRewards ??= new SubscriberRewardState()).LastRewardDate = toDate.ToTimestamp();

    public void SetSubscriberRewardClaimableOnDate(DateTime claimableDate) =>
        SetPreviousSubscriberRewardDate(claimableDate.AddSeconds(-SubscriberRewardPeriodSeconds));

    /// <summary>What is due at the game time; none for a non-subscriber, during the trial, or without a positive period.</summary>
    public PendingSubscriberGrant? CheckForSubscriberGrants(DateTime asOf)
    {
        var period = SubscriberRewardPeriodSeconds;
        if (!IsSubscriptionActive || IsTrialActive || period <= 0)
        {
            return null;
        }

        var count = 1;
        if (SubscriberRewards is { LastRewardDate: { } last })
        {
            var seconds = (int)Math.Clamp((asOf - last.ToDateTime()).TotalSeconds, int.MinValue, int.MaxValue);
            count = seconds < 1 ? 0 : seconds / period;
        }

        return count < 1 ? null : new PendingSubscriberGrant { GrantCount = count, Grants = GetSubscriberGrants(Tuning?.SubscriberRewardGrantList ?? 0) };
    }

    /// <summary>The bundle of one period: the list's resource grants summed per resource, in order of first mention.</summary>
    public static List<Grant> GetSubscriberGrants(int subscriberRewardGrantList)
    {
        var list = EntityTemplate.Get(subscriberRewardGrantList)?.Components?.GrantList;
        List<Grant> sums = [];
        foreach (var grant in list?.Grants.Where(g => g.GrantType == GrantType.ResourceGrant) ?? [])
        {
            if (sums.Find(s => s.GrantSubjectId == grant.GrantSubjectId) is { } sum)
            {
                sum.GrantAmount += grant.GrantAmount;
            }
            else
            {
                sums.Add(new Grant { GrantType = GrantType.ResourceGrant, GrantSubjectId = grant.GrantSubjectId, GrantAmount = grant.GrantAmount });
            }
        }

        return sums;
    }

    public void ApplySubscriberRewards(int cycleCount, DateTime now)
    {
        if (cycleCount < 0)
        {
            _log.Error("Tried to apply subscriber rewards with a negative cycle");
            return;
        }

        if (SubscriberRewards is { LastRewardDate: { } last } rewards)
        {
            rewards.LastRewardDate = last.ToDateTime().AddSeconds((double)cycleCount * SubscriberRewardPeriodSeconds).ToTimestamp();
        }
        else
        {
            SetPreviousSubscriberRewardDate(now);
        }
    }
}
