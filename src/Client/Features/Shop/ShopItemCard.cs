/*
 * Draws one shop item as a card and starts its purchase. Setup fills the card from the item and
 * the player's current state and may be called again, so it clears what an earlier call added.
 * SetCallbacks supplies the purchase routes; a tap on the price picks one of them by whether the
 * item has a store product, and Run holds the card busy until that route ends.
 */
using System.Globalization;
using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Text;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Shop;

/// <summary>
/// The card of one shop item: its goods, a badge, and a price button that pays with currency or through the
/// store. A card ignores taps while its route runs and offers nothing once sold out.
/// </summary>
public sealed class ShopItemCard : Node, IShopShelfLayoutItem
{
    readonly Node iconSlot;
    readonly Label title;
    readonly Label amount;
    readonly MainButton price;
    readonly Node badgeSlot;
    BuyShopItem? buyWithResources;
    BuyShopItem? buyWithIap;
    /// <summary>
    /// Set by Run for the length of a route, so that a double tap starts one purchase and not two.
    /// </summary>
    bool busy;

    public ShopItemCard()
    {
        Size = new Vector2(340, 440);
        Add(new Box
        {
            Fill = Fill.Vertical(KitColors.Panel.Light, KitColors.Panel.Dark),
            Stroke = KitColors.Panel.Outline,
            StrokeWidth = 4,
            CornerRadius = 30,
            RaycastTarget = false,
        }).Stretch();
        title = Add(new Label("")
        {
            Name = "Title",
            FontSize = KitSizes.SmallFont,
            Weight = FontWeight.ExtraBold,
            Color = KitColors.Text,
            AutoSize = true,
            MinFontSize = KitSizes.MinFont,
            Wrap = false,
            BlocksInput = false,
        });
        // The insets leave a strip 50 high (440 - 370 - 20) and 308 wide (340 - 16 - 16). The icon
        // starts 75 below the top edge, just under it.
        title.Stretch(left: 16, bottom: 370, right: 16, top: 20);
        iconSlot = Add(new Node { Name = "Icon", Size = new Vector2(180) });
        iconSlot.Anchor = iconSlot.Pivot = new Vector2(0.5f, 1);
        iconSlot.AnchoredPosition = new Vector2(0, -75);
        amount = Add(new Label("")
        {
            Name = "Amount",
            FontSize = KitSizes.BodyFont,
            Weight = FontWeight.ExtraBold,
            Color = KitColors.Text,
            Wrap = false,
            BlocksInput = false,
        });
        // Leaves a strip 55 high (440 - 120 - 265), between the icon, which ends 255 below the
        // top, and the price button, which reaches 112 above the bottom.
        amount.Stretch(left: 16, bottom: 120, right: 16, top: 265);
        price = Add(new MainButton("", width: 290, height: 96) { Name = "Price", Clicked = OnPriceClicked });
        price.Anchor = price.Pivot = new Vector2(0.5f, 0);
        price.AnchoredPosition = new Vector2(0, 16);
        badgeSlot = Add(new Node { Name = "BadgeSlot", Size = new Vector2(100) });
        badgeSlot.Anchor = new Vector2(0.5f, 1);
        badgeSlot.Pivot = new Vector2(0.5f, 0.5f);
        badgeSlot.AnchoredPosition = new Vector2(0, 0);
    }

    public ShopItem? ShopItem { get; private set; }

    public ShopShelf? Shelf { get; private set; }

    public string PriceText => price.Text;

    public bool SoldOut { get; private set; }

    public void Setup(ShopItem shopItem, ShopShelf containingShelf)
    {
        ShopItem = shopItem;
        Shelf = containingShelf;
        var player = GameState.Player;
        // Only the first good gives the card its amount, and its fallback title and icon; an item
        // without contents leaves these empty.
        var good = shopItem.Contents.FirstOrDefault();
        var goodEt = good is null ? null : player?.GetEntityTemplateById(good.GrantSubjectId);
        // The item's own name wins; without one the card takes the friendly name of its first
        // good, and failing that stays untitled.
        title.Text = shopItem.ItemName is { Key.Length: > 0 } name ? Loc.alize(name)
            : goodEt is not null ? Loc.GetFriendlyName(goodEt, 1)
            : "";
        // Only resources show a count: a grant of 1500 reads "x1,500" where the culture groups
        // thousands with a comma.
        amount.Text = good is { GrantType: GrantType.ResourceGrant } ? "x" + good.GrantAmount.ToString("N0", CultureInfo.CurrentCulture) : "";
        var iconPath = shopItem.Presentation?.Icon?.Path is { Length: > 0 } own ? own : goodEt?.Components?.Asset?.Icon?.Path;
        iconSlot.DestroyChildren();
        if (iconPath is { Length: > 0 })
        {
            iconSlot.Add(new KitIcon(iconPath, 180)).Stretch();
        }

        badgeSlot.DestroyChildren();
        // One ribbon at most: an item marked both ways shows as best value.
        if (shopItem.IsBestValue || shopItem.IsMostPopular)
        {
            var badge = badgeSlot.Add(new Ribbon(Loc.alize(LocalizationSheet.Shop, shopItem.IsBestValue ? "best_value" : "most_popular"), KitColors.Gem, 56) { MinWidth = 200, MaxWidth = 320 });
            badge.Anchor = badge.Pivot = new Vector2(0.5f, 0.5f);
        }

        // Stock of exactly zero means sold out. Without a player the stock is unknown and the card
        // is not marked so.
        SoldOut = player is not null && shopItem.GetStock(player) == 0;
        price.Text = SoldOut ? Loc.alize(LocalizationSheet.Shop, "sold_out") : PriceLabel(shopItem, player);
        // The currency icon is a child of the button and survives a change of its text, so the one
        // from an earlier Setup is removed first.
        price.Find("Currency")?.Destroy();
        // Null for sold-out cards, store products and a missing player, none of which shows a
        // currency icon. A cost that is found therefore implies a player, which the next line
        // relies on.
        var cost = SoldOut || shopItem.IapEntityTemplateId != 0 || player is null ? null : shopItem.GetCost(player, GameClock.Now);
        if (cost is [var first, ..] && player!.GetEntityTemplateById(first.CheckSubjectId)?.Components?.Asset?.Icon?.Path is { Length: > 0 } currencyIcon)
        {
            // The currency shows as its picture beside the amount, never by colour alone.
            var icon = price.Add(new KitIcon(currencyIcon, 70) { Name = "Currency" });
            icon.Anchor = icon.Pivot = new Vector2(0, 0.5f);
            icon.AnchoredPosition = new Vector2(18, 4);
        }
        price.Interactable = !SoldOut;
    }

    public void SetCallbacks(BuyShopItem buyWithResourcesCallback, BuyShopItem buyWithIapCallback, BuyShopItem buyWithAdCallback, Action<ShopItem> subscribeCallback)
    {
        buyWithResources = buyWithResourcesCallback;
        buyWithIap = buyWithIapCallback;
    }

    /// <summary>Runs the card's route; a tap during a running route, or on a sold-out card, does nothing.</summary>
    public void OnPriceClicked()
    {
        if (busy || SoldOut || ShopItem is not { } item || Shelf is not { } shelf)
        {
            return;
        }

        // A store product id other than zero sends the tap to the store; zero means that the item
        // is paid for with resources. Before SetCallbacks both routes are null and a tap does
        // nothing.
        var route = item.IapEntityTemplateId != 0 ? buyWithIap : buyWithResources;
        if (route is not null)
        {
            Run(route, item, shelf).WrapErrors();
        }
    }

    /// <summary>
    /// Store products show the store's price, or the general buy text until one is available. Other
    /// items show the amount of their first cost, or nothing when there is no cost or no player.
    /// </summary>
    static string PriceLabel(ShopItem item, Player? player)
    {
        if (item.IapEntityTemplateId != 0)
        {
            var store = ServiceLocator.IapManager;
            return store is { HasCompletedLoading: true } && player?.GetEntityTemplateById(item.IapEntityTemplateId)?.Components?.Iap is { LocalizedPrice.Length: > 0 } iap
                ? iap.LocalizedPrice
                : Loc.alize("buy_button_text");
        }

        var cost = player is null ? null : item.GetCost(player, GameClock.Now);
        return cost is [var first, ..] ? first.CheckAmount.ToString("N0", CultureInfo.CurrentCulture) : "";
    }

    async Task Run(BuyShopItem route, ShopItem item, ShopShelf shelf)
    {
        busy = true;
        try
        {
            await route(item, shelf);
        }
        finally
        {
            // Released even when the route throws, or the card would ignore taps from then on.
            busy = false;
        }
    }
}
