namespace Tovaline.Rules.Features.Shop;

/// <summary>What a shop shows at one moment: visible shelves with at least one visible item, in shop order.</summary>
public sealed class ShopView
{
    /// <summary>Shelves are keys by value: two shelves equal field by field are one key. Insertion order is kept.</summary>
    public OrderedDictionary<ShopShelf, List<ShopViewItem>> AllVisibleShelves { get; } = [];

    /// <summary>The visible shelves, highest priority first.</summary>
    public IReadOnlyList<ShopShelf> ShelvesSorted => [.. AllVisibleShelves.Keys.OrderByDescending(s => s.Priority)];

    /// <summary>The first visible item of the id, earlier shelves first.</summary>
    public ShopItem? GetShopItemById(string itemId) =>
        AllVisibleShelves.Values.SelectMany(items => items).FirstOrDefault(i => i.ShopItem.ItemId == itemId)?.ShopItem;
}
