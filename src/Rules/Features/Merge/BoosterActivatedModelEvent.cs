/*
 * Tells the player's subscribers which booster was started; ActivateBoosterCommand raises it after
 * the activation.
 */
namespace Tovaline.Game;

public sealed partial class BoosterActivatedModelEvent
{
    /// <summary>
    /// Must match the field that Raise sets, or subscribers would listen for another event.
    /// </summary>
    const ModelEvent.ModelEventTypeOneofCase Kind = ModelEvent.ModelEventTypeOneofCase.BoosterActivated;

    public static void Raise(Player player, long itemId) =>
        player.RaiseEvent(new ModelEvent { BoosterActivated = new BoosterActivatedModelEvent { ItemId = itemId } });

    public static void Subscribe(Player player, Action<ModelEvent> callback) => player.Subscribe(Kind, callback);

    public static void Unsubscribe(Player player, Action<ModelEvent> callback) => player.Unsubscribe(Kind, callback);
}
