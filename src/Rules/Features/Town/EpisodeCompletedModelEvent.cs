/*
 * Binds the EpisodeCompleted case of ModelEvent to the player's event methods: Raise sends an
 * empty payload, while Subscribe and Unsubscribe share one Kind and hand callbacks the whole
 * ModelEvent.
 */
namespace Tovaline.Game;

public sealed partial class EpisodeCompletedModelEvent
{
    const ModelEvent.ModelEventTypeOneofCase Kind = ModelEvent.ModelEventTypeOneofCase.EpisodeCompleted;

    public static void Raise(Player player) => player.RaiseEvent(new ModelEvent { EpisodeCompleted = new EpisodeCompletedModelEvent() });

    public static void Subscribe(Player player, Action<ModelEvent> callback) => player.Subscribe(Kind, callback);

    public static void Unsubscribe(Player player, Action<ModelEvent> callback) => player.Unsubscribe(Kind, callback);
}
