namespace Tovaline.Client.Features.Tutorials;

/// <summary>
/// What the scripts need of the word gameboard: the letter tiles of a word and the daily puzzle's word. The board
/// sets <see cref="Current"/> while it is shown; otherwise it is empty and the scripts' letter highlights do nothing.
/// </summary>
public interface IWordGameController
{
    static IWordGameController? Current { get; set; }

    /// <summary>The word of the daily puzzle in upper case, or empty.</summary>
    string DailyPuzzleWord { get; }

    IReadOnlyList<ICrosswordLetter> GetLetters(string word);
}
