/*
 * Announces an uncovered item by id alone; callbacks are filed under this event's case but receive
 * the whole ModelEvent, so they read the id from its ItemUnhidden field.
 */
namespace Tovaline.Game;

public sealed partial class ItemUnhiddenModelEvent
{
    const ModelEvent.ModelEventTypeOneofCase Kind = ModelEvent.ModelEventTypeOneofCase.ItemUnhidden;

    public static void Raise(Player player, long itemId) =>
        player.RaiseEvent(new ModelEvent { ItemUnhidden = new ItemUnhiddenModelEvent { ItemId = itemId } });

    public static void Subscribe(Player player, Action<ModelEvent> callback) => player.Subscribe(Kind, callback);

    public static void Unsubscribe(Player player, Action<ModelEvent> callback) => player.Unsubscribe(Kind, callback);
}
