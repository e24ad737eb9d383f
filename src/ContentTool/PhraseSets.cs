using System.Globalization;

namespace Tovaline.ContentTool;

/// <summary>
/// Compiles the texts: content/texts/&lt;locale&gt;/&lt;Sheet&gt;.txt, lines of key=value as the built-in sheets are
/// written, into one phrase set per locale.
/// </summary>
public static class PhraseSets
{
    public const string BaseLocale = "en-US";

    /// <summary>The text name of each sheet, which names its file and keys it in a phrase set.</summary>
    public static string SheetName(LocalizationSheet sheet) => Enum.IsDefined(sheet) ? sheet.ToString() : ((int)sheet).ToString(CultureInfo.InvariantCulture);

    /// <summary>The form in which keys are stored: spaces become "_", then lower case.</summary>
    public static string FormatKey(string key) => key.Replace(' ', '_').ToLowerInvariant();

    public static SortedDictionary<string, LocalizationSet> Read(string textsFolder, ContentProblems problems)
    {
        SortedDictionary<string, LocalizationSet> sets = new(StringComparer.Ordinal);
        var sheets = Enum.GetValues<LocalizationSheet>().ToDictionary(SheetName);
        var folders = Directory.Exists(textsFolder) ? Directory.GetDirectories(textsFolder) : [];
        foreach (var folder in folders.Order(StringComparer.Ordinal))
        {
            var locale = Path.GetFileName(folder);
            var set = new LocalizationSet { Locale = locale };
            foreach (var file in Directory.GetFiles(folder).Order(StringComparer.Ordinal))
            {
                var name = Path.GetFileNameWithoutExtension(file);
                if (Path.GetExtension(file) != ".txt" || !sheets.ContainsKey(name))
                {
                    problems.Add(file, "", "not a text sheet: name it after a sheet (" + string.Join(", ", sheets.Keys) + ") with the ending .txt");
                    continue;
                }

                set.Sheets[name] = ReadSheet(file, problems);
            }

            sets[locale] = set;
        }

        if (!sets.ContainsKey(BaseLocale))
        {
            problems.Add(textsFolder, BaseLocale, "the base locale has no texts");
            return sets;
        }

        var total = sets[BaseLocale].Sheets.Values.Sum(sheet => sheet.Phrases.Count);
        foreach (var set in sets.Values)
        {
            set.TotalPhrases = total;
            set.TranslatedPhrases = set.Sheets.Values.Sum(sheet => sheet.Phrases.Count);
        }

        return sets;
    }

    private static LocalizationSheetSet ReadSheet(string file, ContentProblems problems)
    {
        var sheet = new LocalizationSheetSet();
        var number = 0;
        foreach (var raw in File.ReadAllText(file).Split('\n'))
        {
            number++;
            var line = raw.Trim();
            if (line.Length == 0)
            {
                continue;
            }

            var at = line.IndexOf('=');
            if (at < 0)
            {
                problems.Add(file, "line " + number, "no \"=\" between key and text");
                continue;
            }

            var key = FormatKey(line[..at].Trim());
            if (!sheet.Phrases.TryAdd(key, line[(at + 1)..]))
            {
                problems.Add(file, "line " + number, "the key " + key + " is given twice");
            }
        }

        return sheet;
    }
}
