using Tovaline.Rules.Core;

namespace Tovaline.Client.Localization;

/// <summary>The stand-ins a phrase may carry for markup and for names that are not translated.</summary>
public static class PhraseWildcards
{
    /// <summary>The colour of emphasised words in a phrase.</summary>
    public const string EmphasisColor = "#ee5670";

    /// <summary>
    /// Answers the word of today's daily puzzle while a word game runs; the word mode sets it at its start. Without
    /// it, or with no word, the wildcard is left as it stands.
    /// </summary>
    public static Func<string?>? DailyPuzzleWord { get; set; }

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
        if (DailyPuzzleWord?.Invoke() is { } word)
        {
            text = text.Replace("%DailyPuzzleWord%", word, StringComparison.Ordinal);
        }

        return text;
    }
}
