using Tovaline.Client.Core;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Scenes;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Rewards;

/// <summary>
/// Buys one subscription plan from a named place behind the shared loading screen, tracing the attempt and its
/// outcome. True once the store has recorded the subscription in the player.
/// </summary>
public static class SubscriptionPurchase
{
    public static async Task<bool> Buy(EntityTemplate plan, string location)
    {
        var name = EntityTemplate.GetName(plan.EntityTemplateId);
        Trace.Log("Activating Subscription Single " + name);
        var bought = false;
        await LoadingScreen.Display(Loc.Alize("subscription_loading_screen"), "");
        try
        {
            bought = ServiceLocator.IapManager is { } store && await store.PurchaseSubscription(plan, location);
        }
        finally
        {
            Trace.Log((bought ? "Purchased Subscription Single " : "Failed Subscription Single ") + name);
            await LoadingScreen.Hide();
        }

        return bought;
    }
}
