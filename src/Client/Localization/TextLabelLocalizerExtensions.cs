using Tovaline.Client.UI.Widgets;

namespace Tovaline.Client.Localization;

public static class TextLabelLocalizerExtensions
{
    /// <summary>
    /// Marks a fixed label with the sheet and key of its phrase, which it shows from the start; where the language
    /// has no such phrase the authored text stays, and once the label is on screen the log says where it is.
    /// </summary>
    public static T Localized<T>(this T label, LocalizationSheet sheet, string key) where T : TextLabel
    {
        if (Loc.HasKey(sheet, key))
        {
            label.Text = Loc.Alize(sheet, key);
        }

        label.AddComponent(new TextLabelLocalizer { TextLabel = label, LocSheet = sheet, LocKey = key });
        return label;
    }
}
