/*
 * Binds shop asset paths to factories that construct the matching dialogs, shelf parts and cards
 * in code. Install does all the wiring: it makes the registrations first, then fills the two
 * ServiceLocator slots through which other code reaches the shop. A dialog's path comes from a
 * constant beside its parameters or on the dialog itself, while most card and shelf paths are
 * declared here.
 */
using Tovaline.Client.Features.Shop.Cards;
using Tovaline.Client.Features.Shop.TabbedShop;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Engine.Drawing;
using Tovaline.Rules.Core;
using Tovaline.Rules.Features.Shop;

namespace Tovaline.Client.Features.Shop;

/// <summary>The shop's dialogs, shelves, headers and cards by the resource paths that code and content name.</summary>
public static class ShopResources
{
    public const string ShelfLayout = "UI/Tovaline/Shop/Shelves/ShopShelfLayout";
    public const string ShelfHeader = "UI/Tovaline/Shop/Headers/ShopShelfHeader";
    public const string ResetableHeader = "UI/Tovaline/Shop/Headers/ResetableShelfHeader";
    public const string ResourceCard = "UI/Tovaline/Shop/ShopItems/ResourceLayoutItem";
    public const string IapCard = "UI/Tovaline/Shop/ShopItems/IAPLayoutItem";
    public const string AdCard = "UI/Tovaline/Shop/ShopItems/ResourceAdLayoutItem";
    public const string OfferCard = "UI/Tovaline/Shop/ShopItems/LtoLayoutItem";
    public const string SubscriptionCard = "UI/Tovaline/Shop/ShopItems/SubscriptionLayoutItem";

    /// <summary>Registers the factories, makes the shop manager and lets every go-to-shop action open the shop.</summary>
    public static void Install()
    {
        // Each factory builds a new instance whenever it runs, so no dialog or card state is
        // shared through the registration.
        Resources.Register(ShopDialogParams.Asset, () => new ShopDialog());
        Resources.Register(OutOfCurrencyDialogParams.Asset, () => new OutOfCurrencyDialog());
        Resources.Register(LTOPromptDialogParams.Asset, () => new LTOPromptDialog());
        Resources.Register(ConfirmSpendDialogParameters.Asset, () => new ConfirmSpendDialog());
        Resources.Register(GenericPackageDialogParams.Asset, () => new GenericPackageDialog());
        Resources.Register(StarterBundlePromptDialogParams.Asset, () => new StarterBundlePromptDialog());
        Resources.Register(PrizeWheelPackageDialog.Asset, () => new PrizeWheelPackageDialog());
        // ShopDialogParameters belongs to the tabbed shop and ShopDialogParams to ShopDialog; the
        // names are close, but swapping them would open the wrong shop.
        Resources.Register(ShopDialogParameters.Asset, () => new TabbedShopDialog());
        Resources.Register(ShelfLayout, () => new ShopShelfLayout());
        Resources.Register(ShelfHeader, () => new ShopShelfHeader());
        Resources.Register(ResetableHeader, () => new ResetableShelfHeader());
        Resources.Register(ResourceCard, () => new ResourceLayoutItem());
        Resources.Register(IapCard, () => new IAPResourceLayoutItem());
        // This path is owned by CustomCatalogBuilder, so the card stays registered under whatever
        // path that class names.
        Resources.Register(CustomCatalogBuilder.GameItemLayoutPath, () => new GameItemLayoutItem());
        Resources.Register(AdCard, () => new ResourceAdLayoutItem());
        Resources.Register(OfferCard, () => new LtoLayoutItem());
        Resources.Register(SubscriptionCard, () => new SubscriptionLayoutItem());

        // A manager already in the slot is kept, so running Install again does not replace it.
        // ShopScreens holds no state and can simply be made anew.
        ServiceLocator.ShopManager ??= new ShopManager();
        ServiceLocator.ShopScreens = new ShopScreens();
    }
}
