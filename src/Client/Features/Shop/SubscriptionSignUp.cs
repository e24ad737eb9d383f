using Tovaline.Client.Core;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;

namespace Tovaline.Client.Features.Shop;

/// <summary>
/// How the shop's screens take out a subscription: the store is asked for the plan that the shop item names,
/// from the shop's purchase location. Answers whether the player subscribed.
/// </summary>
public static class SubscriptionSignUp
{
    static readonly Logger Log = Logger.For(typeof(SubscriptionSignUp));

    /// <param name="loading">Runs the store's flow behind the screen's loading overlay, when the screen has one.</param>
    public static async Task<bool> Start(ShopItem? item, Func<Func<Task<bool>>, Task<bool>>? loading)
    {
        if (ServiceLocator.IapManager is not { } store || GameState.Player is not { } player)
        {
            return false;
        }

        if (item is null || player.GetEntityTemplateById(item.IapEntityTemplateId) is not { Components.Iap.IsSubscription: true } plan)
        {
            Log.Error("Shop item " + (item?.ItemId ?? "(none)") + " names no subscription plan");
            return false;
        }

        return await (loading ?? (route => route()))(() => store.PurchaseSubscription(plan, ShopMenu.Location));
    }
}
