/*
 * Turns the older shop's item view into a subscription offer by replacing its texts and leaving
 * one button to press. Both purchase callbacks lead to BeginPurchase, which checks the item, shows
 * the offer and closes the dialog once a plan is taken.
 */
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;
using Tovaline.Rules.Features.Shop;

namespace Tovaline.Client.Features.Shop.TabbedShop;

/// <summary>The older shop's invitation to subscribe; taking a plan closes the shop.</summary>
public sealed class SubscriptionUpsellShopItem : ShopItemViewBase
{
    public SubscriptionUpsellShopItem()
    {
        NormalPurchaseButton.Active = false;
        IAPPurchaseButton.Name = "SubscribeButton";
    }

    public string SmallText => ItemDesc.Text;

    public string BigText => ItemName.Text;

    public string SubscribeButtonText => IAPPurchaseButton.Text;

    public override void Render(ShopViewItem item)
    {
        // Runs first so that the texts and button states set below have the last word.
        base.Render(item);
        ItemDesc.Text = Loc.Alize(LocalizationSheet.Shop, "subscribe_header_text");
        ItemName.Text = Loc.Alize(LocalizationSheet.Shop, "subscribe_big_text");
        IAPPurchaseButton.Text = Loc.Alize(LocalizationSheet.Shop, "subscribe_button_text");
        IAPPurchaseButton.Active = true;
        NormalPurchaseButton.Active = false;
        // The club's rosette, not one of the goods of a plan or a bare number of them.
        IAPBundleAmount.Active = false;
        // The club picture stands in only when the item names no icon path of its own.
        if (item.ShopItem.Presentation?.Icon?.Path is not { Length: > 0 })
        {
            ShowPicture(Cards.SubscriptionLayoutItem.ClubPicture);
        }

        Refresh();
    }

    public void OnInfoClicked()
    {
    }

    public override void OnPurchaseClicked() => BeginPurchase().WrapErrors();

    public override void OnPremiumPurchased() => BeginPurchase().WrapErrors();

    public async Task BeginPurchase()
    {
        // Despite its name, a true result from CheckIAPNotLoaded lets the purchase go on.
        if (ViewItem is not { } item || !await ShopDialog.CheckIAPNotLoaded(item.ShopItem))
        {
            return;
        }

        // Without reward screens the answer is false, so the dialog stays open.
        if (await (ServiceLocator.RewardScreens?.OfferSubscription(wasInterstitial: false) ?? Task.FromResult(false)))
        {
            ContainingDialog?.Close();
        }
    }

    /// <summary>
    /// Left empty so a row refresh keeps what Render set.
    /// </summary>
    public override void Refresh()
    {
    }
}
