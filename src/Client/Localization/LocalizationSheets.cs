using System.Globalization;

namespace Tovaline.Client.Localization;

/// <summary>The text names of the sheets: they key a phrase set's sheets and name the built-in sheet files.</summary>
public static class LocalizationSheets
{
    /// <summary>Every sheet, in value order.</summary>
    public static IReadOnlyList<LocalizationSheet> All { get; } = Enum.GetValues<LocalizationSheet>();

    /// <summary>The sheet's text name; a value outside the enumeration is written as its number.</summary>
    public static string TextName(LocalizationSheet sheet) => sheet switch
    {
        LocalizationSheet.IaplocalizationSheet => "IaplocalizationSheet",
        LocalizationSheet.Ftue => "Ftue",
        _ when Enum.IsDefined(sheet) => sheet.ToString(),
        _ => ((int)sheet).ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>The sheet whose text name equals the given name, ignoring case.</summary>
    public static LocalizationSheet? FromTextName(string name)
    {
        foreach (var sheet in All)
        {
            if (string.Equals(TextName(sheet), name, StringComparison.OrdinalIgnoreCase))
            {
                return sheet;
            }
        }

        return null;
    }
}
