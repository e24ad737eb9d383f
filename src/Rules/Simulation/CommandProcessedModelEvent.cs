/*
 * Announces through the player's events that a command has finished, and lets callers listen for
 * it. Raise puts the command's type name in the subject, so a listener can ask for one type of
 * command or for the whole kind.
 */
namespace Tovaline.Game;

public sealed partial class CommandProcessedModelEvent
{
    const ModelEvent.ModelEventTypeOneofCase Kind = ModelEvent.ModelEventTypeOneofCase.CommandProcessed;

    /// <summary>Queues the end of a command; the subject is the command record's type name.</summary>
    public static void Raise(Player player, string commandId, string commandType) =>
        player.RaiseEvent(new ModelEvent
        {
            Subject = commandType,
            CommandProcessed = new CommandProcessedModelEvent { CommandId = commandId },
        });

    public static void Subscribe(Player player, Action<ModelEvent> callback) => player.Subscribe(Kind, callback);

    /// <summary>
    /// The command type has to be the same text that Raise stores as the subject.
    /// </summary>
    public static void Subscribe(Player player, string commandType, Action<ModelEvent> callback) => player.Subscribe(Kind, commandType, callback);

    public static void Unsubscribe(Player player, Action<ModelEvent> callback) => player.Unsubscribe(Kind, callback);

    public static void Unsubscribe(Player player, string commandType, Action<ModelEvent> callback) => player.Unsubscribe(Kind, commandType, callback);
}
