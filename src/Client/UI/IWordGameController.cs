namespace Tovaline.Client.UI;

/// <summary>
/// What the scripts and the phrases need of the word gameboard: the letter tiles of a word and the daily puzzle's
/// word. The word screens hold the board while it is shown; otherwise there is none and the scripts' letter
/// highlights do nothing.
/// </summary>
public interface IWordGameController
{
    /// <summary>The word of the daily puzzle in upper case, or empty.</summary>
    string DailyPuzzleWord { get; }

    IReadOnlyList<ICrosswordLetter> GetLetters(string word);
}
