namespace Tovaline.Client.Features.Shop.TabbedShop;

/// <summary>A list whose rows take the height each shop item asks for.</summary>
public sealed class ShelfLayoutVerticalList : ShelfLayoutSpecial
{
    public override void Init(TabbedShopDialog containingDialog, ShopShelf shelf)
    {
        base.Init(containingDialog, shelf);
        List.CellHeightCallback = containingDialog.GetShopItemSize;
    }
}
