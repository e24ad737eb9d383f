namespace Tovaline.Rules.Core;

/// <summary>
/// The constants of this build. The environment name and the release and offline switches are settable so that
/// both sides of each can be built and tested; the tokens, keys and links come from the build settings.
/// </summary>
public static class GameConstants
{
    static GameConstants() => StaticState.Register(Reset);

    public static bool SocialOffline { get; set; } = true;
    public const bool LoadETFromZipInEditor = false;
    public const int GameDataVersion = 11;

    /// <summary>Master switch of advertising; service discovery overwrites it.</summary>
    public static bool AreAdsEnabled { get; set; } = true;

    public const int ConfirmEmailTemplateId = 1;
    public const string MainSubscriptionGroupId = "VipSubscription";
    public const int DefaultAppReviewVersion = 3;
    public const int DefaultSuspendReloadSeconds = 900;
    public const int MaxChatMessageLen = 750;
    public const string AppName = "qvzb";
    public const int AppId = 68;
    public const string AppDisplayName = "Pollentide Tovaline";
    public const string CompanyName = "Quillory";
    public static string IOSBundleName => BuildSettings.Current.BundleId;
    public static string AndroidBundleName => BuildSettings.Current.BundleId;
    public static string AdjustIOSKey => BuildSettings.Current.AdjustIOSKey;
    public static string AdjustAndroidKey => BuildSettings.Current.AdjustAndroidKey;
    public const int CompanyID = 1;
    public static string CompanyWebsiteUrl => BuildSettings.Current.CompanyWebsiteUrl;
    public static string IOSAppUrl => BuildSettings.Current.IOSAppUrl;
    public static string AndroidAppUrl => BuildSettings.Current.AndroidAppUrl;
    public const string ForumUrl = "";
    public static string SupportEmail => BuildSettings.Current.SupportEmail;
    public static string EnvName { get; set; } = "prod";
    public const int ProductId = 27;
    public static string FacebookAppID => BuildSettings.Current.FacebookAppID;
    public static string AmplitudeApiKey => BuildSettings.Current.AmplitudeApiKey;
    public static bool IsReleaseBuild { get; set; } = true;
    public const bool IsSimulatorBuild = false;

    // No ad network of this build has units, so every identifier is empty.
    public const string IOSBannerAdUnit = "";
    public const string IOSInterstitialAdUnit = "";
    public const string IOSWatchToEarnAdUnit = "";
    public const string IOSWatchToEarnInterstitialAdUnit = "";
    public const string AndroidBannerAdUnit = "";
    public const string AndroidInterstitialAdUnit = "";
    public const string AndroidWatchToEarnAdUnit = "";
    public const string AndroidWatchToEarnInterstitialAdUnit = "";

    static void Reset()
    {
        SocialOffline = true;
        AreAdsEnabled = true;
        EnvName = "prod";
        IsReleaseBuild = true;
    }
}
