using Tovaline.Rules.Content;

namespace Tovaline.Game;

/// <summary>
/// The item prices of the board game: content tables indexed by the item's chain position, or, for storage
/// slots, by the slots bought. A position beyond the end of a price table takes its last entry.
/// </summary>
public sealed class ItemFormulas(Player player)
{
    const int DefaultBubbleGemCost = 20;

    readonly IReadOnlyList<int> itemPricesArray = Table(player, KnownETs.ItemSellAmtValues);
    readonly IReadOnlyList<int> inventorySlotsPriceTable = Table(player, KnownETs.StorageSlotCostValues);
    readonly IReadOnlyList<int> unlockLockedItemGemPrice = Table(player, KnownETs.UnlockItemGemCostValues);
    readonly IReadOnlyList<int> unlockBubbledItemGemPrice = Table(player, KnownETs.UnlockBubbleGemCostValues);
    readonly IReadOnlyList<int> unlockBubbledAdChance = Table(player, KnownETs.UnlockBubbleAdChanceValues);

    public int GetItemPrice(long itemId)
    {
        if (player.GetItemStateById(itemId) is not { } item)
        {
            return 0;
        }

        var position = player.GetItemChainIndex(item.ItemEtid);
        return position < 0 ? 1 : Clamped(itemPricesArray, position);
    }

    public int GetInventorySlotCost(int currentSlots)
    {
        var k = currentSlots - Player.MergeTuning.StartingStorageSlots;
        return k < 0 || k >= inventorySlotsPriceTable.Count ? 0 : inventorySlotsPriceTable[k];
    }

    public int GetUnlockItemGemCost(long itemId) => Clamped(unlockLockedItemGemPrice, Math.Max(0, Position(itemId)));

    public int GetUnlockBubledItemGemCost(long itemId) =>
        Position(itemId) is var position and >= 0 ? Clamped(unlockBubbledItemGemPrice, position) : DefaultBubbleGemCost;

    public int GetUnlockBubbledAdChance(long itemId) =>
        Position(itemId) is var position and >= 0 && position < unlockBubbledAdChance.Count ? unlockBubbledAdChance[position] : 0;

    int Position(long itemId) => player.GetItemStateById(itemId) is { } item ? player.GetItemChainIndex(item.ItemEtid) : -1;

    static int Clamped(IReadOnlyList<int> table, int position) =>
        table.Count == 0 ? 0 : table[Math.Min(position, table.Count - 1)];

    static IReadOnlyList<int> Table(Player player, int etid) =>
        player.GetEntityTemplateById(etid)?.Components?.IntegerList?.Values ?? (IReadOnlyList<int>)[];
}
