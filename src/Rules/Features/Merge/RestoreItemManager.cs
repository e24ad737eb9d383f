namespace Tovaline.Game;

/// <summary>The undo slot of the last sale: the sold item's own state object, kept in memory only.</summary>
public sealed class RestoreItemManager(Player player)
{
    public long ItemId { get; private set; } = -1;

    public ItemState? ItemState { get; private set; }

    /// <summary>Remembers the item; call before it is destroyed.</summary>
    public void SetSoldItem(long itemId)
    {
        ItemId = itemId;
        ItemState = player.GetItemStateById(itemId);
    }

    public bool ThereIsItemToRestore() => ItemId != -1;

    public void RestoreSoldItem() => ItemId = -1;
}
