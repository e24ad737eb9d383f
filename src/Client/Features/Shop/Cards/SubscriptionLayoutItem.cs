using Tovaline.Client.Localization;

namespace Tovaline.Client.Features.Shop.Cards;

/// <summary>A card whose button opens the subscription sign-up; it buys nothing itself.</summary>
public sealed class SubscriptionLayoutItem : BaseLayoutItem<SubscriptionLayoutItem>
{
    public SubscriptionLayoutItem()
    {
        priceButton.Name = "Subscribe";
        priceButton.Text = Loc.alize(LocalizationSheet.Shop, "subscribe_button_text");
        priceButton.Clicked = OnSubscribe;
    }

    public override void Setup(ShopItem shopItem, ShopShelf containingShelf)
    {
        base.Setup(shopItem, containingShelf);
        if (title.Text.Length == 0)
        {
            title.Text = Loc.alize(LocalizationSheet.Shop, "subscribe_header_text");
        }

        SetIcon(iconContainer, shopItem, 0);
    }
}
