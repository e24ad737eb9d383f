/*
 * Tells subscribers which wheel had spins bought; the purchase command raises it once the gems and
 * spins have changed.
 */
namespace Tovaline.Game;

public sealed partial class PrizeWheelSpinsPurchasedModelEvent
{
    /// <summary>
    /// Has to match the oneof field set in Raise, which decides the event's case.
    /// </summary>
    const ModelEvent.ModelEventTypeOneofCase Kind = ModelEvent.ModelEventTypeOneofCase.PrizeWheelSpinsPurchased;

    public static void Raise(Player player, int prizeWheelEtid) =>
        player.RaiseEvent(new ModelEvent { PrizeWheelSpinsPurchased = new PrizeWheelSpinsPurchasedModelEvent { PrizeWheelEtid = prizeWheelEtid } });

    public static void Subscribe(Player player, Action<ModelEvent> callback) => player.Subscribe(Kind, callback);

    public static void Unsubscribe(Player player, Action<ModelEvent> callback) => player.Unsubscribe(Kind, callback);
}
