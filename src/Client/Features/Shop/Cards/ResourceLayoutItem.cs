using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Text;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Shop.Cards;

/// <summary>
/// A pack of one resource bought with another currency; its price button takes the currency route. A pack sold in a
/// limited number per period says how many are left, and sold out it shows a marker in place of its price.
/// </summary>
public sealed class ResourceLayoutItem : BaseLayoutItem<ResourceLayoutItem>
{
    readonly Ribbon _outOfStock;
    readonly Label _stockText;

    public ResourceLayoutItem()
    {
        PriceButton.Clicked = () => Tap(OnBuyWithResources);
        _outOfStock = Add(new Ribbon(Loc.Alize(LocalizationSheet.Shop, GameItemLayoutItem.OutOfStockKey), KitColors.Wood, 80) { Name = "OutOfStock", Active = false, MinWidth = 260, MaxWidth = 300 });
        _outOfStock.Anchor = _outOfStock.Pivot = new Vector2(0.5f, 0);
        _outOfStock.AnchoredPosition = new Vector2(0, 24);
        _stockText = Add(RowText("Stock"));
        PlaceInStockRow(_stockText);
    }

    public bool SoldOut => _outOfStock.Active;

    public string StockText => _stockText.Text;

    public override void Setup(ShopItem shopItem, ShopShelf containingShelf)
    {
        base.Setup(shopItem, containingShelf);
        AmountTextLabel.Text = Number(GetResourceAmount(shopItem));
        SetIcon(shopItem);
        SetupCost(shopItem);
        SetStock(shopItem);
    }

    /// <summary>The amount of the first grant, which must be a resource; 0 (and a log line) otherwise.</summary>
    public static int GetResourceAmount(ShopItem shopItem)
    {
        if (shopItem.Contents is not [var first, ..])
        {
            Log.Error("Shop item doesn't contain any grants");
            return 0;
        }

        if (first.GrantType != GrantType.ResourceGrant)
        {
            Log.Error("Shop items grant is not a resource");
            return 0;
        }

        return first.GrantAmount;
    }

    public void SetIcon(ShopItem shopItem) => SetIcon(IconContainer, shopItem, shopItem.Contents.FirstOrDefault()?.GrantSubjectId ?? 0);

    /// <summary>An item without a price keeps the button as it is.</summary>
    public void SetupCost(ShopItem shopItem)
    {
        if (GetCostRequirement(shopItem) is not { } cost)
        {
            return;
        }

        PriceButton.Text = Number(cost.CheckAmount);
        SetCurrencyIcon(cost.CheckSubjectId);
    }

    /// <summary>
    /// A pack without a limit shows no stock. Once the period's last one is bought the price gives way to the
    /// sold-out marker: a price that takes a tap and buys nothing would say nothing of why.
    /// </summary>
    public void SetStock(ShopItem shopItem)
    {
        _stockText.Text = "";
        StockBelowAmount = false;
        _outOfStock.Active = false;
        PriceButton.Active = true;
        if (shopItem.MaxStock < 1 || GameState.Player is not { } player)
        {
            return;
        }

        var stock = shopItem.GetStock(player);
        _outOfStock.Active = stock == 0;
        PriceButton.Active = stock > 0;
        _stockText.Text = stock > 0
            ? Loc.Alize(LocalizationSheet.Shop, GameItemLayoutItem.HasStockKey, new Dictionary<string, string?> { ["stock"] = Loc.Number(stock) })
            : "";
        StockBelowAmount = stock > 0;
    }
}
