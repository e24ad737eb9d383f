using Tovaline.Client.Core.Registry;
using Tovaline.Client.UI.Ads;
using static Tovaline.Game.AdTuningComponent;

namespace Tovaline.Client.Features.Ads;

/// <summary>The adverts as other features reach them: the banner's host, when there is one, and the video spawns.</summary>
public sealed class AdPlacements : IAdPlacements
{
    public void HoldBannerBack(bool held) => MainAdBanner.HoldBack(held);

    public void HideBanner() => MainAdBanner.Instance?.HideIfShown();

    public void ShowBannerIfDue() => MainAdBanner.Instance?.ShowIfRequried();

    public Task<VideoAdDisplayResult> ShowRewardedVideo(AdPromptResult prompt, string source, string currencyRewarded, int amountRewarded) =>
        SpawnRewardedVideo.Spawn(prompt, source, currencyRewarded, amountRewarded);

    public Task<VideoAdDisplayResult> ShowInterstitial(AdPromptResult prompt, string uniqueId, int delayShowingAd) =>
        SpawnInterstitial.Spawn(prompt, uniqueId, delayShowingAd);
}
