/*
 * Wraps a wheel's template id in a model event and lets views listen for that event alone.
 */
namespace Tovaline.Game;

/// <summary>Part of the schema for the views; no command raises it.</summary>
public sealed partial class PrizeWheelSpinModelEvent
{
    /// <summary>
    /// Must name the same oneof case that Raise fills, or subscribers would wait on a different
    /// event.
    /// </summary>
    const ModelEvent.ModelEventTypeOneofCase Kind = ModelEvent.ModelEventTypeOneofCase.PrizeWheelSpin;

    public static void Raise(Player player, int prizeWheelEtid) =>
        player.RaiseEvent(new ModelEvent { PrizeWheelSpin = new PrizeWheelSpinModelEvent { PrizeWheelEtid = prizeWheelEtid } });

    public static void Subscribe(Player player, Action<ModelEvent> callback) => player.Subscribe(Kind, callback);

    public static void Unsubscribe(Player player, Action<ModelEvent> callback) => player.Unsubscribe(Kind, callback);
}
