using System.Globalization;
using Google.Protobuf.WellKnownTypes;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;

namespace Tovaline.Game;

/// <summary>
/// The player's subscriptions. An entry counts as running for as long as it stays in the active list, whatever its
/// expiry: the store integration moves it out when the store says it ended.
/// </summary>
public sealed partial class SubscriptionState
{
    static readonly Logger _log = Logger.For<SubscriptionState>();

    public Player? Owner { get; set; }

    public void Init(Player owner)
    {
        Owner = owner;
        foreach (var subscription in ActiveSubscriptions)
        {
            subscription.Init(this, owner, true);
        }

        foreach (var subscription in InactiveSubscriptions)
        {
            subscription.Init(this, owner, false);
        }
    }

    /// <summary>The running entry of the group. The energy tick asks this every quarter second, so it loops by index,
    /// which allocates nothing where a query or the record list's enumerator would.</summary>
    public Subscription? GetActiveSubscription(string groupId)
    {
        for (var i = 0; i < ActiveSubscriptions.Count; i++)
        {
            var subscription = ActiveSubscriptions[i];
            if (subscription.Configuration?.SubscriptionGroupId == groupId)
            {
                return subscription;
            }
        }

        return null;
    }

    public bool HasActiveSubscription(string groupId) => GetActiveSubscription(groupId) is not null;

    /// <summary>The running entry of the group, else the ended one that expired last; the first of equal expiries wins.</summary>
    public Subscription? GetLastActiveSubscription(string groupId)
    {
        if (GetActiveSubscription(groupId) is { } active)
        {
            return active;
        }

        Subscription? last = null;
        foreach (var subscription in InactiveSubscriptions.Where(s => s.Configuration?.SubscriptionGroupId == groupId))
        {
            if (last is null || subscription.ExpiresOn.ToDateTime() > last.ExpiresOn.ToDateTime())
            {
                last = subscription;
            }
        }

        return last;
    }

    /// <summary>
    /// Records a bought or renewed subscription; <paramref name="now"/> is game time and sets when the first
    /// subscriber reward comes due. A product the content lacks is logged and not recorded.
    /// </summary>
    public void ActivateSubscription(int entityTemplateId, string subscriptionId, long expiresTime, DateTime now)
    {
        var owner = Owner ?? throw new InvalidOperationException("The subscriptions have no player");
        var expires = DateTimeExtensions.FromUnixTime(expiresTime);
        var id = entityTemplateId.ToString(CultureInfo.InvariantCulture);
        if (ActiveSubscriptions.FirstOrDefault(s => s.SubscriptionId == subscriptionId) is { } renewed)
        {
            _log.Error("Renewed subscription successfully " + id);
            renewed.LastVerified = Clock.UtcNow.ToTimestamp();
            if (renewed.ExpiresOn?.Seconds != expires.ToTimestamp().Seconds)
            {
                owner.TrackSubscriptionPurchase(entityTemplateId);
            }

            renewed.ExpiresOn = expires.ToTimestamp();
            return;
        }

        if (owner.GetEntityTemplateById(entityTemplateId)?.Components?.Iap is not { } product)
        {
            _log.Error("Couldn't record a subscription of the missing product " + id);
            return;
        }

        var deviceNow = Clock.UtcNow.ToTimestamp();
        ActiveSubscriptions.Add(new Subscription
        {
            EntityTemplateId = entityTemplateId,
            Owner = owner,
            State = this,
            SubscriptionId = subscriptionId,
            ExpiresOn = expires.ToTimestamp(),
            FirstCreated = deviceNow,
            LastVerified = deviceNow,
        });

        // A free trial costs nothing, and its first reward waits for the trial to end.
        var trialDays = product.FreePromotionDurationDays;
        if (trialDays > 0)
        {
            owner.SetSubscriberRewardClaimableOnDate(now.AddDays(trialDays));
        }
        else
        {
            owner.SetSubscriberRewardClaimableOnDate(now);
            owner.TrackSubscriptionPurchase(entityTemplateId);
        }
    }

    /// <summary>
    /// Ends the running entry of <paramref name="subscriptionId"/>: it moves, unchanged, to the end of the history.
    /// False when no running entry has that id.
    /// </summary>
    public bool RetireSubscription(string subscriptionId)
    {
        if (ActiveSubscriptions.FirstOrDefault(s => s.SubscriptionId == subscriptionId) is not { } ended)
        {
            return false;
        }

        ActiveSubscriptions.Remove(ended);
        ended.IsCurrentlyActive = false;
        InactiveSubscriptions.Add(ended);
        _log.Info("Subscription ended " + ended.EntityTemplateId.ToString(CultureInfo.InvariantCulture));
        return true;
    }
}
