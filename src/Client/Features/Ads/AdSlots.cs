using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Ads;

/// <summary>
/// The registry slot of the SDK the host brought, if any. The ad service itself sits in the rules' slot
/// <c>ServiceLocator.Ads</c>, where the rules ask it whether a video is ready.
/// </summary>
public static class AdSlots
{
    static IAdMediationSdk? _sdk;

    static AdSlots() => StaticState.Register(() => _sdk = null);

    extension(ServiceLocator)
    {
        public static IAdMediationSdk? AdMediationSdk { get => _sdk; set => _sdk = value; }
    }
}
