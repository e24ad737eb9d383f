/*
 * Setup resolves the item from the shop item's first grant, then draws the picture, the price and
 * the stock from it. A tap on the price button goes through the base card's busy check to
 * OnBuyWithResources, which awaits the menu's route and starts the flight. The grant and picture
 * kept by Setup are what that flight uses, and the sold-out flag set by SetStock decides whether a
 * purchase may start.
 */
using System.Numerics;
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

    /// <summary>
    /// Distance from the card's top: a two-line title ends at 440 - 340 = 100, which leaves 6 units
    /// of clearance.
    /// </summary>
    const float InfoButtonTop = 106;

    readonly Label _stockText;
    readonly Label _freeText;
    readonly KitButton _infoButton;
    EntityTemplate? _itemEt;
    Grant? _grant;
    Node? _iconObj;
    bool _outOfStock;

    public GameItemLayoutItem()
    {
        PriceButton.Clicked = () => Tap(OnBuyWithResources);
        // The stock is written in the base card's amount label, so the base layout also places it,
        // in the row under the picture.
        _stockText = AmountTextLabel;
        _stockText.Name = "Stock";
        _freeText = PriceButton.Add(new Label("") { Name = "Free", FontSize = KitSizes.BodyFont, Weight = FontWeight.ExtraBold, Color = SkiaSharp.SKColors.White, Active = false, BlocksInput = false });
        _freeText.Stretch();
        _infoButton = Add(new KitButton("i", KitColors.Sky, new Vector2(64, 64)) { Name = "InfoButton" });
        _infoButton.Anchor = _infoButton.Pivot = new Vector2(1, 1);
        // Below the title's room (two lines end 100 from the top) and beside the picture, so no name runs under it.
        _infoButton.AnchoredPosition = new Vector2(-10, -InfoButtonTop);
    }

    public bool OutOfStock => _outOfStock;

    public string StockText => _stockText.Text;

    public bool IsFree => _freeText.Active;

    public override void Setup(ShopItem shopItem, ShopShelf containingShelf)
    {
        base.Setup(shopItem, containingShelf);
        _itemEt = GetItemEntityTemplate(shopItem, out _grant);
        // Without a valid item the card keeps only what the base set, its title and badge.
        if (_itemEt is null)
        {
            return;
        }

        var etid = _itemEt.EntityTemplateId;
        // The handler captures a local id, so it does not depend on later changes to the field.
        _infoButton.Clicked = () => ServiceLocator.BoardScreens?.ShowItemInfo(etid);
        CreateItem();
        SetCost();
        SetStock();
    }

    /// <summary>The merge item that the first grant gives, or none (and a log line) when the content is wrong.</summary>
    public static EntityTemplate? GetItemEntityTemplate(ShopItem shopItem, out Grant? grant)
    {
        // Assigned before the checks, so the caller can receive a grant even when the method
        // returns null.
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
        // A missing player ends here too, not only an unknown id.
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
        if (_itemEt is null)
        {
            return;
        }

        ShopIcons.Put(IconContainer, _itemEt.EntityTemplateId, 180);
        // This node flies after a purchase; the container stands in if it has no child.
        _iconObj = IconContainer.Children.FirstOrDefault() ?? IconContainer;
    }

    public void SetCost()
    {
        GetCost(out var resourceEtid, out var amount);
        SetCurrencyIcon(resourceEtid);
        if (amount < 1)
        {
            _freeText.Text = Loc.Alize(TextSheet, FreeCostKey);
            PriceButton.Text = "";
            _freeText.Active = true;
            // A price of 0 coins still names a currency, so the icon just added above has to be
            // removed again.
            PriceButton.Find("Currency")?.Destroy();
            return;
        }

        PriceButton.Text = Number(amount);
        _freeText.Active = false;
    }

    public void SetStock()
    {
        if (ShopItem is not { } item || GameState.Player is not { } player)
        {
            return;
        }

        _outOfStock = false;
        // A maximum below 1 means no stock limit: the line stays empty and the button active.
        if (item.MaxStock < 1)
        {
            _stockText.Text = "";
        }
        else
        {
            var stock = item.GetStock(player);
            // With a maximum of 5, a stock of 3 shows the in-stock text with 3, while 0 shows sold
            // out and dims the button to half.
            _outOfStock = stock == 0;
            _stockText.Text = _outOfStock
                ? Loc.Alize(TextSheet, OutOfStockKey)
                : Loc.Alize(TextSheet, HasStockKey, new Dictionary<string, string?> { ["stock"] = Number(stock) });
        }

        PriceButton.Interactable = !_outOfStock;
        PriceButton.Opacity = _outOfStock ? 0.5f : 1;
    }

    /// <summary>
    /// Reads only the first price; without one both values are 0, which SetCost shows as free.
    /// </summary>
    public void GetCost(out int resourceEtid, out int amount)
    {
        var cost = ShopItem is null ? null : GetCostRequirement(ShopItem);
        resourceEtid = cost?.CheckSubjectId ?? 0;
        amount = cost?.CheckAmount ?? 0;
    }

    /// <summary>Sold out does nothing; a purchase flies the item's picture to where the item lands.</summary>
    public override async Task OnBuyWithResources()
    {
        // Covers calls that do not come through the disabled button.
        if (_outOfStock)
        {
            return;
        }

        var bought = await Call(BuyWithResourcesCallback);
        // The picture may have been destroyed while the route was awaited, so it is checked only
        // now.
        if (bought && _iconObj is { IsDestroyed: false } icon && _grant is { } given)
        {
            UIManager.AnimateRewardObjects([icon], [given]);
        }
    }
}
