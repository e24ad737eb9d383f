using Tovaline.Client.UI.Lists;

using Tovaline.Rules.Features.Shop;

namespace Tovaline.Client.Features.Shop.TabbedShop;

/// <summary>One row of an older shop's list: the shop's view of one item.</summary>
public sealed class ShopListCellData(ShopViewItem shopViewItem) : ListCellData
{
    public ShopViewItem ShopViewItem { get; } = shopViewItem;
}
