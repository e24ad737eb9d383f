using Tovaline.Client.UI.Lists;

using Tovaline.Rules.Features.Shop;

namespace Tovaline.Client.Features.Shop.TabbedShop;

/// <summary>A tab whose items scroll in a list of rows of the template's height.</summary>
public class ShelfLayoutSpecial : BaseShelfLayout
{
    public ShelfLayoutSpecial()
    {
        List = Add(new ScrollingListView(() => new ShopListVerticalItemContainer()));
        List.Stretch();
    }

    public ScrollingListView List { get; }

    public override void Render(List<ShopViewItem> items)
    {
        List.Init();
        List.Populate([.. items.Select(item => (ListCellData)new ShopListCellData(item))]);
    }

    public override void Refresh() => List.Refresh();
}
