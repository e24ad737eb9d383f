using Tovaline.Client.Localization;

namespace Tovaline.Gallery.Screens;

/// <summary>The texts of one locale from content/texts, for sheets that draw without saved preferences.</summary>
sealed class GalleryLocalization : LocalizationManager
{
    readonly string _locale;

    public GalleryLocalization(string galleryLocale)
    {
        _locale = DialogStage.LocaleOf(galleryLocale);
        LoadedLocSet = DialogStage.Texts(_locale);
    }

    public override string GetLocale() => _locale;
}
