/*
 * Boot step that prepares the localization service and runs its Init, after the player is
 * identified and the manifest is loaded. Init runs inside DiskFull.Guard, whose answer has three
 * outcomes: true completes the step, false fails it with a restart, and null ends Execute with
 * neither call.
 */
using Tovaline.Client.Core.Boot;
using Tovaline.Client.Core.Boot.Steps;
using Tovaline.Client.Online.Manifest;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Localization.Boot;

/// <summary>Loads the texts of the player's locale, downloading them when the manifest names newer ones.</summary>
public sealed class LocalizationInitDependencyAction : BaseDependencyAction
{
    public override string GetDescription() => Loc.Alize(LocalizationSheet.System, "loading_init_localization");

    public override IReadOnlyList<string> GetDependencies() => [BootSteps.IdentifyPlayer, BootSteps.ManifestLoad];

    public override async Task Execute()
    {
        var localization = ServiceLocator.LocalizationManager!;
        if (localization is LocalizationManager manager)
        {
            // Both properties are set before Init is called below; a manifest loader that is
            // already there is kept, while the asset path is overwritten on each run.
            manager.Manifest ??= new ManifestFileLoader();
            manager.AssetPath = Environment.Current!.AssetPath;
        }

        var loaded = await DiskFull.Guard(this, localization.Init);
        if (loaded is null)
        {
            return;
        }

        if (loaded.Value)
        {
            OnComplete();
        }
        else
        {
            OnFailed("Failed to initialize localization", PanicSolution.Restart);
        }
    }
}
