using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Kit;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Shop.Cards;

/// <summary>A resource given for watching a rewarded video; sold out, it shows a marker in place of its button.</summary>
public sealed class ResourceAdLayoutItem : BaseLayoutItem<ResourceAdLayoutItem>
{
    readonly Ribbon outOfStock;

    public ResourceAdLayoutItem()
    {
        priceButton.Name = "WatchAd";
        priceButton.Text = Loc.alize(LocalizationSheet.Shop, "watch_ad");
        priceButton.Clicked = () => Tap(OnBuyWithAd);
        outOfStock = Add(new Ribbon(Loc.alize(LocalizationSheet.Shop, "sold_out"), KitColors.Wood, 80) { Name = "OutOfStock", Active = false, MinWidth = 260, MaxWidth = 300 });
        outOfStock.Anchor = outOfStock.Pivot = new Vector2(0.5f, 0);
        outOfStock.AnchoredPosition = new Vector2(0, 24);
    }

    public bool SoldOut => outOfStock.Active;

    public override void Setup(ShopItem shopItem, ShopShelf containingShelf)
    {
        base.Setup(shopItem, containingShelf);
        amountText.Text = Number(ResourceLayoutItem.GetResourceAmount(shopItem));
        SetIcon(iconContainer, shopItem, shopItem.Contents.FirstOrDefault()?.GrantSubjectId ?? 0);
        if (shopItem.MaxStock >= 1 && GameState.Player is { } player)
        {
            var stock = shopItem.GetStock(player);
            outOfStock.Active = stock == 0;
            priceButton.Active = stock > 0;
            priceButton.Interactable = stock > 0;
        }
    }
}
