namespace Tovaline.Rules.Features.Shop;

/// <summary>An item as a screen lists it: the item, its shelf, and the older shop's dialog that shows it.</summary>
public sealed class ShopViewItem(ShopItem shopItem, ShopShelf containingShelf)
{
    public ShopItem ShopItem { get; } = shopItem;

    public ShopShelf ContainingShelf { get; } = containingShelf;

    /// <summary>Set only by the older tabbed shop.</summary>
    public object? ContainingDialog { get; set; }

    /// <summary>The position of the cell in its list.</summary>
    public int CellIndex { get; set; }
}
