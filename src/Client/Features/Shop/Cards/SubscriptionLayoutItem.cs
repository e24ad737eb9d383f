using Tovaline.Client.Localization;
using Tovaline.Client.UI.Kit;

namespace Tovaline.Client.Features.Shop.Cards;

/// <summary>A card whose button opens the subscription sign-up; it buys nothing itself.</summary>
public sealed class SubscriptionLayoutItem : BaseLayoutItem<SubscriptionLayoutItem>
{
    /// <summary>The club's rosette, for a subscription that the content gives no picture of its own.</summary>
    public const string ClubPicture = "UI/Icons/Club";

    public SubscriptionLayoutItem()
    {
        PriceButton.Name = "Subscribe";
        PriceButton.Text = Loc.Alize(LocalizationSheet.Shop, "subscribe_button_text");
        PriceButton.Clicked = OnSubscribe;
    }

    public override void Setup(ShopItem shopItem, ShopShelf containingShelf)
    {
        base.Setup(shopItem, containingShelf);
        if (CardTitle.Length == 0)
        {
            CardTitle = Loc.Alize(LocalizationSheet.Shop, "subscribe_header_text");
        }

        SetIcon(IconContainer, shopItem, 0);
        if (IconContainer.Children.Count == 0)
        {
            IconContainer.Add(new KitIcon(ClubPicture, 180)).Stretch();
        }
    }
}
