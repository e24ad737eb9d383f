using Tovaline.Client.Core.Registry;
using static Tovaline.Game.AdTuningComponent;

namespace Tovaline.Client.UI.Ads;

/// <summary>
/// What other features ask of the adverts: the bottom banner held back or shown again, a rewarded video or an
/// interstitial played. Filled by the adverts as their resources are registered.
/// </summary>
public interface IAdPlacements
{
    /// <summary>How tall the banner stands at the foot of the screen, in canvas units; screens keep that much free while it shows.</summary>
    const float BannerHeight = 56;

    /// <summary>Holds the banner back while a dialog that must not share the screen with it is open; releasing it decides afresh.</summary>
    void HoldBannerBack(bool held);

    void HideBanner();

    /// <summary>Shows the banner again where the player's tuning and ad-free time call for it.</summary>
    void ShowBannerIfDue();

    /// <summary>Plays a rewarded video; the caller grants the reward itself, and only when the result says so.</summary>
    Task<VideoAdDisplayResult> ShowRewardedVideo(AdPromptResult prompt, string source, string currencyRewarded, int amountRewarded);

    Task<VideoAdDisplayResult> ShowInterstitial(AdPromptResult prompt, string uniqueId, int delayShowingAd);
}
