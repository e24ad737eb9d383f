using Tovaline.Client.Features.Word;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Localization;

/// <summary>The stand-ins a phrase may carry for markup and for names that are not translated.</summary>
public static class PhraseWildcards
{
    /// <summary>The colour of emphasised words in a phrase.</summary>
    public const string EmphasisColor = "#ee5670";

    /// <summary>
    /// The word of the daily puzzle while a word board is shown (empty outside a daily puzzle); without a board, none,
    /// and the wildcard is left as it stands.
    /// </summary>
    public static string? DailyPuzzleWord => GameState.GameController?.DailyPuzzleWord;

    public static string Apply(string text)
    {
        if (text.IndexOf('<') < 0 && text.IndexOf('%') < 0)
        {
            return text;
        }

        text = text
            .Replace("<strong>", "<color=" + EmphasisColor + ">", StringComparison.Ordinal)
            .Replace("</strong>", "</color>", StringComparison.Ordinal)
            .Replace("<br>", "\n", StringComparison.Ordinal)
            .Replace("%APP_NAME%", GameConstants.AppDisplayName, StringComparison.Ordinal);
        if (DailyPuzzleWord is { } word)
        {
            text = text.Replace("%DailyPuzzleWord%", word, StringComparison.Ordinal);
        }

        return text;
    }
}
