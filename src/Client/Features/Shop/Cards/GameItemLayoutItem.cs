using System.Numerics;
using Tovaline.Client.Features.Merge;
using Tovaline.Client.Localization;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Text;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Shop.Cards;

/// <summary>
/// A merge item sold singly for coins or gems, with its stock for the current period. Sold out, the card cannot be
/// tapped; bought, the item's picture flies to where the item lands.
/// </summary>
public sealed class GameItemLayoutItem : BaseLayoutItem<GameItemLayoutItem>
{
    public const LocalizationSheet TextSheet = LocalizationSheet.Shop;
    public const string OutOfStockKey = "sold_out";
    public const string HasStockKey = "in_stock";
    public const string FreeCostKey = "free";

    readonly Label stockText;
    readonly Label freeText;
    readonly KitButton infoButton;
    EntityTemplate? itemEt;
    Grant? grant;
    Node? iconObj;
    bool _outOfStock;

    public GameItemLayoutItem()
    {
        priceButton.Clicked = () => Tap(OnBuyWithResources);
        stockText = amountText;
        stockText.Name = "Stock";
        freeText = priceButton.Add(new Label("") { Name = "Free", FontSize = KitSizes.BodyFont, Weight = FontWeight.ExtraBold, Color = SkiaSharp.SKColors.White, Active = false, BlocksInput = false });
        freeText.Stretch();
        infoButton = Add(new KitButton("i", KitColors.Sky, new Vector2(64, 64)) { Name = "InfoButton" });
        infoButton.Anchor = infoButton.Pivot = new Vector2(1, 1);
        infoButton.AnchoredPosition = new Vector2(-10, -60);
    }

    public bool OutOfStock => _outOfStock;

    public string StockText => stockText.Text;

    public bool IsFree => freeText.Active;

    public override void Setup(ShopItem shopItem, ShopShelf containingShelf)
    {
        base.Setup(shopItem, containingShelf);
        itemEt = GetItemEntityTemplate(shopItem, out grant);
        if (itemEt is null)
        {
            return;
        }

        var etid = itemEt.EntityTemplateId;
        infoButton.Clicked = () => ItemChainInfoDialog.Display(etid);
        CreateItem();
        SetCost();
        SetStock();
    }

    /// <summary>The merge item that the first grant gives, or none (and a log line) when the content is wrong.</summary>
    public static EntityTemplate? GetItemEntityTemplate(ShopItem shopItem, out Grant? grant)
    {
        grant = shopItem.Contents.FirstOrDefault();
        if (grant is null)
        {
            Log.Error("ShopItem has no grants.");
            return null;
        }

        if (grant.GrantType != GrantType.GameItem)
        {
            Log.Error("Expecting a GrantType.GameItem grant for this item.");
            return null;
        }

        var subject = grant.GrantSubjectId;
        var name = EntityTemplate.GetName(subject);
        if (GameState.Player?.GetEntityTemplateById(subject) is not { } et)
        {
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Could not get entity template {0} {1}", subject, name));
            return null;
        }

        if (et.Components?.Item is null)
        {
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Could not get ItemComponent for entity {0} {1}", subject, name));
            return null;
        }

        return et;
    }

    public void CreateItem()
    {
        if (itemEt is null)
        {
            return;
        }

        ShopIcons.Put(iconContainer, itemEt.EntityTemplateId, 180);
        iconObj = iconContainer.Children.FirstOrDefault() ?? iconContainer;
    }

    public void SetCost()
    {
        GetCost(out var resourceEtid, out var amount);
        SetCurrencyIcon(resourceEtid);
        if (amount < 1)
        {
            freeText.Text = Loc.alize(TextSheet, FreeCostKey);
            priceButton.Text = "";
            freeText.Active = true;
            priceButton.Find("Currency")?.Destroy();
            return;
        }

        priceButton.Text = Number(amount);
        freeText.Active = false;
    }

    public void SetStock()
    {
        if (shopItem is not { } item || GameState.Player is not { } player)
        {
            return;
        }

        _outOfStock = false;
        if (item.MaxStock < 1)
        {
            stockText.Text = "";
        }
        else
        {
            var stock = item.GetStock(player);
            _outOfStock = stock == 0;
            stockText.Text = _outOfStock
                ? Loc.alize(TextSheet, OutOfStockKey)
                : Loc.alize(TextSheet, HasStockKey, new Dictionary<string, string?> { ["stock"] = Number(stock) });
        }

        priceButton.Interactable = !_outOfStock;
        priceButton.Opacity = _outOfStock ? 0.5f : 1;
    }

    public void GetCost(out int resourceEtid, out int amount)
    {
        var cost = shopItem is null ? null : GetCostRequirement(shopItem);
        resourceEtid = cost?.CheckSubjectId ?? 0;
        amount = cost?.CheckAmount ?? 0;
    }

    /// <summary>Sold out does nothing; a purchase flies the item's picture to where the item lands.</summary>
    public override async Task OnBuyWithResources()
    {
        if (_outOfStock)
        {
            return;
        }

        var bought = await Call(BuyWithResourcesCallback);
        if (bought && iconObj is { IsDestroyed: false } icon && grant is { } given)
        {
            UIManager.AnimateRewardObjects([icon], [given]);
        }
    }
}
