using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Widgets;
using Tovaline.Engine.Widgets;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

using Tovaline.Rules.Features.Shop;

namespace Tovaline.Client.Features.Shop.TabbedShop;

/// <summary>A product of several goods in the older shop: its name and one row per resource it gives.</summary>
public sealed class ShopItemBundleView : ShopItemViewBase
{
    public const string BundlePicture = "UI/LevelMap/Gift";

    public ShopItemBundleView()
    {
        Size = new Vector2(1000, 300);
        ItemDesc.Active = false;
        // Three goods share the room between the picture and the price button, so they come smaller than elsewhere.
        Items = [.. Enumerable.Range(0, 3).Select(_ => new ShopBundleSingleItem(pictureSide: 64, amountWidth: 90))];
        var rows = Add(new Row { Name = "Items", Spacing = 9, MainAlign = Alignment.Start, Children = [.. Items] });
        rows.Stretch(left: 190, right: 300, top: 110, bottom: 40);
    }

    public string BundleName => ItemName.Text;

    public IReadOnlyList<ShopBundleSingleItem> Items { get; }

    public override void Render(ShopViewItem item)
    {
        base.Render(item);
        var shopItem = item.ShopItem;
        IEnumerable<Grant> grants = shopItem.Contents;
        var titleKey = shopItem.ItemId;
        if (shopItem.IapEntityTemplateId != 0 && GameState.Player?.GetEntityTemplateById(shopItem.IapEntityTemplateId)?.Components?.Iap is { } iap)
        {
            grants = iap.Grants;
            if (iap.LocKeys is { Title.Length: > 0 } keys)
            {
                titleKey = keys.Title;
            }
        }

        ItemName.Text = Loc.Alize(LocalizationSheet.Shop, titleKey);
        ShopBundleSingleItem.PopulateShopBundleItemsFromGrants(Items, grants, includeX: false);
        // The rows name every good with its amount; the corner shows the bundle as a present, not the first good again.
        IAPBundleAmount.Active = false;
        if (shopItem.Presentation?.Icon?.Path is not { Length: > 0 })
        {
            ShowPicture(BundlePicture);
        }
    }

    public override void OnPremiumPurchased() => StartPurchaseBundle().WrapErrors();

    /// <summary>A bundle whose showing has conditions closes the shop once bought, as it may no longer be shown.</summary>
    public async Task<bool> StartPurchaseBundle()
    {
        if (ContainingDialog is not { } dialog || ViewItem is not { } viewItem)
        {
            return false;
        }

        var ok = await dialog.BeginIAPPurchase(viewItem);
        if (ok && viewItem.ShopItem.Requirements?.Visible is { Count: > 0 })
        {
            dialog.Close();
        }

        return ok;
    }
}
