/*
 * Tells a player's subscribers that an item changed cell, giving its id and the index it left; the
 * new index is not carried, so a callback looks it up on the item.
 */
namespace Tovaline.Game;

public sealed partial class ItemMovedModelEvent
{
    const ModelEvent.ModelEventTypeOneofCase Kind = ModelEvent.ModelEventTypeOneofCase.ItemMoved;

    public static void Raise(Player player, long itemId, int fromIndex) =>
        player.RaiseEvent(new ModelEvent { ItemMoved = new ItemMovedModelEvent { ItemId = itemId, FromIndex = fromIndex } });

    public static void Subscribe(Player player, Action<ModelEvent> callback) => player.Subscribe(Kind, callback);

    public static void Unsubscribe(Player player, Action<ModelEvent> callback) => player.Unsubscribe(Kind, callback);
}
