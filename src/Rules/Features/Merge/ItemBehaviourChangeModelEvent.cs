/*
 * Tells subscribers that an item's behaviour changed. It carries the item's id and the behaviour
 * it had before; the new one is not included and has to be read from the item.
 */
namespace Tovaline.Game;

public sealed partial class ItemBehaviourChangeModelEvent
{
    const ModelEvent.ModelEventTypeOneofCase Kind = ModelEvent.ModelEventTypeOneofCase.ItemBehaviourChange;

    public static void Raise(Player player, long itemId, ItemBehaviour fromBehaviour) =>
        player.RaiseEvent(new ModelEvent { ItemBehaviourChange = new ItemBehaviourChangeModelEvent { ItemId = itemId, FromBehaviour = fromBehaviour } });

    public static void Subscribe(Player player, Action<ModelEvent> callback) => player.Subscribe(Kind, callback);

    public static void Unsubscribe(Player player, Action<ModelEvent> callback) => player.Unsubscribe(Kind, callback);
}
