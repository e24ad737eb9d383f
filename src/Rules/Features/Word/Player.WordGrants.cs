namespace Tovaline.Game;

// The word grant tables of the global tuning: what a found word pays by its length.
public sealed partial class Player
{
    /// <summary>The row with the largest length not above the word's; of equal lengths the earlier one.</summary>
    public static WordGrant? GetWordGrant(IEnumerable<WordGrant> list, string word)
    {
        WordGrant? best = null;
        var bestLength = int.MinValue;
        foreach (var row in list)
        {
            if (row.WordLength > bestLength && row.WordLength <= word.Length)
            {
                best = row;
                bestLength = row.WordLength;
            }
        }

        return best;
    }
}
