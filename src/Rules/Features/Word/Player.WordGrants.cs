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

    /// <summary>
    /// What the level's completion will add to a resource through its found words: nothing for a level completed
    /// before, which pays its words once only.
    /// </summary>
    public int PeekWordGrantAmount(WordLevelPersistentState state, int resource)
    {
        if (state.HasEverBeenCompleted || Tuning is not { } tuning)
        {
            return 0;
        }

        return state.CurrentWordsFound
            .Select(word => GetWordGrant(tuning.BasicWordGrants, word))
            .Sum(row => row?.Grants.Where(g => g.GrantSubjectId == resource).Sum(g => g.GrantAmount) ?? 0);
    }
}
