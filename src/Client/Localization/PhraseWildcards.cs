using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Utils;

namespace Tovaline.Client.Localization;

/// <summary>The stand-ins a phrase may carry for markup and for names that are not translated.</summary>
public static class PhraseWildcards
{
    /// <summary>
    /// The word of the daily puzzle while a word board is shown (empty outside a daily puzzle); without a board, none,
    /// and the wildcard is left as it stands.
    /// </summary>
    public static string? DailyPuzzleWord => ServiceLocator.PhraseWords?.DailyPuzzleWord;

    public static string Apply(string text)
    {
        if (text.IndexOf('<') < 0 && text.IndexOf('%') < 0)
        {
            return text;
        }

        // The markup is the rules' own; only the daily puzzle's word needs the client.
        text = StringUtils.ApplyWildCards(text);
        return DailyPuzzleWord is { } word ? text.Replace("%DailyPuzzleWord%", word, StringComparison.Ordinal) : text;
    }
}
