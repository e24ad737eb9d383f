/*
 * Tells subscribers which items a time skip affected; they receive the whole ModelEvent and read
 * the ids from its TimeSkipActivated case.
 */
namespace Tovaline.Game;

public sealed partial class TimeSkipActivatedModelEvent
{
    const ModelEvent.ModelEventTypeOneofCase Kind = ModelEvent.ModelEventTypeOneofCase.TimeSkipActivated;

    public static void Raise(Player player, IEnumerable<long> affectedItemIds)
    {
        var evt = new TimeSkipActivatedModelEvent();
        // Copies the ids, so a lazy sequence is enumerated before the event is raised.
        evt.AffectedItemIds.AddRange(affectedItemIds);
        player.RaiseEvent(new ModelEvent { TimeSkipActivated = evt });
    }

    public static void Subscribe(Player player, Action<ModelEvent> callback) => player.Subscribe(Kind, callback);

    public static void Unsubscribe(Player player, Action<ModelEvent> callback) => player.Unsubscribe(Kind, callback);
}
