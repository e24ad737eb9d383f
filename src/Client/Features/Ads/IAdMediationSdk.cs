namespace Tovaline.Client.Features.Ads;

/// <summary>
/// The ad mediation SDK as the game uses it: ad units are loaded, asked and shown by their identifiers, and every
/// outcome comes back later through the listener, on the main thread.
/// </summary>
public interface IAdMediationSdk
{
    /// <summary>Starts the SDK; it reports <see cref="IAdMediationListener.OnSdkInitialized"/> when ready.</summary>
    void Initialize(string sdkKey, string userId, IAdMediationListener listener);

    void LoadInterstitial(string adUnitId);

    bool IsInterstitialReady(string adUnitId);

    void ShowInterstitial(string adUnitId);

    void LoadRewardedAd(string adUnitId);

    bool IsRewardedAdReady(string adUnitId);

    void ShowRewardedAd(string adUnitId);

    void CreateBanner(string adUnitId, BannerPosition position);

    void ShowBanner(string adUnitId);

    void HideBanner(string adUnitId);

    void DestroyBanner(string adUnitId);

    /// <summary>The height, in device-independent points, of an adaptive banner of that width (-1: the screen's); 0 without one.</summary>
    float AdaptiveBannerHeight(float width) => 0;

    /// <summary>Whether the SDK counts the device as a tablet, whose standard banner is taller.</summary>
    bool IsTablet => false;

    /// <summary>The name of the SDK's shared user segment, reported with ad revenue.</summary>
    string UserSegmentName => "";

    /// <summary>The country the SDK's configuration reported at start.</summary>
    string CountryCode => "";

    /// <summary>Whether the ad networks may track the player, as the player answered the question; without it they keep their default.</summary>
    void SetTrackingConsent(bool consent)
    {
    }

    /// <summary>Opens the SDK's own screen of networks and units; answers whether one opened (an SDK without one does nothing).</summary>
    bool ShowMediationDebugger() => false;
}
