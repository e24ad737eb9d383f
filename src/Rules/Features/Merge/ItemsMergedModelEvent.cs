/*
 * Reports a finished merge with the target's former template id and the ids of both merged items
 * and the created one; MergeItemCommand raises it after destroying the two, so their ids no longer
 * resolve.
 */
namespace Tovaline.Game;

public sealed partial class ItemsMergedModelEvent
{
    const ModelEvent.ModelEventTypeOneofCase Kind = ModelEvent.ModelEventTypeOneofCase.ItemsMerged;

    public static void Raise(Player player, int mergingItemEtid, long targetItemId, long sourceItemId, long createdItemId) =>
        player.RaiseEvent(new ModelEvent { ItemsMerged = new ItemsMergedModelEvent { MergingItemEtid = mergingItemEtid, TargetItemId = targetItemId, SourceItemId = sourceItemId, CreatedItemId = createdItemId } });

    public static void Subscribe(Player player, Action<ModelEvent> callback) => player.Subscribe(Kind, callback);

    public static void Unsubscribe(Player player, Action<ModelEvent> callback) => player.Unsubscribe(Kind, callback);
}
