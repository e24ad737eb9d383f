namespace Tovaline.Client.Features.Tutorials;

/// <summary>
/// What the scripts need of the word gameboard: the letter tiles of a word and the daily puzzle's word. This build
/// has no word game, so <see cref="Current"/> stays empty and the scripts' letter highlights do nothing; a word game
/// would set it while its board is shown.
/// </summary>
public interface IWordGameController
{
    static IWordGameController? Current { get; set; }

    /// <summary>The word of the daily puzzle in upper case, or empty.</summary>
    string DailyPuzzleWord { get; }

    IReadOnlyList<ICrosswordLetter> GetLetters(string word);
}
