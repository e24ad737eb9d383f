using Tovaline.Client.Core;
using Tovaline.Client.Core.Boot;
using Tovaline.Client.Core.Logging;
using Tovaline.Client.Localization;
using Tovaline.Client.Online;
using Tovaline.Client.UI;
using Tovaline.Engine.Drawing;
using Tovaline.Rules.Core;

namespace Tovaline.Client.App.Boot;

/// <summary>
/// The first boot step: logging and the build environment, then the registry, then just enough localisation
/// and fonts for the loading screen to show text.
/// </summary>
public sealed class BootstrapDependencyAction : BaseDependencyAction
{
    static BootstrapDependencyAction() => StaticState.Register(() => IsInitialAppLoad = true);

    /// <summary>True until the first boot of the process has counted its start.</summary>
    public static bool IsInitialAppLoad { get; private set; } = true;

    public override string GetDescription() => "";

    public override async Task Execute()
    {
        // The town's art is read while the boot talks to the backend, rather than on the game thread when the
        // town is built.
        _ = Resources.Preload("Town", "Characters", "UI");
        LoggingConfigurationManager.EarlyConfigure();
        Environment.Load();
        LoggingConfigurationManager.ConfigureLogging(() => ServiceLocator.Requests, () => ServiceLocator.Manifest?.LoadedVersion);
        ServiceLocator.BootComposition?.CreateServices();
        if (IsInitialAppLoad)
        {
            IsInitialAppLoad = false;
            Stats.Count("application", "start");
        }

        if (ServiceLocator.LocalizationManager is { } localization && !await localization.EarlyInit(ClientDevice.Services?.DataFolder.Path ?? ""))
        {
            OnFailed("Failed to early initialize localization manager", PanicSolution.Restart);
        }

        if (ServiceLocator.Fonts is { } fonts && !await fonts.EarlyInit(ServiceLocator.Preferences?.Locale ?? "en-US"))
        {
            OnFailed("Failed to early initialize font manager", PanicSolution.Restart);
        }

        ServiceLocator.Sound?.PlayClip("LoadingJingle", 0);
        OnComplete();
    }
}
