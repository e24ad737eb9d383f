/*
 * Wraps an uncovered letter's details in a ModelEvent and raises it on the player, whose
 * subscriptions for this kind are added and removed through the same class.
 */
namespace Tovaline.Game;

/// <summary>One crossword letter uncovered by a power-up, the coin spray or the letter of interest; it has no subject.</summary>
public sealed partial class LetterRevealedModelEvent
{
    /// <summary>
    /// Must name the same case that Raise fills in, because the subscribe and unsubscribe methods
    /// register under it.
    /// </summary>
    const ModelEvent.ModelEventTypeOneofCase Kind = ModelEvent.ModelEventTypeOneofCase.LetterRevealed;

    public static void Raise(Player player, string word, int indexInWord, int revealSequence, int powerupUsed) =>
        player.RaiseEvent(new ModelEvent
        {
            LetterRevealed = new LetterRevealedModelEvent
            {
                Word = word,
                IndexInWord = indexInWord,
                IndexInSequence = revealSequence,
                PowerupEntityTemplateUsed = powerupUsed,
            },
        });

    public static void Subscribe(Player player, Action<ModelEvent> callback) => player.Subscribe(Kind, callback);

    public static void Subscribe(Player player, string resourceId, Action<ModelEvent> callback) => player.Subscribe(Kind, resourceId, callback);

    /// <summary>
    /// Takes the callback off the kind as a whole; a subscription made with a resource id has its
    /// own overload.
    /// </summary>
    public static void Unsubscribe(Player player, Action<ModelEvent> callback) => player.Unsubscribe(Kind, callback);

    public static void Unsubscribe(Player player, string resourceId, Action<ModelEvent> callback) => player.Unsubscribe(Kind, resourceId, callback);
}
