using Tovaline.Client.Core.Boot;
using Tovaline.Client.Core.Boot.Steps;
using Tovaline.Client.Localization;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Online.Analytics;

/// <summary>
/// Creates remote configuration and experiments and completes at once: the fetch goes on behind the boot, and
/// until it answers, or when it fails, every reader gets its default.
/// </summary>
public sealed class RemoteConfigurationInitDependencyAction : BaseDependencyAction
{
    static readonly Logger _log = Logger.For<RemoteConfigurationInitDependencyAction>();

    public override string GetDescription() => Loc.Alize(LocalizationSheet.System, "loading_init_remote_configuration");

    public override IReadOnlyList<string> GetDependencies() =>
        [BootSteps.ServiceDiscovery, BootSteps.FirebaseInit, BootSteps.EntityTemplateInit];

    public override Task Execute()
    {
        var remote = ServiceLocator.RemoteConfigurationManager = new RemoteConfigurationManager(new BackendRemoteConfigSource());
        var experiments = new GlobalExperimentManager();
        ServiceLocator.GlobalExperimentManager = experiments;
        InitInBackground(remote, experiments).WrapErrors();
        OnComplete();
        return Task.CompletedTask;
    }

    async Task InitInBackground(RemoteConfigurationManager remote, GlobalExperimentManager experiments)
    {
        bool loaded;
        try
        {
            loaded = await remote.Init();
        }
        catch (Exception error) when (error is InvalidOperationException or System.Text.Json.JsonException or HttpRequestException)
        {
            // A failed fetch leaves the defaults; the boot goes on.
            _log.Error("Remote configuration fetch failed: " + error.Message);
            return;
        }

        if (!loaded)
        {
            OnFailed("Failed to initialize remote configuration", PanicSolution.Restart);
            return;
        }

        if (!await experiments.Init())
        {
            OnFailed("Failed to initialize global experiment manager", PanicSolution.Restart);
        }
    }
}
