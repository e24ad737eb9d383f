using Tovaline.Client.UI.Lists;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core.Logging;

using Tovaline.Rules.Features.Shop;

namespace Tovaline.Client.Features.Shop.TabbedShop;

/// <summary>A list row of the older shop that loads the item view its shop item names.</summary>
public sealed class ShopListVerticalItemContainer : ListCellItem
{
    static readonly Logger _log = Logger.For<ShopListVerticalItemContainer>();

    public ShopListVerticalItemContainer()
    {
        CellHeight = 210;
        Container = Add(new Node { Name = "Container" });
        Container.Stretch();
    }

    public Node Container { get; }

    public ShopItemViewBase? LoadedItem { get; private set; }

    public override void OnNewDataReceived()
    {
        if (Data is ShopListCellData data)
        {
            LoadNewContents(data.ShopViewItem);
        }
    }

    public void LoadNewContents(ShopViewItem data)
    {
        var view = Create(data.ShopItem);
        LoadedItem?.CleanUp();
        view.SetParent(Container, keepScreenPosition: false);
        view.Stretch();
        LoadedItem = view;
        view.Render(data);
    }

    public override void Refresh() => LoadedItem?.Refresh();

    /// <summary>
    /// The item's own view when its layout is one of the older shop's; the main shop's cards are not, so those
    /// items get the view that fits them.
    /// </summary>
    static ShopItemViewBase Create(ShopItem item)
    {
        if (item.ItemLayout?.Path is { Length: > 0 } path && Resources.TryCreate(path) is { } node)
        {
            if (node is ShopItemViewBase own)
            {
                return own;
            }

            node.Destroy();
        }

        _log.Debug("Showing " + item.ItemId + " with the older shop's default view");
        return item.ItemLayout?.Path == ShopResources.SubscriptionCard ? new SubscriptionUpsellShopItem()
            : item.LtoEntityTemplateId != 0 ? new ShopItemBundleView()
            : new ShopItemViewBase();
    }
}
