using Tovaline.Client.Core.Boot;
using Tovaline.Client.Core.Boot.Steps;
using Tovaline.Client.Localization;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;

namespace Tovaline.Client.Features.Ads;

/// <summary>
/// Ad mediation and the banner, over the SDK the host brought. A host without one shows no ads and leaves the
/// ad slot empty; a configuration the service cannot read stops the boot.
/// </summary>
public sealed class AdvertisingInitDependencyAction : BaseDependencyAction
{
    static readonly Logger _log = Logger.For<AdvertisingInitDependencyAction>();

    public override string GetDescription() => Loc.Alize(LocalizationSheet.System, "loading_init_advertising");

    public override IReadOnlyList<string> GetDependencies() => [BootSteps.IdentifyPlayer];

    public override async Task Execute()
    {
        if (ServiceLocator.AdMediationSdk is not { } sdk)
        {
            _log.Info("No ad mediation in this build; no ads are shown");
            OnComplete();
            return;
        }

        var ads = new AdMediationManager(sdk);
        if (!await ads.Init())
        {
            OnFailed("Ad Mediation Init Failed", PanicSolution.Restart);
            return;
        }

        ServiceLocator.AdMediation = ads;
        await MainAdBanner.Create();
        OnComplete();
    }
}
