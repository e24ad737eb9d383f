/*
 * Runs a hint's reveal by handing the inherited Hold a callback that spawns one drop for the
 * chosen tile.
 */
namespace Tovaline.Client.Features.Word.Gameboard;

/// <summary>The hint's effect on one tile: one gum drop.</summary>
public sealed class LetterRevealSequence() : RevealSequence("LetterReveal")
{
    CrosswordLetter? _revealedLetter;

    public Task Begin(GameController controller, CrosswordLetter revealedLetter)
    {
        _revealedLetter = revealedLetter;
        return Hold(controller, () => RevealLetter(revealedLetter));
    }

    /// <summary>
    /// The drop is created inactive, and the task returned is the one from its own Begin.
    /// </summary>
    Task RevealLetter(CrosswordLetter target) => Spawn(new RevealGumDrop { Active = false }).Begin(this, target);
}
