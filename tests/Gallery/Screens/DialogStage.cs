using Tovaline.Client.App;
using Tovaline.Client.Localization;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Device;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Gallery.Screens;

/// <summary>
/// The main scene as the game builds it, over the sea, speaking the gallery's language from the texts under
/// content/, so that dialogs can be shown on it as they are in play.
/// </summary>
public static class DialogStage
{
    public static Node Build(GalleryContext context, Action show)
    {
        StaticState.ResetAll();
        ServiceLocator.Shuffles = new Random(Program.ShuffleSeed);
        GalleryClock.StopAt(GalleryClock.Default);
        var root = new Node { Name = "Main" };
        var folder = Directory.CreateTempSubdirectory("tovaline-gallery-").FullName;
        var device = DeviceServices.Open(DataFolder.Create(folder));
        ClientResources.Register();
        UIBootstrap.Install(root, device);
        // No boot runs here, so every built-in sheet is loaded at once for the dialog on show.
        ServiceLocator.LocalizationManager!.Init().WrapErrors();
        ServiceLocator.UI!.BackgroundCanvas.Insert(0, new SeaBackdrop());
        var locale = LocaleOf(context.Locale);
        ServiceLocator.Preferences!.Locale = locale;
        if (ServiceLocator.LocalizationManager is LocalizationManager manager)
        {
            manager.LoadedLocSet = Texts(locale);
        }

        show();
        return root;
    }

    /// <summary>The gallery's short name for English is the base locale.</summary>
    internal static string LocaleOf(string galleryLocale) => galleryLocale == "en" ? LocalizationManager.BaseLocale : galleryLocale;

    /// <summary>The phrase set of a locale, read from content/texts.</summary>
    internal static LocalizationSet Texts(string locale)
    {
        var set = new LocalizationSet { Locale = locale };
        var folder = Path.Combine(Resources.Root, "..", "content", "texts", locale);
        foreach (var file in Directory.Exists(folder) ? Directory.GetFiles(folder, "*.txt") : [])
        {
            var name = Path.GetFileNameWithoutExtension(file);
            set.Sheets[name] = LocalizationManager.GetSheetSetFromStrings(LocalizationManager.ParseSheet(File.ReadAllText(file), name));
        }

        return set;
    }
}
