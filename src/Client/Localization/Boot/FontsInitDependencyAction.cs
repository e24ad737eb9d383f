/*
 * Boot step that has the font service load the font for the player's locale, once the bootstrap
 * and localization steps it depends on are done. Execute ends in either OnComplete or OnFailed,
 * and a missing font service counts as success.
 */
using Tovaline.Client.Core;
using Tovaline.Client.Core.Boot;
using Tovaline.Client.Core.Boot.Steps;
using Tovaline.Client.UI;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;

namespace Tovaline.Client.Localization.Boot;

/// <summary>Loads the fonts of the player's locale.</summary>
public sealed class FontsInitDependencyAction : BaseDependencyAction
{
    static readonly Logger _log = Logger.For<FontsInitDependencyAction>();

    public override string GetDescription() => Loc.Alize(LocalizationSheet.System, "loading_init_fonts");

    public override IReadOnlyList<string> GetDependencies() => [BootSteps.Bootstrap, BootSteps.LocalizationInit];

    public override async Task Execute()
    {
        if (ServiceLocator.Fonts is not { } fonts)
        {
            // The built-in font covers every locale of this build; there is nothing to load.
            _log.Info("No font service; the built-in font serves every locale");
            OnComplete();
            return;
        }

        // Without a saved preference the base locale is used. FontManager answers true at once for
        // a locale with no language font, such as "de", so false means that a needed font could
        // not be loaded.
        if (await fonts.Init(ServiceLocator.Preferences?.Locale ?? LocalizationManager.BaseLocale))
        {
            OnComplete();
        }
        else
        {
            OnFailed("Failed to initialize fonts", PanicSolution.Restart);
        }
    }
}
