/*
 * Carries the outcomes of the load and show calls made on IAdMediationSdk, which is given its
 * listener in Initialize. Full-screen units report loading, closing and display failure
 * separately, while a banner reports only loading and revenue.
 */
namespace Tovaline.Client.Features.Ads;

/// <summary>The SDK's callbacks, by ad unit identifier; errors come as the SDK's own text.</summary>
public interface IAdMediationListener
{
    void OnSdkInitialized();

    void OnInterstitialAdReady(string adUnitId);

    void OnInterstitialAdLoadFailed(string adUnitId, string error);

    void InterstitialAdClosedEvent(string adUnitId);

    void OnInterstitialAdFailedToDisplayEvent(string adUnitId, string error);

    void OnRewardedAdReady(string adUnitId);

    void OnRewardedAdLoadFailed(string adUnitId, string error);

    void RewardedVideoClosedEvent(string adUnitId);

    void RewardedFailedToDisplayEvent(string adUnitId, string error);

    /// <summary>
    /// The reward has its own callback; closing alone does not say one was earned.
    /// </summary>
    void RewardVideoRewardedEvent(string adUnitId);

    void OnBannerAdLoadedEvent(string adUnitId);

    void OnInterstitialAdRevenuePaidEvent(string adUnitId, AdInfo adInfo);

    void OnRewardedAdRevenuePaidEvent(string adUnitId, AdInfo adInfo);

    void OnBannerAdRevenuePaidEvent(string adUnitId, AdInfo adInfo);
}
