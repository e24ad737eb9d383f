namespace Tovaline.Game;

// Which items can merge: two of the same template, each free to merge and not the last of its chain.
public sealed partial class Player
{
    public bool AreItemsMergable(long itemId1, long itemId2)
    {
        var item1 = GetItemStateById(itemId1);
        var item2 = GetItemStateById(itemId2);
        if (item1 is null || item2 is null)
        {
            _log.Error(string.Format(
                System.Globalization.CultureInfo.InvariantCulture,
                "itemState1 id:{0}, null:{1}, itemState2 id:{2}, null:{3}",
                itemId1,
                item1 is null,
                itemId2,
                item2 is null));
            return false;
        }

        return item1.ItemEtid == item2.ItemEtid && IsItemMergable(itemId1) && IsItemMergable(itemId2);
    }

    public bool IsItemMergable(long itemId) =>
        GetItemStateById(itemId) is { } item
        && item.CanMerge && GetNextItemEtidInChain(item.ItemEtid) != 0 && item.ChestUnlockedAt is null && item.BoosterEndsAt is null;
}
