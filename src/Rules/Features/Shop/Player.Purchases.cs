using System.Globalization;

namespace Tovaline.Game;

// The purchase history: product counters and the money spent.
public sealed partial class Player
{
    public void TrackPurchase(EntityTemplate product)
    {
        IncrementCounter(ShopItem.PurchasedPrefix + EntityTemplate.GetName(product.EntityTemplateId), 1);
        LifetimeSpendCents += product.Components?.Iap?.MsrpPennies ?? 0;
    }

    public void TrackSubscriptionPurchase(int etid)
    {
        if (GetEntityTemplateById(etid) is not { } template)
        {
            _log.Error("Couldn't track subsciption purchase for missing entity template by id " + etid);
            return;
        }

        LifetimeSpendSubscriptionCents += template.Components?.Iap?.MsrpPennies ?? 0;
    }

    public int GetTotalLifetimeSpendCents() => LifetimeSpendCents + LifetimeSpendSubscriptionCents;

    /// <summary>The short revenue code of the support mail: whole dollars spent on products and on subscriptions.</summary>
    public string GetRevCode()
    {
        var subscribed = false;
        CheckSubscriptionActive(ref subscribed);
        return "(" + Dollars(LifetimeSpendCents) + "-" + Dollars(LifetimeSpendSubscriptionCents) + (subscribed ? "s" : "") + ")";
    }

    static string Dollars(int cents) => ((int)MathF.Ceiling(cents / 100f)).ToString(CultureInfo.InvariantCulture);
}
