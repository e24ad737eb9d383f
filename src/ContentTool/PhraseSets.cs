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

        CheckComplete(sets, textsFolder, problems);
        var total = sets[BaseLocale].Sheets.Values.Sum(sheet => sheet.Phrases.Count);
        foreach (var set in sets.Values)
        {
            set.TotalPhrases = total;
            set.TranslatedPhrases = set.Sheets.Values.Sum(sheet => sheet.Phrases.Count);
        }

        return sets;
    }

    /// <summary>
    /// Every locale is shipped whole: it has each phrase of the base locale, no phrase the base lacks, and each
    /// phrase names the same parameters, since a locale has no fallback phrase by phrase.
    /// </summary>
    private static void CheckComplete(SortedDictionary<string, LocalizationSet> sets, string textsFolder, ContentProblems problems)
    {
        var baseSet = sets[BaseLocale];
        foreach (var (locale, set) in sets.Where(entry => entry.Key != BaseLocale))
        {
            foreach (var (sheetName, baseSheet) in baseSet.Sheets)
            {
                var file = Path.Combine(textsFolder, locale, sheetName + ".txt");
                set.Sheets.TryGetValue(sheetName, out var sheet);
                foreach (var (key, phrase) in baseSheet.Phrases)
                {
                    if (sheet is null || !sheet.Phrases.TryGetValue(key, out var translated))
                    {
                        problems.Add(file, key, "the phrase is missing in " + locale);
                    }
                    else if (!Parameters(phrase).SetEquals(Parameters(translated)))
                    {
                        problems.Add(file, key, "the parameters differ from " + BaseLocale + ": {" + string.Join("} {", Parameters(phrase).Order(StringComparer.Ordinal)) + "}");
                    }
                }
            }

            foreach (var (sheetName, sheet) in set.Sheets)
            {
                baseSet.Sheets.TryGetValue(sheetName, out var baseSheet);
                foreach (var key in sheet.Phrases.Keys.Where(key => baseSheet is null || !(baseSheet.Phrases.ContainsKey(key) || IsExtraPluralForm(key, baseSheet))))
                {
                    problems.Add(Path.Combine(textsFolder, locale, sheetName + ".txt"), key, "no such phrase in " + BaseLocale);
                }
            }
        }
    }

    /// <summary>
    /// A locale may give a name more forms for numbers than the base has: "_few" beside a "_plural" that the base
    /// has (Russian says 2 монеты but 5 монет).
    /// </summary>
    private static bool IsExtraPluralForm(string key, LocalizationSheetSet baseSheet) =>
        key.EndsWith("_few", StringComparison.Ordinal) && baseSheet.Phrases.ContainsKey(key[..^"_few".Length] + "_plural");

    /// <summary>The names of the "{name}" parameters of a phrase.</summary>
    public static HashSet<string> Parameters(string phrase) =>
        [.. System.Text.RegularExpressions.Regex.Matches(phrase, @"\{([A-Za-z0-9_]+)\}").Select(match => match.Groups[1].Value)];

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
