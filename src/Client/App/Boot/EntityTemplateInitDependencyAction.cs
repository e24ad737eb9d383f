/*
 * Points the shared content library at its manifest loader and asset path, then initialises it in
 * the data folder. The work runs under a disk-full guard, and the step ends by its result:
 * complete, failed with a restart, or left without a report of its own.
 */
using Tovaline.Client.Core;
using Tovaline.Client.Core.Boot;
using Tovaline.Client.Core.Boot.Steps;
using Tovaline.Client.Localization;
using Tovaline.Client.Localization.Boot;
using Tovaline.Client.Online.Manifest;
using Tovaline.Rules.Core;

namespace Tovaline.Client.App.Boot;

/// <summary>Opens the content library, downloading the content file when the manifest names a newer one.</summary>
public sealed class EntityTemplateInitDependencyAction : BaseDependencyAction
{
    public override string GetDescription() => Loc.Alize(LocalizationSheet.System, "loading_init_entity_template");

    public override IReadOnlyList<string> GetDependencies() =>
        [BootSteps.EngineInit, BootSteps.Bootstrap, BootSteps.ManifestLoad];

    public override async Task Execute()
    {
        var library = ServiceLocator.GlobalEntityTemplateManager!;
        // A loader that is already set is kept.
        library.Manifest ??= new ManifestFileLoader();
        library.AssetPath = Environment.Current!.AssetPath;
        var loaded = await DiskFull.Guard(this, () => library.Init(ClientDevice.Services?.DataFolder.Path ?? ""));
        // Null means the guard produced no result, which differs from false, a failed Init;
        // neither OnComplete nor OnFailed is called here.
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
            OnFailed("Failed to initialize content library", PanicSolution.Restart);
        }
    }
}
