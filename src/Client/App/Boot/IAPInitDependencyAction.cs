using Tovaline.Client.Core;
using Tovaline.Client.Core.Boot;
using Tovaline.Client.Core.Boot.Steps;
using Tovaline.Client.Localization;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.App.Boot;

/// <summary>Starts the store purchase service without waiting for it; the step never fails.</summary>
public sealed class IAPInitDependencyAction : BaseDependencyAction
{
    static readonly Logger _log = Logger.For<IAPInitDependencyAction>();

    public override string GetDescription() => Loc.Alize(LocalizationSheet.System, "loading_init_iap");

    public override IReadOnlyList<string> GetDependencies() => [BootSteps.EntityTemplateInit, BootSteps.IdentifyPlayer];

    public override Task Execute()
    {
        // Without a store in this build its slot stays empty and purchases are not offered.
        if (ServiceLocator.IapManager is { } store)
        {
            store.Init().WrapErrors();
        }
        else
        {
            _log.Info("No store purchase service in this build; the store is not started");
        }

        OnComplete();
        return Task.CompletedTask;
    }
}
