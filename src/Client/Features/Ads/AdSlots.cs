using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Ads;

/// <summary>
/// The registry slots of the SDK the host brought, if any, and of the ad service, which fills the rules' slot
/// <c>ServiceLocator.Ads</c> too, where the rules ask it whether a video is ready.
/// </summary>
public static class AdSlots
{
    static IAdMediationSdk? _sdk;
    static AdMediationManager? _mediation;

    static AdSlots() => StaticState.Register(() => (_sdk, _mediation) = (null, null));

    extension(ServiceLocator)
    {
        public static IAdMediationSdk? AdMediationSdk { get => _sdk; set => _sdk = value; }

        public static AdMediationManager? AdMediation { get => _mediation; set => ServiceLocator.Ads = _mediation = value; }
    }
}
