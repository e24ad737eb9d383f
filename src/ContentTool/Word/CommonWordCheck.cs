namespace Tovaline.ContentTool.Word;

/// <summary>
/// A level must take every common word its letters spell, as an answer or a bonus word, so that no real word comes
/// back invalid; and it must take no blocked word.
/// </summary>
public static class CommonWordCheck
{
    public static IEnumerable<string> Problems(WordLevelComponent level, int minBonusLength, CommonWords common)
    {
        if (level.Word.Length > CommonWords.LongestWord)
        {
            yield return "has a dish of more than the " + CommonWords.LongestWord + " letters the common words are checked up to";
        }

        var accepted = level.ValidWords.Concat(level.Answers).ToHashSet(StringComparer.Ordinal);
        var refused = common.SpeltFrom(level.Word, minBonusLength).Where(w => !accepted.Contains(w)).ToList();
        if (refused.Count > 0)
        {
            yield return "refuses the common words " + string.Join(", ", refused) + " that its letters spell";
        }

        var blocked = accepted.Where(common.IsBlocked).Order(StringComparer.Ordinal).ToList();
        if (blocked.Count > 0)
        {
            yield return "accepts the blocked words " + string.Join(", ", blocked);
        }
    }
}
