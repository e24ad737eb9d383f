/*
 * Links a newly created item to the one it came from. CreateItemCommand passes 0 as the source,
 * since no item on the board produced it.
 */
namespace Tovaline.Game;

public sealed partial class ItemCreatedModelEvent
{
    const ModelEvent.ModelEventTypeOneofCase Kind = ModelEvent.ModelEventTypeOneofCase.ItemCreated;

    public static void Raise(Player player, long sourceItemId, long createdItemId) =>
        player.RaiseEvent(new ModelEvent { ItemCreated = new ItemCreatedModelEvent { SourceItemId = sourceItemId, CreatedItemId = createdItemId } });

    public static void Subscribe(Player player, Action<ModelEvent> callback) => player.Subscribe(Kind, callback);

    public static void Unsubscribe(Player player, Action<ModelEvent> callback) => player.Unsubscribe(Kind, callback);
}
