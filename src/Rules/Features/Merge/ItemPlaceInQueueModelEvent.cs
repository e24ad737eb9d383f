/*
 * Signals, with an empty payload, that an item was placed in a queue; a callback learns neither
 * item nor board from it and must read those from the player's state.
 */
namespace Tovaline.Game;

public sealed partial class ItemPlaceInQueueModelEvent
{
    const ModelEvent.ModelEventTypeOneofCase Kind = ModelEvent.ModelEventTypeOneofCase.ItemPlaceInQueue;

    public static void Raise(Player player) =>
        player.RaiseEvent(new ModelEvent { ItemPlaceInQueue = new ItemPlaceInQueueModelEvent() });

    public static void Subscribe(Player player, Action<ModelEvent> callback) => player.Subscribe(Kind, callback);

    public static void Unsubscribe(Player player, Action<ModelEvent> callback) => player.Unsubscribe(Kind, callback);
}
