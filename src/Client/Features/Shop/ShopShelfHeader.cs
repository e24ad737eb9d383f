using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Nodes;

namespace Tovaline.Client.Features.Shop;

/// <summary>The ribbon over a shelf, titled from the shop's text sheet by the shelf's name.</summary>
public class ShopShelfHeader : Node
{
    readonly Ribbon _ribbon = new("") { Name = "Title" };

    public ShopShelfHeader()
    {
        Size = new Vector2(1100, 100);
        _ribbon.Anchor = _ribbon.Pivot = new Vector2(0.5f, 0.5f);
        Add(_ribbon);
    }

    public string Title => _ribbon.Text;

    public virtual void Setup(ShopShelf shopShelf) => _ribbon.Text = Loc.Alize(LocalizationSheet.Shop, "shelf_" + shopShelf.ShelfName);
}
