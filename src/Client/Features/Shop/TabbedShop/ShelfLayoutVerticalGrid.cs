using Tovaline.Rules.Features.Shop;

namespace Tovaline.Client.Features.Shop.TabbedShop;

/// <summary>A tab that shows nothing of its own.</summary>
public sealed class ShelfLayoutVerticalGrid : BaseShelfLayout
{
    public override void Render(List<ShopViewItem> items)
    {
    }

    public override void Refresh()
    {
    }
}
