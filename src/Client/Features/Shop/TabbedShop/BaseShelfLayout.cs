using Tovaline.Engine.Nodes;
using Tovaline.Rules.Features.Shop;

namespace Tovaline.Client.Features.Shop.TabbedShop;

/// <summary>The content of one tab of the older shop: a shelf's items laid out its own way.</summary>
public abstract class BaseShelfLayout : Node
{
    public TabbedShopDialog? ContainingDialog { get; private set; }

    public ShopShelf? Shelf { get; private set; }

    public virtual void Init(TabbedShopDialog containingDialog, ShopShelf shelf)
    {
        ContainingDialog = containingDialog;
        Shelf = shelf;
    }

    public abstract void Render(List<ShopViewItem> items);

    public abstract void Refresh();
}
