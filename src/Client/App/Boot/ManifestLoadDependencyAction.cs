/*
 * Creates the manifest manager over the device's data folder, publishes it in ServiceLocator and
 * turns the outcome of its Init into the outcome of the step. Init takes the configuration that
 * service discovery stores in the environment as its last act, which is why that step is a
 * dependency.
 */
using Tovaline.Client.Core;
using Tovaline.Client.Core.Boot;
using Tovaline.Client.Core.Boot.Steps;
using Tovaline.Client.Localization;
using Tovaline.Client.Localization.Boot;
using Tovaline.Client.Online;
using Tovaline.Client.Online.Manifest;
using Tovaline.Rules.Core;

namespace Tovaline.Client.App.Boot;

/// <summary>Loads the asset manifest that discovery asks for, from the local copy or the content host.</summary>
public sealed class ManifestLoadDependencyAction : BaseDependencyAction
{
    public override string GetDescription() => Loc.Alize(LocalizationSheet.System, "loading_load_manifest");

    public override IReadOnlyList<string> GetDependencies() =>
        [BootSteps.EngineInit, BootSteps.Bootstrap, BootSteps.ServiceDiscovery];

    public override async Task Execute()
    {
        var manager = ServiceLocator.Manifest = new ManifestManager(ClientDevice.Services?.DataFolder.Path ?? "");
        var environment = Environment.Current!;
        var loaded = await DiskFull.Guard(this, () => manager.Init(environment.Configuration!, environment.AppVersion!));
        // Null is not the same as false: here the method ends with neither OnComplete nor
        // OnFailed, while false is reported below with a restart.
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
            OnFailed("Failed to load manifest", PanicSolution.Restart);
        }
    }
}
