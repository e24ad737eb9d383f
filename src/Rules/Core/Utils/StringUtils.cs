using System.Globalization;
using System.Text;

namespace Tovaline.Rules.Core.Utils;

/// <summary>The digital clock text, chat text, rich-text markers and small text helpers.</summary>
public static class StringUtils
{
    const string EmphasisTextColor = "FF2E65";

    /// <summary>A digital clock text, hours not limited to 24: 00:05:03, 30:01:00, 100:00:00.</summary>
    public static string FormatTimeDigital(TimeSpan ts)
    {
        var hours = (long)ts.TotalHours;
        var prefix = ts.TotalHours < 10 ? "0" : "";
        return string.Create(CultureInfo.InvariantCulture, $"{prefix}{hours}:{ts.Minutes:00}:{ts.Seconds:00}");
    }

    /// <summary>
    /// Prepares chat text for display: a variation selector after a basic-plane symbol is dropped, everything
    /// else is kept, surrogate pairs whole.
    /// </summary>
    public static string PreparePossibleEmojiText(string value)
    {
        var builder = new StringBuilder(value.Length);
        for (var i = 0; i < value.Length; i++)
        {
            var unit = value[i];
            builder.Append(unit);
            if (unit >= 0x80 && !char.IsSurrogate(unit) && i + 1 < value.Length && IsVariationSelector(value[i + 1]))
            {
                i++;
            }
        }

        return builder.ToString();
    }

    // Only the text and emoji presentation selectors; the others choose glyph variants and must stay.
    static bool IsVariationSelector(char unit) => unit is '\uFE0E' or '\uFE0F';

    /// <summary>Expands the rich-text markers that authors and translators write.</summary>
    public static string ApplyWildCards(string text) =>
        text.Replace("<strong>", "<color=#" + EmphasisTextColor + ">", StringComparison.Ordinal)
            .Replace("<br>", "\n", StringComparison.Ordinal)
            .Replace("%APP_NAME%", GameConstants.AppDisplayName, StringComparison.Ordinal)
            .Replace("</strong>", "</color>", StringComparison.Ordinal);

    public static string ReverseApplyWildCards(string text) => text.Replace("\n", "<br>", StringComparison.Ordinal);

    /// <summary>The edit distance with unit costs, comparing characters exactly.</summary>
    public static int LevenshteinDistance(string s, string t)
    {
        if (s.Length == 0)
        {
            return t.Length;
        }

        if (t.Length == 0)
        {
            return s.Length;
        }

        var previous = Enumerable.Range(0, t.Length + 1).ToArray();
        var current = new int[t.Length + 1];
        for (var i = 1; i <= s.Length; i++)
        {
            current[0] = i;
            for (var j = 1; j <= t.Length; j++)
            {
                var cost = s[i - 1] == t[j - 1] ? 0 : 1;
                current[j] = Math.Min(Math.Min(current[j - 1] + 1, previous[j] + 1), previous[j - 1] + cost);
            }

            (previous, current) = (current, previous);
        }

        return previous[t.Length];
    }

    /// <summary>Joins path parts with single slashes; a scheme's double slash inside the first part survives.</summary>
    public static string UriCombine(params string[] uriParts)
    {
        var result = "";
        foreach (var part in uriParts)
        {
            var stripped = part.Trim('/');
            result = string.IsNullOrWhiteSpace(result) ? stripped : result + "/" + stripped;
        }

        return result;
    }
}
