namespace Tovaline.Client.Features.Shop;

/// <summary>A buy route of the shop menu: it ends with whether the player got the goods.</summary>
public delegate Task<bool> BuyShopItem(ShopItem shopItem, ShopShelf shelf);

/// <summary>What every item card of the shop menu offers it.</summary>
public interface IShopShelfLayoutItem
{
    void Setup(ShopItem shopItem, ShopShelf containingShelf);

    void SetCallbacks(BuyShopItem buyWithResourcesCallback, BuyShopItem buyWithIapCallback, BuyShopItem buyWithAdCallback, Action<ShopItem> subscribeCallback);
}
