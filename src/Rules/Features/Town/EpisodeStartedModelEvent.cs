/*
 * Binds the EpisodeStarted case of ModelEvent to the player's event methods; the payload is empty,
 * so a subscriber reads the new episode from the player's EpisodeState.
 */
namespace Tovaline.Game;

public sealed partial class EpisodeStartedModelEvent
{
    const ModelEvent.ModelEventTypeOneofCase Kind = ModelEvent.ModelEventTypeOneofCase.EpisodeStarted;

    public static void Raise(Player player) => player.RaiseEvent(new ModelEvent { EpisodeStarted = new EpisodeStartedModelEvent() });

    public static void Subscribe(Player player, Action<ModelEvent> callback) => player.Subscribe(Kind, callback);

    public static void Unsubscribe(Player player, Action<ModelEvent> callback) => player.Unsubscribe(Kind, callback);
}
