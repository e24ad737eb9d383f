/*
 * Bridges the callback-driven mediation SDK and the game's awaitable ad flows. Init loads the
 * settings and starts the SDK with this object as its listener; OnSdkInitialized then preloads one
 * ad of each full-screen kind. A display flow stores a promise in a field, calls the SDK and
 * awaits, while the matching listener method completes and clears that field. The runtime
 * frequency comes from the discovery payload and decides when an ad is forced. The banner is
 * driven separately by two flags, one for created and one for wanted on screen.
 */
using System.Globalization;
using Tovaline.Client.Core;
using Tovaline.Client.Core.Registry;
using Tovaline.Client.Online;
using Tovaline.Client.Online.Analytics;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Registry;
using Tovaline.Rules.Core.Tasks;
using Tovaline.Rules.Core.Utils;
using Tovaline.Rules.Features.Ads;

namespace Tovaline.Client.Features.Ads;

/// <summary>
/// The ad service over the mediation SDK: it keeps one interstitial and one rewarded ad loaded, runs the two
/// display flows, serves a new player's first rewarded requests with interstitials, and drives the banner. Every
/// flow ends with a result; only one flow of each kind runs at a time, behind the presentation components' cover.
/// </summary>
public sealed class AdMediationManager(IAdMediationSdk sdk) : IRewardedAds, IAdMediationListener
{
    public const string AdPlacementRewardedVideo = "RewardedVideo";
    public const string AdPlacementFirstInterstitial = "FirstInterstitial";
    public const string AdPlacementOtherInterstitial = "OtherInterstitial";
    public const string AdPlacementMainAdBar = "MainAdBar";
    /// <summary>
    /// Real-time limit on waiting for an ad to load once a display flow has found none ready.
    /// </summary>
    public const double LoadWaitSeconds = 15;
    /// <summary>
    /// Grace period after a rewarded ad closes, for an SDK that reports the close before the
    /// reward.
    /// </summary>
    public const double LateRewardSeconds = 0.5;
    const string WatchedFlag = "watched_rv";

    static readonly Logger _log = Logger.For<AdMediationManager>();
    /// <summary>
    /// Static, so it outlives a single manager; the reset registered below clears it. While false,
    /// GetInterstitialAdId answers the first-interstitial unit, afterwards the other one.
    /// </summary>
    static bool _hasShownFirstVideoInterstitial;

    /// <summary>
    /// Each of these five fields holds the promise of the flow now waiting, or null. A second flow
    /// of the same kind would overwrite the field and leave the first waiting for an event that
    /// completes the newer promise, so callers must run them one at a time. A rewarded request
    /// served by an interstitial uses the interstitial pair.
    /// </summary>
    TaskCompletionSource<bool>? _interstitialLoaded;
    TaskCompletionSource<bool>? _interstitialViewed;
    TaskCompletionSource<bool>? _rewardedVideoLoaded;
    TaskCompletionSource<bool>? _rewardedInterstitialViewed;
    TaskCompletionSource<bool>? _rewardedVideoGrantPromise;
    /// <summary>
    /// Load failures in a row, per ad kind; a successful load sets the count back to 0.
    /// </summary>
    int _interstitialRetryAttempt;
    int _rewardedAdRetryAttempt;
    /// <summary>
    /// Created in the SDK, whether visible or hidden. The next flag says that the game wants it
    /// visible, so hiding clears only that one, while destroying clears both.
    /// </summary>
    bool _isBannerInitted;
    bool _isBannerAttemptingToShow;
    bool _hasRuntimeFrequency;
    bool _debuggerWanted;
    float _bannerHeight;

    static AdMediationManager() => StaticState.Register(() => _hasShownFirstVideoInterstitial = false);

    public AdSettings? GlobalSettings { get; private set; }

    public PlatformAdSettings? Settings { get; private set; }

    public bool IsInitialized { get; private set; }

    /// <summary>How many of a player's first rewarded requests an interstitial serves; 0 until discovery says.</summary>
    public int FauxInterstitialCount { get; private set; }

    public int MinDailyInterstitialViews { get; private set; }

    /// <summary>The forced-ad buckets under "Default"; none until discovery sends them.</summary>
    public AdTuningSet? DefaultSet { get; private set; }

    public Dictionary<string, AdTuningSet> CountryTuning { get; } = [];

    public List<int> EngagementThresholds { get; } = [];

    public List<int> ProgressionThresholds { get; } = [];

    /// <summary>
    /// Needs all three: a payload that was accepted, the game's own switch, and a default set,
    /// since a payload without a "Default" entry leaves the first flag on.
    /// </summary>
    public bool RunTimeFrequencyEnabled => _hasRuntimeFrequency && GameAdTuning.Enabled && DefaultSet is not null;

    /// <summary>
    /// Answers false only when the settings or the platform entry are missing. Disabled ads still
    /// answer true, with the SDK never started, and the runtime configuration is read either way.
    /// </summary>
    public Task<bool> Init()
    {
        GlobalSettings = AdSettings.Load();
        if (GlobalSettings is null)
        {
            _log.Error("Failed to init ad mediation - global settings could not be loaded");
            return Task.FromResult(false);
        }

        // This build presents itself as an Android device; the iOS entry is read and never used.
        if (!GlobalSettings.PlatformSettings.TryGetValue("Android", out var settings))
        {
            _log.Error("Failed to load platform settings for Android");
            return Task.FromResult(false);
        }

        // Must be stored before the SDK starts: OnSdkInitialized looks up its ad units through
        // Settings, and would find none to preload if the callback came first.
        Settings = settings;
        if (settings.Enabled)
        {
            // Without an active game account the SDK is given user id 0.
            var userId = ServiceLocator.UserAccountManager?.ActiveGameAccount?.GameAccountId ?? 0;
            sdk.Initialize(settings.MediationKey, userId.ToString(CultureInfo.InvariantCulture), this);
        }

        if (GameState.RawAdConfiguration is { Length: > 0 } raw)
        {
            LoadRuntimeConfiguration(raw);
        }

        return Task.FromResult(true);
    }

    /// <summary>Reads the discovery's ad frequency; a payload that does not parse changes nothing.</summary>
    public void LoadRuntimeConfiguration(string rawConfig)
    {
        try
        {
            // A root that is not an object, or one without "AdFrequency", is passed over without a
            // log line and leaves the earlier frequency in force.
            if (Json.Deserialize(rawConfig) is IDictionary<string, object?> raw && raw.SafeGetDict("AdFrequency", null) is { } frequency)
            {
                LoadRuntimeAdFrequency(frequency);
            }
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or InvalidCastException)
        {
            _log.Error("Failed to parse runtime ads config " + e.Message);
        }
    }

    /// <summary>
    /// The forced-ad frequency: buckets per country by the player's engagement and progression, and their
    /// thresholds. Unless the default set maps all six buckets the runtime frequency stays off.
    /// </summary>
    public void LoadRuntimeAdFrequency(IDictionary<string, object?> raw)
    {
        _hasRuntimeFrequency = true;
        // A missing number becomes -1. For the daily minimum that switches the rule off, as
        // ShouldShowRuntimeAd applies it only above 0.
        MinDailyInterstitialViews = raw.SafeGetInt("MinDailyInterstitialViews", -1);
        FauxInterstitialCount = raw.SafeGetInt("FauxRewardedVideoCount", -1);
        // Sets are replaced key by key, so a country absent from a later payload keeps the set it
        // had. An entry that is not an object is logged and skipped without stopping the others.
        foreach (var (key, value) in raw.SafeGetDict("Buckets", null) ?? new Dictionary<string, object?>())
        {
            if (value is not IDictionary<string, object?> buckets)
            {
                _log.Error("Failed to parse runtime ad tuning for " + key);
                continue;
            }

            var set = AdTuningSet.Parse(key, buckets);
            if (key == "Default")
            {
                DefaultSet = set;
            }
            else
            {
                CountryTuning[key] = set;
            }
        }

        // Unlike the country sets, the thresholds are replaced whole; a payload without a list
        // leaves it empty, and the lookups then answer their callers' defaults.
        EngagementThresholds.Clear();
        EngagementThresholds.AddRange(raw.SafeGetIntList("EngagementThresholds", null) ?? []);
        ProgressionThresholds.Clear();
        ProgressionThresholds.AddRange(raw.SafeGetIntList("ProgressionThresholds", null) ?? []);
        // Five mapped buckets or fewer turn the frequency off, six keep it on. A null DefaultSet
        // does not match this pattern; RunTimeFrequencyEnabled covers that case itself.
        if (DefaultSet is { TuningCount: <= 5 })
        {
            _log.Error("Disabling runtime ads as we did not correctly map all progression and engagement buckets");
            _hasRuntimeFrequency = false;
        }
    }

    /// <summary>
    /// With two thresholds loaded, index 2 answers the default. The index must not be negative, as
    /// only the upper end is checked.
    /// </summary>
    public int GetEngagementThreshold(int index, int defaultValue) => index < EngagementThresholds.Count ? EngagementThresholds[index] : defaultValue;

    public int GetProgressionThreshold(int index, int defaultValue) => index < ProgressionThresholds.Count ? ProgressionThresholds[index] : defaultValue;

    /// <summary>
    /// The current player's bucket: the stricter (more steps) of the engagement and progression buckets, each
    /// from the player's country where it has one and from the default otherwise.
    /// </summary>
    public AdTuning? GetPlayerAdTuning()
    {
        var engagement = DefaultSet?.GetEngagementTuning(this);
        var progression = DefaultSet?.GetProgressionTuning(this);
        // The country overrides each dimension on its own: a local set with only an engagement
        // bucket for this player still leaves the default's progression bucket in place.
        if (GameState.GeoIp?.CountryIso is { Length: > 0 } country && CountryTuning.TryGetValue(country, out var local))
        {
            engagement = local.GetEngagementTuning(this) ?? engagement;
            progression = local.GetProgressionTuning(this) ?? progression;
        }

        if (engagement is not null && progression is not null)
        {
            // Engagement at 3 steps and progression at 5 gives progression; on a tie engagement
            // wins.
            return progression.Steps > engagement.Steps ? progression : engagement;
        }

        if ((engagement ?? progression) is { } either)
        {
            return either;
        }

        _log.Error("Failed to map player to a bucket tuning properly");
        return null;
    }

    /// <summary>
    /// Whether the runtime frequency would force an ad on the current player now. Without a bucket for the player
    /// it never does; the country only picks the buckets, so a device without a geo-IP answer gets the default ones.
    /// </summary>
    public bool ShouldShowRuntimeAd()
    {
        if (GetPlayerAdTuning() is not { } tuning || GameState.Player is not { } player)
        {
            _log.Error("Failed to map player ad tuning - no runtime ads can be shown");
            return false;
        }

        // The daily minimum comes before the step and time rules, so a player below it gets an ad
        // however recently one was forced.
        if (MinDailyInterstitialViews > 0 && player.AdsDailyInterstitialCount < MinDailyInterstitialViews)
        {
            _log.Info("Player is beneath min interstitial count, force an ad");
            return true;
        }

        // With a bucket of 3 steps, a player at step 10 last forced at step 7 is due, one at step
        // 9 is not. A player never forced before is due at once, which also guarantees a timestamp
        // for the line below.
        if (GameAdTuning.GetSteps(player) - player.AdsLastForcedStepCount >= tuning.Steps || player.AdsLastForcedTimestamp is null)
        {
            return true;
        }

        // Too few steps can still be made up by time: the ad is due once the bucket's interval, in
        // seconds, has passed since the last forced one.
        return (Clock.UtcNow - player.AdsLastForcedTimestamp.ToDateTime()).TotalSeconds >= tuning.Interval;
    }

    /// <summary>
    /// Null when the settings are not loaded or lack the placement; the readiness checks then
    /// answer false and the display flows fail without calling the SDK.
    /// </summary>
    public string? GetMappedPlacementName(string friendlyPlacementName) =>
        Settings?.Placements.GetValueOrDefault(friendlyPlacementName)?.PlacementName;

    public string? GetRewardedAdId() => GetMappedPlacementName(AdPlacementRewardedVideo);

    public string? GetInterstitialAdId() =>
        GetMappedPlacementName(_hasShownFirstVideoInterstitial ? AdPlacementOtherInterstitial : AdPlacementFirstInterstitial);

    public bool IsInterstitialReady() => GetInterstitialAdId() is { } unit && sdk.IsInterstitialReady(unit);

    public bool IsRewardedAdReady() => GetRewardedAdId() is { } unit && sdk.IsRewardedAdReady(unit);

    public bool IsRewardedVideoAvailable()
    {
        // Simulated ads skip the SDK altogether and count as available once the real-time clock
        // has passed 15 seconds.
        if (Environment.Current?.DoSimulatedAds == true)
        {
            return Clock.RealtimeSinceStartup > 15;
        }

        // Asks about the kind of ad that DisplayRewardedVideo would really use for this player, so
        // the two must keep sharing InFauxPhase.
        return InFauxPhase() ? IsInterstitialReady() : IsRewardedAdReady();
    }

    /// <summary>
    /// Loads if nothing is ready, shows, then waits for the close or the display failure. The load
    /// wait is limited, but the wait for the viewer is not, so that one ends only with a listener
    /// event.
    /// </summary>
    public async Task<VideoAdDisplayResult> DisplayVideoInterstitial(string uniqueId, bool isFaux)
    {
        ServiceLocator.BugSnag?.LogBreadCrumb("interstitial-video-start");
        var result = new VideoAdDisplayResult { ViewId = uniqueId };
        if (GetInterstitialAdId() is not { } unit)
        {
            return Failed(result, "ad_failed_to_start", timedOut: true);
        }

        if (!sdk.IsInterstitialReady(unit))
        {
            // The promise is stored before the load is asked for, so that even a callback arriving
            // during the call finds it.
            var loaded = _interstitialLoaded = new TaskCompletionSource<bool>();
            sdk.LoadInterstitial(unit);
            var outcome = await WaitOrTimeOut(loaded.Task, LoadWaitSeconds);
            if (outcome is null)
            {
                _log.Error("Timed out while loading ad for " + unit);
                result.DidTimeOut = true;
                return result;
            }

            if (outcome == false)
            {
                _log.Error("Failed loading ad for " + unit);
                return Failed(result, "ad_failed_to_start", timedOut: true);
            }
        }

        var viewed = _interstitialViewed = new TaskCompletionSource<bool>();
        ShowInterstitial(unit);
        var shown = await viewed.Task;
        // The unit is looked up again because showing the first interstitial switches the lookup
        // to the other placement. The reload happens after a failed display too, so the next
        // request has a chance of finding an ad ready.
        if (GetInterstitialAdId() is { } next)
        {
            sdk.LoadInterstitial(next);
        }

        if (!shown)
        {
            _log.Error("Failed loading ad for " + unit);
            return Failed(result, "failed_to_display", timedOut: false);
        }

        result.ShownSuccessfully = true;
        result.FinishedSuccessfully = true;
        return result;
    }

    /// <summary>
    /// The phase is read here, before the overload enqueues the increment of the watched flag, so a
    /// request is judged by the count that stood before it.
    /// </summary>
    public Task<VideoAdDisplayResult> DisplayRewardedVideo(string source, string uniqueId) => DisplayRewardedVideo(source, uniqueId, InFauxPhase());

    /// <summary>
    /// A rewarded video, served by an interstitial while <paramref name="faux"/>. The developer's ad test asks for
    /// the rewarded ad itself, whatever phase the player is in.
    /// </summary>
    public async Task<VideoAdDisplayResult> DisplayRewardedVideo(string source, string uniqueId, bool faux)
    {
        if (faux)
        {
            ServiceLocator.AnalyticsHub?.LogInterstitial(source);
        }
        else
        {
            ServiceLocator.AnalyticsHub?.LogRewardedVideo(source);
        }

        if (GameState.Player is { } player)
        {
            // Counted on request, before anything is loaded or shown, so a request that ends
            // without an ad also moves the player towards the end of the interstitial phase.
            SetFlagCommand.CreateIncrement(player, WatchedFlag, 1).Enqueue().WrapErrors();
        }

        ServiceLocator.BugSnag?.LogBreadCrumb("rewarded-video-start");
        if (faux)
        {
            // This path records the view up front, whereas a real rewarded ad is recorded in
            // Rewarded, once its reward has arrived.
            RecordForcedInterstitialViewedCommand.Create("rv", Rules.Content.KnownETs.InterstitialAdEtid).Enqueue().WrapErrors();
            var interstitial = await DisplayVideoInterstitial(uniqueId, true);
            // An interstitial has no reward event, so having been shown to its close is what earns
            // the reward.
            interstitial.ShouldReward = interstitial.ShownSuccessfully;
            return interstitial;
        }

        var result = new VideoAdDisplayResult { ViewId = uniqueId };
        if (GetRewardedAdId() is not { } unit)
        {
            return Failed(result, "failed_to_load_ad", timedOut: true);
        }

        if (!sdk.IsRewardedAdReady(unit))
        {
            var loaded = _rewardedVideoLoaded = new TaskCompletionSource<bool>();
            sdk.LoadRewardedAd(unit);
            var outcome = await WaitOrTimeOut(loaded.Task, LoadWaitSeconds);
            if (outcome is null)
            {
                _log.Error("Timed out while loading ad for " + unit);
                return Failed(result, "timed_out", timedOut: true);
            }

            if (outcome == false)
            {
                _log.Error("Failed loading ad for " + unit);
                return Failed(result, "failed_to_load_ad", timedOut: true);
            }
        }

        // Both promises must exist before the show call, because reward and close are separate
        // events that can come in either order.
        var reward = _rewardedVideoGrantPromise = new TaskCompletionSource<bool>();
        var closed = _rewardedInterstitialViewed = new TaskCompletionSource<bool>();
        sdk.ShowRewardedAd(unit);
        var displayed = await closed.Task;
        // The next ad is requested before the outcome is judged, so each way out below leaves a
        // load under way.
        sdk.LoadRewardedAd(unit);
        // The reward is checked first and settles the matter, whatever the closing event reported.
        if (reward.Task.IsCompleted)
        {
            return Rewarded(result);
        }

        if (!displayed)
        {
            return Failed(result, "failed_to_display", timedOut: false);
        }

        // The ad closed with no reward yet, so a late one gets its short grace. Only if none comes
        // is the result "closed": shown, but neither finished nor rewarded.
        if (await WaitOrTimeOut(reward.Task, LateRewardSeconds) == true)
        {
            return Rewarded(result);
        }

        _log.Error("Failed to complete ad - likely user closed out");
        result.ShownSuccessfully = true;
        result.ErrorMessage = "closed";
        return result;
    }

    public AdPlacementSettings? BannerSettings => Settings?.Placements.GetValueOrDefault(AdPlacementMainAdBar);

    /// <summary>
    /// Repeated calls do nothing while the banner is already wanted. The SDK banner is created on
    /// the first call only and shown again after a hide; after DestroyBannerAd it is created anew.
    /// </summary>
    public void RenderBannerAd()
    {
        if (Settings is not { Enabled: true } || BannerSettings is not { Enabled: true } banner || _isBannerAttemptingToShow)
        {
            return;
        }

        _isBannerAttemptingToShow = true;
        if (!_isBannerInitted)
        {
            _isBannerInitted = true;
            sdk.CreateBanner(banner.PlacementName, GetBannerPosition());
        }

        sdk.ShowBanner(banner.PlacementName);
    }

    public void HideBannerAd()
    {
        if (Settings is { Enabled: true } && BannerSettings is { Enabled: true } banner && _isBannerInitted && _isBannerAttemptingToShow)
        {
            _isBannerAttemptingToShow = false;
            sdk.HideBanner(banner.PlacementName);
        }
    }

    /// <summary>
    /// Ignores the enabled settings and both flags, so the SDK is told to hide even when
    /// HideBannerAd would consider the banner hidden already.
    /// </summary>
    public void ForceHideBannerAd()
    {
        _isBannerAttemptingToShow = false;
        if (BannerSettings is { } banner)
        {
            sdk.HideBanner(banner.PlacementName);
        }
    }

    public void DestroyBannerAd()
    {
        if (Settings is { Enabled: true } && BannerSettings is { Enabled: true } banner && _isBannerInitted)
        {
            _isBannerInitted = false;
            _isBannerAttemptingToShow = false;
            sdk.DestroyBanner(banner.PlacementName);
        }
    }

    public bool IsBannerAttemptingToShow() => _isBannerAttemptingToShow;

    /// <summary>The host reports its own decision; the SDK's banner is never said to be on screen.</summary>
    public bool IsBannerDisplayed() => false;

    public void RecordAdBannerPresented()
    {
        ServiceLocator.AnalyticsHub?.LogBannerImpression(AdPlacementMainAdBar);
        ServiceLocator.Analytics?.Count("ad-banner-viewed", "", "", "", "", "");
    }

    /// <summary>Opens the SDK's debugger now, or as soon as the SDK has started; answers whether it opened now.</summary>
    public bool ShowMediationDebugger()
    {
        if (IsInitialized)
        {
            return sdk.ShowMediationDebugger();
        }

        // Remembered until OnSdkInitialized, which opens the debugger once and clears the wish.
        _debuggerWanted = true;
        return false;
    }

    /// <summary>
    /// The banner's height in pixels: the adaptive banner's or the standard one's, whichever is taller, and at least
    /// 100; measured once, as the screen does not change its density during a run.
    /// </summary>
    public float GetBannerHeight()
    {
        // Zero can stand for "not measured", since a measured height is at least 100.
        if (_bannerHeight != 0)
        {
            return _bannerHeight;
        }

        // Pixels per point, 1 without a stage. At twice the baseline density a phone's standard
        // banner is 50 * 2 = 100 pixels and a tablet's 90 * 2 = 180; a taller adaptive banner
        // replaces either.
        var perPoint = (Stage.Current?.Dpi ?? Stage.BaselineDpi) / Stage.BaselineDpi;
        var adaptive = sdk.AdaptiveBannerHeight(-1) * perPoint;
        var standard = (sdk.IsTablet ? 90 : 50) * perPoint;
        return _bannerHeight = MathF.Max(MathF.Max(adaptive, standard), 100);
    }

    public BannerPosition GetBannerPosition()
    {
        var name = BannerSettings?.PlacementPosition ?? "";
        if (name.Length == 0)
        {
            return BannerPosition.BottomCenter;
        }

        // TryParse also accepts plain numbers, even ones that name no position, hence the
        // IsDefined check. The match is case-sensitive, and a name that fails is logged and
        // becomes bottom centre.
        if (Enum.TryParse<BannerPosition>(name, ignoreCase: false, out var position) && Enum.IsDefined(position))
        {
            return position;
        }

        _log.Error("Failed to parse PlacementPosition in banner settings: " + name);
        return BannerPosition.BottomCenter;
    }

    public void OnSdkInitialized()
    {
        if (GetRewardedAdId() is { } rewarded)
        {
            sdk.LoadRewardedAd(rewarded);
        }

        if (GetInterstitialAdId() is { } interstitial)
        {
            sdk.LoadInterstitial(interstitial);
        }

        // Set after the first loads are requested; from here on ShowMediationDebugger opens
        // directly instead of leaving a wish.
        IsInitialized = true;
        if (_debuggerWanted)
        {
            _debuggerWanted = false;
            _ = sdk.ShowMediationDebugger();
        }
    }

    public void OnInterstitialAdReady(string adUnitId)
    {
        _log.Info("Interstitial ad ready " + adUnitId);
        Complete(ref _interstitialLoaded, true);
        _interstitialRetryAttempt = 0;
    }

    /// <summary>
    /// A waiting flow is told of the failure at once and does not sit through the retries, which
    /// only serve later requests. Failures one, two and three in a row retry after 2, 4 and 8
    /// seconds; the fourth schedules nothing, until a successful load resets the count.
    /// </summary>
    public void OnInterstitialAdLoadFailed(string adUnitId, string error)
    {
        _log.Error("Failed to load interstitial ad " + adUnitId + " - " + error);
        Complete(ref _interstitialLoaded, false);
        _interstitialRetryAttempt++;
        if (_interstitialRetryAttempt <= 3)
        {
            RetryLoadInterstitial(adUnitId, Math.Pow(2, _interstitialRetryAttempt)).WrapErrors();
        }
    }

    public void InterstitialAdClosedEvent(string adUnitId)
    {
        _log.Info("Finished showing interstitial ad " + adUnitId);
        Complete(ref _interstitialViewed, true);
    }

    /// <summary>
    /// Ends the waiting flow with false and asks for a fresh ad in the same unit.
    /// </summary>
    public void OnInterstitialAdFailedToDisplayEvent(string adUnitId, string error)
    {
        _log.Error("Failed to display interstitial ad " + adUnitId + " - " + error);
        Complete(ref _interstitialViewed, false);
        sdk.LoadInterstitial(adUnitId);
    }

    public void OnRewardedAdReady(string adUnitId)
    {
        _log.Info("Rewarded ad ready " + adUnitId);
        Complete(ref _rewardedVideoLoaded, true);
        _rewardedAdRetryAttempt = 0;
    }

    public void OnRewardedAdLoadFailed(string adUnitId, string error)
    {
        _log.Error("Failed to load rewarded ad " + adUnitId + " - " + error);
        Complete(ref _rewardedVideoLoaded, false);
        _rewardedAdRetryAttempt++;
        // Same back-off as for interstitials, with its own count, so trouble with one kind does
        // not use up the other's retries.
        if (_rewardedAdRetryAttempt <= 3)
        {
            RetryLoadRV(adUnitId, Math.Pow(2, _rewardedAdRetryAttempt)).WrapErrors();
        }
    }

    public void RewardedVideoClosedEvent(string adUnitId)
    {
        _log.Error("Rewarded video closed " + adUnitId);
        Complete(ref _rewardedInterstitialViewed, true);
    }

    public void RewardedFailedToDisplayEvent(string adUnitId, string error)
    {
        _log.Error("Rewarded video failed to display " + adUnitId + " - " + error);
        Complete(ref _rewardedInterstitialViewed, false);
    }

    /// <summary>
    /// Completes only the reward promise; the display flow goes on waiting for the close event
    /// before it pays out.
    /// </summary>
    public void RewardVideoRewardedEvent(string adUnitId)
    {
        _log.Error("Rewarded video completed " + adUnitId);
        Complete(ref _rewardedVideoGrantPromise, true);
    }

    public void OnBannerAdLoadedEvent(string adUnitId)
    {
        MainAdBanner.Instance?.OnBannerAdLoaded();
        // Each load event counts as one presentation in both analytics services.
        RecordAdBannerPresented();
    }

    public void OnInterstitialAdRevenuePaidEvent(string adUnitId, AdInfo adInfo) => OnAdRevenuePaidEvent("INTERSTITIAL", adUnitId, adInfo);

    public void OnRewardedAdRevenuePaidEvent(string adUnitId, AdInfo adInfo) => OnAdRevenuePaidEvent("REWARDED", adUnitId, adInfo);

    public void OnBannerAdRevenuePaidEvent(string adUnitId, AdInfo adInfo) => OnAdRevenuePaidEvent("BANNER", adUnitId, adInfo);

    public Task RetryLoadRV(string adUnitId, double retryDelay) => Retry(adUnitId, retryDelay, sdk.LoadRewardedAd);

    public Task RetryLoadInterstitial(string adUnitId, double retryDelay) => Retry(adUnitId, retryDelay, sdk.LoadInterstitial);

    void OnAdRevenuePaidEvent(string source, string adUnitId, AdInfo adInfo)
    {
        // Impressions without positive revenue, or without an analytics hub, are not reported.
        if (ServiceLocator.AnalyticsHub is { } hub && adInfo.Revenue > 0)
        {
            hub.LogAdImpression(source, adUnitId, adInfo.NetworkName, sdk.CountryCode, adInfo.NetworkPlacement, adInfo.Placement, adInfo.CreativeIdentifier, adInfo.Revenue, sdk.UserSegmentName);
        }
    }

    void ShowInterstitial(string unit)
    {
        // Marked before the SDK call, so the lookup for the next load already answers the other
        // placement, even if this display fails.
        if (unit == GetMappedPlacementName(AdPlacementFirstInterstitial))
        {
            _hasShownFirstVideoInterstitial = true;
        }

        sdk.ShowInterstitial(unit);
    }

    /// <summary>
    /// A missing player or flag reads as -1. With a count of -1, as set when the payload has none,
    /// the comparison is then false and real rewarded ads are used.
    /// </summary>
    bool InFauxPhase() => (GameState.Player?.GetFlag(WatchedFlag, -1) ?? -1) < FauxInterstitialCount;

    VideoAdDisplayResult Rewarded(VideoAdDisplayResult result)
    {
        RecordForcedInterstitialViewedCommand.Create("rv", Rules.Content.KnownETs.InterstitialAdEtid).Enqueue().WrapErrors();
        result.ShownSuccessfully = true;
        result.FinishedSuccessfully = true;
        result.ShouldReward = true;
        return result;
    }

    static VideoAdDisplayResult Failed(VideoAdDisplayResult result, string error, bool timedOut)
    {
        result.ErrorMessage = error;
        result.DidTimeOut = timedOut;
        return result;
    }

    static void Complete(ref TaskCompletionSource<bool>? slot, bool value)
    {
        // The field is emptied before the result is set, because the waiting flow may resume
        // inside TrySetResult and store a new promise there, which clearing afterwards would wipe
        // out. An event with no flow waiting finds null and does nothing.
        var promise = slot;
        slot = null;
        promise?.TrySetResult(value);
    }

    /// <summary>The promise's answer, or none once the real-time limit has passed.</summary>
    static async Task<bool?> WaitOrTimeOut(Task<bool> promise, double seconds)
    {
        // The timer runs in real time on the stage's scheduler. Without a stage there is nothing
        // to wait on, so an unfinished promise counts as timed out immediately.
        if (Stage.Current is { } stage && !promise.IsCompleted)
        {
            await Task.WhenAny(promise, stage.Scheduler.Seconds(seconds, realtime: true));
        }

        return promise.IsCompleted ? await promise : null;
    }

    static async Task Retry(string adUnitId, double delay, Action<string> load)
    {
        // Without a stage the delay is skipped and the load is requested right away.
        if (Stage.Current is { } stage)
        {
            await stage.Scheduler.Seconds(delay, realtime: true);
        }

        load(adUnitId);
    }
}
