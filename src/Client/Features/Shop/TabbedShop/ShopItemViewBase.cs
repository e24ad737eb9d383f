using System.Globalization;
using System.Numerics;
using Tovaline.Client.Core;
using Tovaline.Client.Localization;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Text;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Tasks;
using Tovaline.Rules.Features.Shop;

namespace Tovaline.Client.Features.Shop.TabbedShop;

/// <summary>
/// One item of the older shop's lists: picture, name, description, badges and a price button that pays with
/// currency or through the store, by way of the dialog that shows it.
/// </summary>
public class ShopItemViewBase : Node
{
    const float BadgeMaxWidth = 280;
    const float PictureSize = 150;

    // A badge's middle sits this far below the row's top, so that the ribbon rests on the row's upper edge.
    const float BadgeDrop = 26;

    // Every row leaves this much room above its picture for a badge, so that the pictures of a shelf come in one
    // size whether or not their row wears one.
    const float BadgeRoom = 28;

    static readonly Logger _log = Logger.For<ShopItemViewBase>();

    public ShopItemViewBase()
    {
        Size = new Vector2(1000, 200);
        Add(KitFace.Upright(KitColors.Panel, cornerRadius: 26, strokeWidth: 4)).Stretch(4, 4, 4, 4);
        ShopItemIcon = Add(new Node { Name = "ShopItemIcon" });
        ShopItemIcon.Anchor = ShopItemIcon.Pivot = new Vector2(0, 0.5f);
        ShopItemIcon.Size = new Vector2(PictureSize - BadgeRoom);
        ShopItemIcon.AnchoredPosition = new Vector2(30 + (BadgeRoom / 2), -BadgeRoom / 2);
        ItemName = Add(Text("ItemName", KitSizes.BodyFont));
        ItemName.Stretch(left: 200, right: 320, top: 30, bottom: 100);
        ItemDesc = Add(Text("ItemDesc", KitSizes.SmallFont));
        ItemDesc.Stretch(left: 200, right: 320, top: 100, bottom: 30);
        IAPPurchaseButton = Add(new MainButton("", width: 260, height: 96) { Name = "IAPPurchaseButton", Clicked = OnPremiumPurchased });
        IAPPurchaseButton.Anchor = IAPPurchaseButton.Pivot = new Vector2(1, 0.5f);
        IAPPurchaseButton.AnchoredPosition = new Vector2(-30, 0);
        NormalPurchaseButton = Add(new CurrencyButton { Clicked = OnPurchaseClicked });
        NormalPurchaseButton.Anchor = NormalPurchaseButton.Pivot = new Vector2(1, 0.5f);
        NormalPurchaseButton.AnchoredPosition = new Vector2(-30, 0);
        WatchAdButton = Add(new MainButton(Loc.Alize(LocalizationSheet.Shop, "watch_ad"), width: 260, height: 96) { Name = "WatchAd", Clicked = OnWatchAdClicked, Active = false });
        WatchAdButton.Anchor = WatchAdButton.Pivot = new Vector2(1, 0.5f);
        WatchAdButton.AnchoredPosition = new Vector2(-30, 0);
        IAPBundleAmount = Add(new Node { Name = "IAPBundleAmount", Size = new Vector2(150, 50) });
        IAPBundleAmount.Anchor = IAPBundleAmount.Pivot = new Vector2(0, 0);
        IAPBundleAmount.AnchoredPosition = new Vector2(30, 10);
        IAPBundleLabel = IAPBundleAmount.Add(Text("IAPBundleLabel", KitSizes.SmallFont));
        IAPBundleLabel.Stretch();
        MostPopularBadge = Add(Badge("MostPopularBadge", "most_popular", KitColors.Gem));
        BestValueBadge = Add(Badge("BestValueBadge", "best_value", KitColors.Gem));
        BonusPercentageBadge = Add(Badge("BonusPercentageBadge", "", KitColors.Coral));
        BonusPercentageBadge.Anchor = new Vector2(1, 1);
        BonusPercentageBadge.Pivot = new Vector2(1, 0.5f);
        BonusPercentageBadge.AnchoredPosition = new Vector2(-30, -30);
        SoldOutBadge = Add(new Ribbon(Loc.Alize(LocalizationSheet.Shop, Cards.GameItemLayoutItem.OutOfStockKey), KitColors.Wood, 80) { Name = "SoldOut", Active = false, MinWidth = 220, MaxWidth = 260 });
        SoldOutBadge.Anchor = SoldOutBadge.Pivot = new Vector2(1, 0.5f);
        SoldOutBadge.AnchoredPosition = new Vector2(-30, 0);
        BonusValueBadge = Add(Badge("BonusValueBadge", "", KitColors.Honey));
        BonusValueBadge.Anchor = BonusPercentageBadge.Anchor;
        BonusValueBadge.Pivot = BonusPercentageBadge.Pivot;
        BonusValueBadge.AnchoredPosition = new Vector2(-30, -30);
    }

    public Label ItemName { get; }

    public Label ItemDesc { get; }

    public MainButton IAPPurchaseButton { get; }

    public string IAPPurchaseLabel => IAPPurchaseButton.Text;

    public CurrencyButton NormalPurchaseButton { get; }

    /// <summary>The price of an ad item: a rewarded video, never the gems its zero cost names.</summary>
    public MainButton WatchAdButton { get; }

    public Node ShopItemIcon { get; }

    public EntityTemplate? IAPEntityTemplate { get; private set; }

    public Node IAPBundleAmount { get; }

    public Label IAPBundleLabel { get; }

    public Ribbon MostPopularBadge { get; }

    public Ribbon BestValueBadge { get; }

    public Ribbon BonusPercentageBadge { get; }

    public string BonusPercentageLabel => BonusPercentageBadge.Text;

    public Ribbon BonusValueBadge { get; }

    /// <summary>Stands in place of the price once the period's last one is bought.</summary>
    public Ribbon SoldOutBadge { get; }

    public string BonusValueLabel => BonusValueBadge.Text;

    public ShopViewItem? ViewItem { get; private set; }

    public ShopItem? Item { get; private set; }

    protected TabbedShopDialog? ContainingDialog => ViewItem?.ContainingDialog as TabbedShopDialog;

    public virtual void Render(ShopViewItem item)
    {
        ViewItem = item;
        var shopItem = Item = item.ShopItem;
        var player = GameState.Player;
        MostPopularBadge.Active = shopItem.IsMostPopular;
        BestValueBadge.Active = shopItem.IsBestValue;
        // An item may carry both badges; the second then sits beside the first instead of over it.
        BestValueBadge.AnchoredPosition = new Vector2(shopItem.IsMostPopular ? 20 + BadgeMaxWidth + 10 : 20, -BadgeDrop);
        var firstResource = shopItem.Contents.FirstOrDefault(g => g.GrantType == GrantType.ResourceGrant);
        var resourceEt = firstResource is null ? null : player?.GetEntityTemplateById(firstResource.GrantSubjectId);
        // The main shop's board items have neither a product nor a resource; they are named and pictured as the
        // board names them, not left as an unknown item without a picture.
        var firstItem = shopItem.Contents.FirstOrDefault(g => g.GrantType == GrantType.GameItem);

        IAPEntityTemplate = null;
        Grant? bundledGood = null;
        if (shopItem.IapEntityTemplateId < 1)
        {
            IAPBundleAmount.Active = false;
        }
        else
        {
            IAPEntityTemplate = player?.GetEntityTemplateById(shopItem.IapEntityTemplateId);
            IAPBundleAmount.Active = true;
            if (IAPEntityTemplate?.Components?.Iap?.Grants.FirstOrDefault(g => g.GrantType == GrantType.ResourceGrant) is { } bundled)
            {
                bundledGood = bundled;
                IAPBundleLabel.Text = Loc.Number(bundled.GrantAmount);
            }
        }

        ItemName.Text = shopItem.ItemName is { Key.Length: > 0 } name ? Loc.Alize(name)
            : IAPEntityTemplate is not null ? Loc.GetFriendlyName(IAPEntityTemplate, 1)
            : resourceEt is not null ? Loc.Resource(resourceEt, firstResource!.GrantAmount, false)
            : firstItem is not null && player is not null ? ItemNames.Of(player, firstItem.GrantSubjectId)
            : "Unknown Item";
        ItemDesc.Text = shopItem.ItemDesc is { Key.Length: > 0 } desc ? Loc.Alize(desc)
            : firstResource is { GrantAmount: > 0 } ? Loc.Times(firstResource.GrantAmount)
            : "";
        RenderPrice(shopItem);
        if (shopItem.Presentation?.Icon?.Path is { Length: > 0 } own)
        {
            ShowPicture(own);
        }
        // Failing a good of its own, a purchase shows what it bundles, so that its amount below has a picture above it.
        else if ((firstResource ?? firstItem ?? bundledGood) is { } shown)
        {
            ShopIcons.Put(ShopItemIcon, shown.GrantSubjectId, PictureSize);
        }

        BonusPercentageBadge.Active = shopItem.BonusPercentage >= 1;
        if (BonusPercentageBadge.Active)
        {
            BonusPercentageBadge.Text = Loc.Alize(LocalizationSheet.Shop, "shop_bonus_percentage", new Dictionary<string, string?> { ["percentage"] = Loc.Number(shopItem.BonusPercentage) });
        }

        BonusValueBadge.Active = shopItem.ValueMultiplier >= 1;
        if (BonusValueBadge.Active)
        {
            BonusValueBadge.Text = Loc.Alize(LocalizationSheet.Shop, "shop_bonus_value", new Dictionary<string, string?> { ["multiplier"] = Loc.Number(shopItem.ValueMultiplier) });
        }
    }

    public virtual void OnPurchaseClicked()
    {
        if (ContainingDialog is { } dialog && ViewItem is { } item)
        {
            dialog.BeginPurchase(item).WrapErrors();
        }
    }

    public virtual void OnWatchAdClicked()
    {
        if (ContainingDialog is { } dialog && ViewItem is { } item)
        {
            dialog.BeginAdPurchase(item).WrapErrors();
        }
    }

    public virtual void OnPremiumPurchased()
    {
        if (ContainingDialog is { } dialog && ViewItem is { } item)
        {
            dialog.BeginIAPPurchase(item).WrapErrors();
        }
    }

    public virtual void CleanUp() => Destroy();

    /// <summary>After a purchase the price is laid out again, since the last one bought gives way to the sold-out marker.</summary>
    public virtual void Refresh()
    {
        if (Item is { } item)
        {
            RenderPrice(item);
        }

        NormalPurchaseButton.Refresh();
    }

    /// <summary>Puts a picture of its own in the corner, in place of whatever showed there.</summary>
    protected void ShowPicture(string path)
    {
        ShopItemIcon.DestroyChildren();
        ShopItemIcon.Add(new KitIcon(path, PictureSize)).Stretch();
    }

    void RenderPrice(ShopItem shopItem)
    {
        if (shopItem.IapEntityTemplateId != 0)
        {
            IAPPurchaseButton.Active = true;
            NormalPurchaseButton.Active = false;
            var store = ServiceLocator.IapManager;
            if (store?.GetPurchaseableItem(shopItem.IapEntityTemplateId) is not { } product)
            {
                _log.Error("Failed to find an appropriate IAP sku " + shopItem.IapEntityTemplateId.ToString(CultureInfo.InvariantCulture));
                IAPPurchaseButton.Active = false;
                return;
            }

            IAPPurchaseButton.Text = store.HasCompletedLoading ? product.Components.Iap.LocalizedPrice : Loc.Alize("buy_button_text");
            ItemDesc.Text = product.Components.Iap.Grants.FirstOrDefault(g => g.GrantType == GrantType.ResourceGrant) is { GrantAmount: > 0 } good
                ? Loc.Times(good.GrantAmount)
                : "";
            return;
        }

        IAPPurchaseButton.Active = false;
        WatchAdButton.Active = false;
        // A price that takes a tap and buys nothing would say nothing of why.
        SoldOutBadge.Active = GameState.Player is { } buyer && shopItem.GetStock(buyer) == 0;
        if (SoldOutBadge.Active)
        {
            NormalPurchaseButton.Active = false;
        }
        else if (shopItem.IsAdItem)
        {
            NormalPurchaseButton.Active = false;
            WatchAdButton.Active = true;
        }
        else if (GameState.Player is { } player && shopItem.GetCost(player, GameClock.Now) is [var first, ..])
        {
            NormalPurchaseButton.Active = true;
            NormalPurchaseButton.SetCurrency(first);
        }
        else
        {
            _log.Error("Failed to find price for item ");
            NormalPurchaseButton.Active = false;
        }
    }

    static Label Text(string name, float size) => new("")
    {
        Name = name,
        FontSize = size,
        Weight = FontWeight.ExtraBold,
        Color = KitColors.Text,
        AutoSize = true,
        MinFontSize = KitSizes.MinFont,
        Wrap = false,
        BlocksInput = false,
    };

    static Ribbon Badge(string name, string key, Shade shade)
    {
        var badge = new Ribbon(key.Length > 0 ? Loc.Alize(LocalizationSheet.Shop, key) : "", shade, 48) { Name = name, MinWidth = 180, MaxWidth = BadgeMaxWidth, Active = false };
        badge.Anchor = new Vector2(0, 1);
        badge.Pivot = new Vector2(0, 0.5f);
        badge.AnchoredPosition = new Vector2(20, -BadgeDrop);
        return badge;
    }
}
