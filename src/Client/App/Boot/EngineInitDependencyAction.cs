using Tovaline.Client.Core.Boot;
using Tovaline.Client.Core.Boot.Steps;
using Tovaline.Client.Localization;
using Tovaline.Rules.Core.Logging;

namespace Tovaline.Client.App.Boot;

/// <summary>Engine set-up: only notes a device without network, which the steps that need it will find out.</summary>
public sealed class EngineInitDependencyAction : BaseDependencyAction
{
    static readonly Logger _log = Logger.For<EngineInitDependencyAction>();

    public override string GetDescription() => Loc.Alize(LocalizationSheet.System, "loading_init_engine");

    public override IReadOnlyList<string> GetDependencies() => [BootSteps.Bootstrap];

    public override Task Execute()
    {
        if (!System.Net.NetworkInformation.NetworkInterface.GetIsNetworkAvailable())
        {
            _log.Error("Failed to reach internet during init NotReachable");
        }

        OnComplete();
        return Task.CompletedTask;
    }
}
