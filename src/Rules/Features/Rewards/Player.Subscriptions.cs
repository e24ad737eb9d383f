/*
 * Answers subscription questions for one fixed subscription group, and passes the active flag on
 * to listeners and to the partial check.
 */
using Tovaline.Rules.Core;

namespace Tovaline.Game;

public sealed partial class Player
{
    public bool IsSubscriptionActive => Subscriptions?.HasActiveSubscription(GameConstants.MainSubscriptionGroupId) ?? false;

    /// <summary>Whether the free trial of the running subscription lasts, on the device's clock.</summary>
    public bool IsTrialActive
    {
        get
        {
            if (Subscriptions?.GetActiveSubscription(GameConstants.MainSubscriptionGroupId) is not { } subscription)
            {
                return false;
            }

            var days = GetEntityTemplateById(subscription.EntityTemplateId)?.Components?.Iap?.FreePromotionDurationDays ?? 0;
            // Zero days means no trial, and so does a missing creation date. With 7 days, a
            // subscription first created on 1 March at noon is in trial until just before noon on
            // 8 March.
            return days > 0 && subscription.FirstCreated is { } created && created.ToDateTime().AddDays(days) > Clock.UtcNow;
        }
    }

    public void NotifySubscriptionStatusChanged() => RaiseSubscriptionStatusChanged(IsSubscriptionActive);

    partial void CheckSubscriptionActive(ref bool active) => active = IsSubscriptionActive;

    partial void BindSubscriptions() => Subscriptions.Init(this);
}
