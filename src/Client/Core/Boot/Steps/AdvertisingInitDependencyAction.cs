using Tovaline.Client.Localization;
using Tovaline.Rules.Core.Logging;

namespace Tovaline.Client.Core.Boot.Steps;

/// <summary>Ad mediation and the banner. There is no ad network on the desktop: no ads are shown and the slot stays empty.</summary>
public sealed class AdvertisingInitDependencyAction : BaseDependencyAction
{
    static readonly Logger _log = Logger.For<AdvertisingInitDependencyAction>();

    public override string GetDescription() => Loc.alize(LocalizationSheet.System, "loading_init_advertising");

    public override IReadOnlyList<Type> GetDependencies() => [typeof(IdentifyPlayerDependencyAction)];

    public override Task Execute()
    {
        _log.Info("No ad mediation in this build; no ads are shown");
        OnComplete();
        return Task.CompletedTask;
    }
}
