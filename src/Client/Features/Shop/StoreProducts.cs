using System.Globalization;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Rules.Core.Logging;

namespace Tovaline.Client.Features.Shop;

/// <summary>Finds what the shop may buy through the store.</summary>
public static class StoreProducts
{
    static readonly Logger _log = Logger.For(typeof(StoreProducts));

    /// <summary>
    /// The store product of a template when the shop can sell it, or null: a missing template or one that is no
    /// product only logs; a subscription also tells the player that the shop cannot sell one. The shop menu's
    /// alert words its button differently from the other shops'.
    /// </summary>
    public static async Task<EntityTemplate?> Consumable(Player? player, int etid, string alertButton = "OK")
    {
        var id = etid.ToString(CultureInfo.InvariantCulture);
        if (player?.GetEntityTemplateById(etid) is not { } product)
        {
            _log.Error("Couldn't find an entity template by id " + id);
            return null;
        }

        if (product.Components?.Iap is not { } iap)
        {
            _log.Error(id + " was not a valid IAP et");
            return null;
        }

        if (iap.IsSubscription)
        {
            await AlertDialog.Display("Not supported", "Purchasing subscriptions not supported by shop yet!", alertButton, true);
            return null;
        }

        return product;
    }
}
