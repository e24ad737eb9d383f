using Tovaline.Rules.Core;

namespace Tovaline.Client.UI.Ads;

/// <summary>The registry slot of the planner of unasked prompts, as the screens reach it.</summary>
public static class InterstitialSlots
{
    static IInterstitials? _interstitials;

    static InterstitialSlots() => StaticState.Register(() => _interstitials = null);

    extension(ServiceLocator)
    {
        public static IInterstitials? Interstitials
        {
            get => _interstitials;
            set => _interstitials = value;
        }
    }
}
