namespace Tovaline.Rules.Features.Shop;

/// <summary>Where a shelf's items come from; asked afresh on every fetch.</summary>
public interface IShopDataSource
{
    List<ShopItem> FetchContents(Player player, ShopShelf shelf);
}
