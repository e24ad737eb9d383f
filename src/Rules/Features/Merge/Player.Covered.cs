using Tovaline.Rules.Features.Merge;

namespace Tovaline.Game;

// Items that are not yet the player's to use: bubbles, which expire, and Locked items, which are freed for gems.
public sealed partial class Player
{
    public int GetGemCostToReleaseBubble(long itemId) => ItemFormulas.GetUnlockBubledItemGemCost(itemId);

    /// <summary>Whether this bubble may be popped with an ad; the same answer every time for the same bubble.</summary>
    public bool CanUnlockBubbledItemWithAd(long itemId)
    {
        var chance = ItemFormulas.GetUnlockBubbledAdChance(itemId);
        return chance >= 1 && chance >= new SubtractiveRandom(unchecked((int)itemId)).NextPercent();
    }

    public int GetCostToUnlockWebbedItem(long itemId) =>
        GetItemStateById(itemId) is { } item && GetItemComponent(item.ItemEtid) is { UnlockGemCostOverride: > 0 } component
            ? component.UnlockGemCostOverride
            : ItemFormulas.GetUnlockItemGemCost(itemId);

    /// <summary>Whether the first item is a cleaner, Active on the board, that can free the second, a Locked item.</summary>
    public bool CanUnlockItem(long cleanerItemId, long lockedItemId) =>
        GetItemStateById(cleanerItemId) is { IsUsableOnBoard: true } cleaner && GetItemStateById(lockedItemId) is { IsLocked: true }
        && IsItemOfType(cleaner.ItemEtid, ItemType.Cleaner);
}
