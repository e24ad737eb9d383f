/*
 * Wraps raising and subscribing to completed resource exchanges on a player. Raise records both
 * sides of the exchange in the payload but uses only the bought resource as the subject, so an
 * overload with a resourceId should be given the bought resource's id, not the paying one's.
 */
namespace Tovaline.Game;

public sealed partial class ResourceConvertedModelEvent
{
    /// <summary>
    /// The oneof case is called CurrencyConverted, unlike this class; it has to match the property
    /// that Raise sets, since setting it decides the event's case.
    /// </summary>
    const ModelEvent.ModelEventTypeOneofCase Kind = ModelEvent.ModelEventTypeOneofCase.CurrencyConverted;

    /// <summary>Queues a completed exchange on the player; the subject is the bought resource's id text.</summary>
    public static void Raise(Player player, string currencyDesiredEtid, int amount, string currencyToUseEtid, int currencyToUseAmount) =>
        player.RaiseEvent(new ModelEvent
        {
            Subject = currencyDesiredEtid,
            CurrencyConverted = new ResourceConvertedModelEvent
            {
                CurrencyDesiredEtid = currencyDesiredEtid,
                CurrencyDesiredAmount = amount,
                CurrencyToUseEtid = currencyToUseEtid,
                CurrencyToUseAmount = currencyToUseAmount,
            },
        });

    public static void Subscribe(Player player, Action<ModelEvent> callback) => player.Subscribe(Kind, callback);

    public static void Subscribe(Player player, string resourceId, Action<ModelEvent> callback) => player.Subscribe(Kind, resourceId, callback);

    public static void Unsubscribe(Player player, Action<ModelEvent> callback) => player.Unsubscribe(Kind, callback);

    public static void Unsubscribe(Player player, string resourceId, Action<ModelEvent> callback) => player.Unsubscribe(Kind, resourceId, callback);
}
