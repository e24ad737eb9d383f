/*
 * Implements the ad SDK without a network: both readiness queries answer false, while loading,
 * showing and the banner calls do nothing. The listener given to Initialize is dropped, so no
 * callback ever reaches it.
 */
using Tovaline.Client.Features.Ads;

namespace Tovaline.Client.Tests.Features.Ads;

/// <summary>An ad network that never fills; the banner's measures can be set.</summary>
sealed class NoAds : IAdMediationSdk
{
    public float AdaptiveHeight { get; set; }

    public bool Tablet { get; set; }

    /// <summary>
    /// The width is ignored and the set value comes back as it is, 0 until a test sets it.
    /// </summary>
    public float AdaptiveBannerHeight(float width) => AdaptiveHeight;

    public bool IsTablet => Tablet;

    public void Initialize(string sdkKey, string userId, IAdMediationListener listener)
    {
    }

    public void LoadInterstitial(string adUnitId)
    {
    }

    public bool IsInterstitialReady(string adUnitId) => false;

    public void ShowInterstitial(string adUnitId)
    {
    }

    public void LoadRewardedAd(string adUnitId)
    {
    }

    public bool IsRewardedAdReady(string adUnitId) => false;

    public void ShowRewardedAd(string adUnitId)
    {
    }

    public void CreateBanner(string adUnitId, BannerPosition position)
    {
    }

    public void ShowBanner(string adUnitId)
    {
    }

    public void HideBanner(string adUnitId)
    {
    }

    public void DestroyBanner(string adUnitId)
    {
    }
}
