namespace Tovaline.Rules.Features.Word;

/// <summary>Letters uncovered without being found. Letters are compared by name (word and index), not by cell.</summary>
public static class LetterReveals
{
    public const string AlreadyRevealed = "Letter was already revealed!";

    public static bool AnyAlreadyRevealed(WordLevelPersistentState state, IEnumerable<RevealedLetter> letters) =>
        letters.Any(letter => state.RevealedLetters.Any(r => r.Word == letter.Word && r.Index == letter.Index));

    /// <summary>Records the letters in order and raises one event each, numbered from 0.</summary>
    public static void Reveal(Player player, WordLevelPersistentState state, IEnumerable<RevealedLetter> letters, int powerupEtid)
    {
        var sequence = 0;
        foreach (var letter in letters)
        {
            state.RevealedLetters.Add(new RevealedLetter { Word = letter.Word, Index = letter.Index });
            LetterRevealedModelEvent.Raise(player, letter.Word, letter.Index, sequence++, powerupEtid);
        }
    }
}
