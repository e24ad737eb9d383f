/*
 * Looks up prices and an ad chance in integer tables that are read from the player's content when
 * the object is built. An item's chain index picks the entry; each method has its own answer for a
 * negative index, which also stands for a missing item in Position.
 */
using Tovaline.Rules.Content;

namespace Tovaline.Game;

/// <summary>
/// The item prices of the board game: content tables indexed by the item's chain position, or, for storage
/// slots, by the slots bought. A position beyond the end of a price table takes its last entry.
/// </summary>
public sealed class ItemFormulas(Player player)
{
    const int DefaultBubbleGemCost = 20;

    readonly IReadOnlyList<int> _itemPricesArray = Table(player, KnownETs.ItemSellAmtValues);
    readonly IReadOnlyList<int> _inventorySlotsPriceTable = Table(player, KnownETs.StorageSlotCostValues);
    readonly IReadOnlyList<int> _unlockLockedItemGemPrice = Table(player, KnownETs.UnlockItemGemCostValues);
    readonly IReadOnlyList<int> _unlockBubbledItemGemPrice = Table(player, KnownETs.UnlockBubbleGemCostValues);
    readonly IReadOnlyList<int> _unlockBubbledAdChance = Table(player, KnownETs.UnlockBubbleAdChanceValues);

    public int GetItemPrice(long itemId)
    {
        if (player.GetItemStateById(itemId) is not { } item)
        {
            return 0;
        }

        var position = player.GetItemChainIndex(item.ItemEtid);
        // An item without a chain position is worth 1, while a missing item is worth 0.
        return position < 0 ? 1 : Clamped(_itemPricesArray, position);
    }

    public int GetInventorySlotCost(int currentSlots)
    {
        // Counts the slots beyond the starting ones: with 10 to start and 12 now, entry 2 is the
        // price. Outside the table the answer is 0, not the last entry.
        var k = currentSlots - Player.MergeTuning.StartingStorageSlots;
        return k < 0 || k >= _inventorySlotsPriceTable.Count ? 0 : _inventorySlotsPriceTable[k];
    }

    /// <summary>
    /// A negative position is raised to 0, so a missing item gets the first entry's price.
    /// </summary>
    public int GetUnlockItemGemCost(long itemId) => Clamped(_unlockLockedItemGemPrice, Math.Max(0, Position(itemId)));

    public int GetUnlockBubledItemGemCost(long itemId) =>
        Position(itemId) is var position and >= 0 ? Clamped(_unlockBubbledItemGemPrice, position) : DefaultBubbleGemCost;

    /// <summary>
    /// Not clamped: a position past the end gives a chance of 0.
    /// </summary>
    public int GetUnlockBubbledAdChance(long itemId) =>
        Position(itemId) is var position and >= 0 && position < _unlockBubbledAdChance.Count ? _unlockBubbledAdChance[position] : 0;

    int Position(long itemId) => player.GetItemStateById(itemId) is { } item ? player.GetItemChainIndex(item.ItemEtid) : -1;

    /// <summary>
    /// With three entries, position 5 takes entry 2. Callers must rule out negative positions; the
    /// count test keeps an empty table from being read at -1.
    /// </summary>
    static int Clamped(IReadOnlyList<int> table, int position) =>
        table.Count == 0 ? 0 : table[Math.Min(position, table.Count - 1)];

    /// <summary>
    /// A missing template, component or list gives an empty table instead of an error.
    /// </summary>
    static IReadOnlyList<int> Table(Player player, int etid) =>
        player.GetEntityTemplateById(etid)?.Components?.IntegerList?.Values ?? (IReadOnlyList<int>)[];
}
