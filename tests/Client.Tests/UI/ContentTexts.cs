/*
 * Builds a LocalizationSet from the text files of one locale: Root finds the folder that holds
 * content/texts, and Set parses each .txt file there into a sheet keyed by the file name without
 * its extension.
 */
using Tovaline.Client.Localization;

namespace Tovaline.Client.Tests.UI;

/// <summary>The phrase sets of content/texts, as the content build makes them.</summary>
public static class ContentTexts
{
    public static LocalizationSet Set(string locale)
    {
        var set = new LocalizationSet { Locale = locale };
        foreach (var file in Directory.GetFiles(Path.Combine(Root(), "content", "texts", locale), "*.txt"))
        {
            var name = Path.GetFileNameWithoutExtension(file);
            set.Sheets[name] = LocalizationManager.GetSheetSetFromStrings(LocalizationManager.ParseSheet(File.ReadAllText(file), name));
        }

        return set;
    }

    /// <summary>
    /// Climbs from the folder of the test binaries, so the depth of the build output does not
    /// matter. Above the drive's root Parent is null and the search ends in the exception.
    /// </summary>
    static string Root()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (Directory.Exists(Path.Combine(dir.FullName, "content", "texts")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("No content/texts above " + AppContext.BaseDirectory);
    }
}
