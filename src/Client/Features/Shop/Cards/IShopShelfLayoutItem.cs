namespace Tovaline.Client.Features.Shop.Cards;

/// <summary>What every item card of the shop menu offers it.</summary>
public interface IShopShelfLayoutItem
{
    /// <summary>The item the card sells, once set up.</summary>
    ShopItem? ShopItem { get; }

    void Setup(ShopItem shopItem, ShopShelf containingShelf);

    void SetCallbacks(BuyShopItem buyWithResourcesCallback, BuyShopItem buyWithIapCallback, BuyShopItem buyWithAdCallback, Action<ShopItem> subscribeCallback);
}
