/*
 * Tells the player's subscribers that an item left storage. Only its id is carried, so the board
 * and cell must be read from the item.
 */
namespace Tovaline.Game;

public sealed partial class ItemMovedFromStorageModelEvent
{
    const ModelEvent.ModelEventTypeOneofCase Kind = ModelEvent.ModelEventTypeOneofCase.ItemMovedFromStorage;

    public static void Raise(Player player, long itemId) =>
        player.RaiseEvent(new ModelEvent { ItemMovedFromStorage = new ItemMovedFromStorageModelEvent { ItemId = itemId } });

    public static void Subscribe(Player player, Action<ModelEvent> callback) => player.Subscribe(Kind, callback);

    public static void Unsubscribe(Player player, Action<ModelEvent> callback) => player.Unsubscribe(Kind, callback);
}
