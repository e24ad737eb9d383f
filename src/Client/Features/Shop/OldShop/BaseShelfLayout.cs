using Tovaline.Engine.Nodes;

using Tovaline.Rules.Features.Shop;

namespace Tovaline.Client.Features.Shop;

/// <summary>The content of one tab of the older shop: a shelf's items laid out its own way.</summary>
public class BaseShelfLayout : Node
{
    public ShopDialogOld? ContainingDialog { get; private set; }

    public ShopShelf? Shelf { get; private set; }

    public virtual void Init(ShopDialogOld containingDialog, ShopShelf shelf)
    {
        ContainingDialog = containingDialog;
        Shelf = shelf;
    }

    public virtual void Render(List<ShopViewItem> items) => throw new NotImplementedException("Render must be implemented for a shelf layout");

    public virtual void Refresh() => throw new NotImplementedException("Refresh must be implemented for a shelf layout");
}
