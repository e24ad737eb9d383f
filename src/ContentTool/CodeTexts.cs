using System.Text.RegularExpressions;

namespace Tovaline.ContentTool;

/// <summary>
/// The texts that the game's code asks for by a written key must be in the texts, or every language shows the bare
/// key. The base locale is checked; the other locales must have all of its phrases anyway.
/// </summary>
public static partial class CodeTexts
{
    public static void Check(string sourceFolder, IReadOnlyDictionary<string, LocalizationSet> texts, ContentProblems problems)
    {
        if (!Directory.Exists(sourceFolder) || !texts.TryGetValue(PhraseSets.BaseLocale, out var baseSet))
        {
            return;
        }

        foreach (var file in Directory.EnumerateFiles(sourceFolder, "*.cs", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            if (file.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            {
                continue;
            }

            foreach (Match call in Lookup().Matches(File.ReadAllText(file)))
            {
                var sheet = call.Groups["sheet"].Success ? call.Groups["sheet"].Value : nameof(LocalizationSheet.General);
                var key = PhraseSets.FormatKey(call.Groups["key"].Value);
                if (!baseSet.Sheets.TryGetValue(sheet, out var phrases) || !phrases.Phrases.ContainsKey(key))
                {
                    problems.Add(file, key, "the code asks for " + sheet + ":" + key + " and " + PhraseSets.BaseLocale + " has no such phrase");
                }
            }
        }
    }

    [GeneratedRegex("""Loc\.Alize\((?:LocalizationSheet\.(?<sheet>\w+),\s*)?"(?<key>[^"]+)"[,)]""")]
    private static partial Regex Lookup();
}
