/*
 * Fills a shop card whose button takes the ad route of the base card. The constructor wires the
 * button and adds a hidden ribbon; Setup then fills in amount and picture and, for an item with
 * limited stock, chooses between button and ribbon.
 */
using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Kit;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Shop.Cards;

/// <summary>A resource given for watching a rewarded video; sold out, it shows a marker in place of its button.</summary>
public sealed class ResourceAdLayoutItem : BaseLayoutItem<ResourceAdLayoutItem>
{
    readonly Ribbon _outOfStock;

    public ResourceAdLayoutItem()
    {
        PriceButton.Name = "WatchAd";
        PriceButton.Text = Loc.Alize(LocalizationSheet.Shop, "watch_ad");
        PriceButton.Clicked = () => Tap(OnBuyWithAd);
        _outOfStock = Add(new Ribbon(Loc.Alize(LocalizationSheet.Shop, "sold_out"), KitColors.Wood, 80) { Name = "OutOfStock", Active = false, MinWidth = 260, MaxWidth = 300 });
        _outOfStock.Anchor = _outOfStock.Pivot = new Vector2(0.5f, 0);
        _outOfStock.AnchoredPosition = new Vector2(0, 24);
    }

    public bool SoldOut => _outOfStock.Active;

    public override void Setup(ShopItem shopItem, ShopShelf containingShelf)
    {
        base.Setup(shopItem, containingShelf);
        // Follows the resource card's rule: only the first grant counts, and an item without
        // grants, or whose first grant is no resource, gives 0 and logs an error.
        AmountTextLabel.Text = Number(ResourceLayoutItem.GetResourceAmount(shopItem));
        SetIcon(IconContainer, shopItem, shopItem.Contents.FirstOrDefault()?.GrantSubjectId ?? 0);
        if (shopItem.MaxStock >= 1 && GameState.Player is { } player)
        {
            var stock = shopItem.GetStock(player);
            // A stock of 0 shows the ribbon and hides the button; a stock of 2 does the reverse.
            _outOfStock.Active = stock == 0;
            PriceButton.Active = stock > 0;
            PriceButton.Interactable = stock > 0;
        }
    }
}
