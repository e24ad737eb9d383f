namespace Tovaline.Client.Features.Shop.Cards;

/// <summary>A buy route of the shop menu: it ends with whether the player got the goods.</summary>
public delegate Task<bool> BuyShopItem(ShopItem shopItem, ShopShelf shelf);
