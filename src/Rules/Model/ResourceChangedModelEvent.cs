/*
 * Wraps raising and subscribing to resource changes on a player, so callers need not build the
 * ModelEvent or name its kind. Raise puts the same id text in the subject and the payload, and the
 * overloads with a resourceId pass that id on as a filter next to the kind.
 */
namespace Tovaline.Game;

public sealed partial class ResourceChangedModelEvent
{
    /// <summary>
    /// Must stay the oneof case that Raise fills in, or subscribers would register for a different
    /// kind than the one raised.
    /// </summary>
    const ModelEvent.ModelEventTypeOneofCase Kind = ModelEvent.ModelEventTypeOneofCase.ResourceChanged;

    /// <summary>Queues the change of a resource, named by its template id in decimal, on the player.</summary>
    public static void Raise(Player player, string entityTemplateId, int amountChange) =>
        player.RaiseEvent(new ModelEvent
        {
            Subject = entityTemplateId,
            ResourceChanged = new ResourceChangedModelEvent { ResourceChanged = entityTemplateId, AmountChanged = amountChange },
        });

    public static void Subscribe(Player player, Action<ModelEvent> callback) => player.Subscribe(Kind, callback);

    public static void Subscribe(Player player, string resourceId, Action<ModelEvent> callback) => player.Subscribe(Kind, resourceId, callback);

    public static void Unsubscribe(Player player, Action<ModelEvent> callback) => player.Unsubscribe(Kind, callback);

    public static void Unsubscribe(Player player, string resourceId, Action<ModelEvent> callback) => player.Unsubscribe(Kind, resourceId, callback);
}
