/*
 * Carries the template id of a tapped generator, not its item id, to subscribers; Raise fills the
 * same event case that Kind names for Subscribe and Unsubscribe.
 */
namespace Tovaline.Game;

public sealed partial class SpawnTapItemModelEvent
{
    const ModelEvent.ModelEventTypeOneofCase Kind = ModelEvent.ModelEventTypeOneofCase.SpawnTapItem;

    public static void Raise(Player player, int tappedItemEtid) =>
        player.RaiseEvent(new ModelEvent { SpawnTapItem = new SpawnTapItemModelEvent { TappedItemEtid = tappedItemEtid } });

    public static void Subscribe(Player player, Action<ModelEvent> callback) => player.Subscribe(Kind, callback);

    public static void Unsubscribe(Player player, Action<ModelEvent> callback) => player.Unsubscribe(Kind, callback);
}
