/*
 * Tells the player's subscribers that a mix took place, carrying only an item id, so they must
 * look up anything else about it.
 */
namespace Tovaline.Game;

public sealed partial class ItemMixedModelEvent
{
    const ModelEvent.ModelEventTypeOneofCase Kind = ModelEvent.ModelEventTypeOneofCase.ItemMixed;

    public static void Raise(Player player, long itemId) =>
        player.RaiseEvent(new ModelEvent { ItemMixed = new ItemMixedModelEvent { ItemId = itemId } });

    public static void Subscribe(Player player, Action<ModelEvent> callback) => player.Subscribe(Kind, callback);

    public static void Unsubscribe(Player player, Action<ModelEvent> callback) => player.Unsubscribe(Kind, callback);
}
