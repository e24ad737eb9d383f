using Tovaline.Client.Features.Ads;

namespace Tovaline.Client.Tests.Features.Shop;

/// <summary>An ad network whose ads load at once and whose videos are watched to the end, or left early.</summary>
sealed class TestAdNetwork : IAdMediationSdk
{
    IAdMediationListener? _listener;

    public bool WatchToTheEnd { get; set; } = true;

    public int VideosShown { get; private set; }

    /// <summary>Runs while a rewarded video plays, before it pays: what else happens to the game meanwhile.</summary>
    public Action? WhilePlaying { get; set; }

    /// <summary>What the game last told the networks about tracking, if anything.</summary>
    public bool? TrackingConsent { get; private set; }

    public void SetTrackingConsent(bool consent) => TrackingConsent = consent;

    public void Initialize(string sdkKey, string userId, IAdMediationListener listener)
    {
        this._listener = listener;
        Later(listener.OnSdkInitialized);
    }

    public void LoadInterstitial(string adUnitId) => Later(() => _listener?.OnInterstitialAdReady(adUnitId));

    public bool IsInterstitialReady(string adUnitId) => true;

    public void ShowInterstitial(string adUnitId) => Later(() => _listener?.InterstitialAdClosedEvent(adUnitId));

    public void LoadRewardedAd(string adUnitId) => Later(() => _listener?.OnRewardedAdReady(adUnitId));

    public bool IsRewardedAdReady(string adUnitId) => true;

    public void ShowRewardedAd(string adUnitId)
    {
        VideosShown++;
        Later(() =>
        {
            WhilePlaying?.Invoke();
            if (WatchToTheEnd)
            {
                _listener?.RewardVideoRewardedEvent(adUnitId);
            }

            _listener?.RewardedVideoClosedEvent(adUnitId);
        });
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

    // A network answers on a later frame, never inside the call.
    static void Later(Action action) => SynchronizationContext.Current!.Post(_ => action(), null);
}
