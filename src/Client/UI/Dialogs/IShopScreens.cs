using Tovaline.Rules.Features.Shop;

namespace Tovaline.Client.UI.Dialogs;

/// <summary>The shop's screens as other dialogs open them; filled by the shop once it exists.</summary>
public interface IShopScreens
{
    /// <summary>Opens the shop on the named shelf, or on its first without one.</summary>
    void OpenShop(string? shelf);

    /// <summary>The sound of a purchase, and each resource granted flying up in turn.</summary>
    void CelebrateGrants(IEnumerable<Grant> grants);

    /// <summary>Offers one premium package, for a player who lacks gems; the note says how many they have and lack.</summary>
    void OfferPackage(int package, string note);

    /// <summary>Offers a limited-time bundle that has just started; answers whether the player bought it.</summary>
    Task<bool> OfferLimitedTimeBundle(int offerEtid);

    /// <summary>Opens the tabbed shop of currency packs, which the word mode and the team screens use.</summary>
    Task<ShopPurchaseResult> OpenTabbedShop(ShoppingContext context);
}
