using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Word.Gameboard;

// Laying a level's crossword: the grid places its tiles, then the save's reveals and coins, the letter of interest
// and the words they already finish are put back on it.
public sealed partial class GameController
{
    public void LayoutCrosswords(CrosswordLayout layout, bool forceFound)
    {
        Grid.Lay(layout, forceFound);
        if (Level.PersistentState is { } state)
        {
            foreach (var revealed in state.RevealedLetters)
            {
                Grid.RevealLetter(revealed.Word, revealed.Index, false);
            }
            foreach (var coin in state.CoinLayout)
            {
                Grid.AddCoinToGameboard(coin);
            }
        }
        RestoreLetterOfInterest();
        CheckForFinishedWords().WrapErrors();
    }

    /// <summary>A word's tiles in reading order; none for a word that is not on the grid.</summary>
    public List<CrosswordLetter> GetLetters(string word) => Grid.GetLetters(word);

    /// <summary>Every tile at once in the solved look (true) or the blank one (false), changing nothing they are.</summary>
    public void FlipAllTiles(bool visible) => Grid.FlipAllTiles(visible);

    public CrossWord? GetCrossWord(string word) => Level.Layout?.Words.FirstOrDefault(w => w.Answer == word);

    public bool IsFoundWord(string word) => Words.Contains(word);
}
