using Tovaline.Client.Features.Shop.TabbedShop;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Rules.Core.Tasks;
using Tovaline.Rules.Features.Shop;

namespace Tovaline.Client.Features.Shop;

/// <summary>The shop's screens that other dialogs open.</summary>
public sealed class ShopScreens : IShopScreens
{
    public void OpenShop(string? shelf) => ShopDialog.Display(shelf);

    public void CelebrateGrants(IEnumerable<Grant> grants) => ShopDialog.CelebrateGrants(grants);

    // The offer's title says that gems are short, so that it never reads as an advertisement out of nowhere.
    public void OfferPackage(int package, string note) => GenericPackageDialog.Display(package, Loc.Alize("oor_header"), note).WrapErrors();

    public Task<bool> OfferLimitedTimeBundle(int offerEtid) => LTOPromptDialog.Display(offerEtid);

    public Task<ShopPurchaseResult> OpenTabbedShop(ShoppingContext context) => TabbedShopDialog.Display(context);
}
