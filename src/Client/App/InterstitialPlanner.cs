/*
 * Choosing and showing are separate: a moment's method returns a result or null, and the caller
 * hands a result to Display. Most moments go through Chain, which passes their context to
 * candidate methods until one answers; candidates build the result, usually through Wrap and often
 * after the checks in Paced. EntityTemplateId links the two halves, as Display switches on it, so
 * a new candidate also needs a case there. The only state that changes here is LastPromptTime,
 * which Display sets and the next Chain reads through OnGlobalCooldown.
 */
using Tovaline.Client.Core;
using Tovaline.Client.Core.Registry;
using Tovaline.Client.Features.Ads;
using Tovaline.Client.Features.Events;
using Tovaline.Client.Features.Messaging;
using Tovaline.Client.Features.Messaging.Promotions;
using Tovaline.Client.Features.Messaging.Prompts;
using Tovaline.Client.Features.Rewards;
using Tovaline.Client.Features.Shop;
using Tovaline.Client.Online;
using Tovaline.Client.Online.Analytics;
using Tovaline.Client.Online.Social;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Scenes;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;
using Tovaline.Rules.Model.Requirements;
using static Tovaline.Game.AdTuningComponent;

namespace Tovaline.Client.App;

/// <summary>
/// Decides, at the town's and the board's moments, whether to show something unasked: each moment tries a fixed
/// chain of candidates, and after any display a cooldown of real time silences the later parts of most chains.
/// Nothing is offered while a scripted first-time experience runs. Event rewards and the push prompt belong to the
/// social layer and are offered only while it runs online.
/// </summary>
public static class InterstitialPlanner
{
    /// <summary>
    /// The context strings name the moment. Chain hands one to its candidates, they store it in the
    /// result, and Count reports it beside one of the InterstitialName strings, so changing a text
    /// changes the key under which the statistics are kept.
    /// </summary>
    public const string InterstitialContext_LobbyAuto = "lobby_auto_pop";
    public const string InterstitialContext_LobbyToLevel = "lobby_to_level";
    public const string InterstitialContext_LevelAuto = "level_auto";
    public const string InterstitialContext_LevelPlay = "level_play";
    public const string InterstitialContext_LevelOver = "level_over";
    public const string InterstitialContext_BuyPageClosed = "buy_page_closed";
    public const string InterstitialContext_WorldAuto = "world_auto";
    public const string InterstitialContext_World = "world";
    public const string InterstitialContext_Board = "board";
    public const string InterstitialContext_BoardMerge = "board_merge";
    public const string InterstitialName_PushNotifications = "pn";
    public const string InterstitialName_Subscription = "sub";
    public const string InterstitialName_RateApp = "rate";
    public const string InterstitialName_Ad = "video_ad";
    public const string InterstitialName_Facebook = "facebook";
    public const string InterstitialName_StarterBundle = "starter_bundle";
    public const string InterstitialName_ScribloomPromo = "scribloom_promo";
    public const string InterstitialName_PrizeWheelGemsPackage = "prize_wheel_gems_package";
    public const string InterstitialName_EventRewards = "event_rewards";
    /// <summary>
    /// The player flag that ends the push prompt: GetPushNotificationInterstitial offers nothing
    /// once it is set.
    /// </summary>
    public const string SoftPromptFlag = "soft_prompt_pn";
    public const float GlobalCoolDownSeconds = 20;

    /// <summary>
    /// Registers the action that puts the time back to its starting value, so that a display in an
    /// earlier run does not hold back the next one.
    /// </summary>
    static InterstitialPlanner() => StaticState.Register(() => LastPromptTime = float.MinValue);

    /// <summary>
    /// The starting value lies so far back that the difference to any real time is far above the
    /// cooldown; before the first display nothing is silenced.
    /// </summary>
    public static float LastPromptTime { get; private set; } = float.MinValue;

    /// <summary>
    /// The end is exclusive: after a display at second 100, second 119.9 is still silenced, while
    /// at 120 the difference is 20, which is not below 20, and the cooldown is over.
    /// </summary>
    public static bool OnGlobalCooldown => Clock.RealtimeSinceStartup - LastPromptTime < GlobalCoolDownSeconds;

    /// <summary>
    /// List order is priority. Rewards the player is owed stand in the first list, so they come up
    /// even right after another display; requests and promotions stand in the second and wait.
    /// </summary>
    public static InterstitialResult? GetAutoHomeScenePrompt() =>
        Chain(InterstitialContext_LobbyAuto, [GetSubscriberRewardInterstitial, GetEventRewards], [GetXPromo, GetPushNotificationInterstitial, GetFacebookConnectInterstitial]);

    public static InterstitialResult? GetHomeSceneToLevelPrompt() =>
        Chain(InterstitialContext_LobbyToLevel, [GetSubscriberRewardInterstitial], [GetSubscriptionPrompt, GetStarterBundleInterstitial]);

    public static InterstitialResult? GetLevelAutoPrompt() =>
        Chain(InterstitialContext_LevelAuto, [GetEventRewards], [GetSubscriptionPrompt, GetPushNotificationInterstitial, GetFacebookConnectInterstitial, GetRateApp, GetStarterBundleInterstitial]);

    /// <summary>
    /// With an empty first list, the whole moment is silent during the cooldown.
    /// </summary>
    public static InterstitialResult? GetLevelOverPrompt() => Chain(InterstitialContext_LevelOver, [], [GetAdPrompt]);

    /// <summary>
    /// This moment offers nothing, whatever the state of the player.
    /// </summary>
    public static InterstitialResult? GetLevelClickPrompt() => null;

    /// <summary>
    /// Only the subscriber reward is offered here, and a recent display does not hold it back.
    /// </summary>
    public static InterstitialResult? GetBuyPageClosedPrompt() => Chain(InterstitialContext_BuyPageClosed, [GetSubscriberRewardInterstitial], null);

    public static InterstitialResult? GetAutoWorldScenePrompt() => Chain(InterstitialContext_WorldAuto, [GetSubscriberRewardInterstitial], null);

    /// <summary>
    /// The ad comes after the rating request but before the game's own offers, so those get their
    /// turn only when no ad is ready or its pacing refuses.
    /// </summary>
    public static InterstitialResult? GetToWorldScenePrompt() =>
        Chain(InterstitialContext_World, [GetSubscriberRewardInterstitial], [GetRateApp, GetAdPrompt, GetSubscriptionPrompt, GetXPromo, GetPrizeWheelGemsPackagePrompt]);

    public static InterstitialResult? GetToGameBoardPrompt() =>
        Chain(InterstitialContext_Board, [GetSubscriberRewardInterstitial], [GetRateApp, GetAdPrompt, GetSubscriptionPrompt, GetXPromo]);

    /// <summary>A merge may bring an ad once the board has run long enough without one.</summary>
    public static InterstitialResult? GetMergeOnGameBoardPrompt()
    {
        // Going through Chain gives the ad the same script and cooldown tests as elsewhere; the
        // time on the board is tested only for an ad that passed them.
        if (Chain(InterstitialContext_BoardMerge, [], [GetAdPrompt]) is not { } ad)
        {
            return null;
        }

        // The minimum comes from the ad's own template; any missing link on the way, the player
        // included, gives 0.
        var minimum = GameState.Player?.GetEntityTemplateById(KnownETs.InterstitialAdEtid)?.Components?.AdTuning?.MinSecondsOnScene ?? 0;
        // A minimum of 0 or less switches the merge ad off instead of allowing it at once. The
        // cast drops fractions: with a minimum of 60, 59.9 seconds count as 59 and bring no ad,
        // and 60.0 is enough.
        if (minimum <= 0 || ServiceLocator.UI?.ActiveScene is not BaseScene scene || (int)scene.SecondsOnSceneWithoutAd < minimum)
        {
            return null;
        }

        // Display passes this delay on to SpawnInterstitial; the other moments leave it at its
        // default.
        ad.DelayShowingAd = 1;
        return ad;
    }

    /// <summary>
    /// A due grant is wrapped with ShouldShow already true, so neither the feature check nor the
    /// pacing of Paced can hold it back.
    /// </summary>
    public static InterstitialResult? GetSubscriberRewardInterstitial(string context) =>
        GameState.Player?.CheckForSubscriberGrants(GameClock.Now) is null
            ? null
            : Wrap(new AdPromptResult(true, "Subscriber rewards"), context, KnownETs.SubscriberGrantList);

    /// <summary>An ended event's reward waits to be claimed and this run has not offered it; only online, where events
    /// run.</summary>
    public static InterstitialResult? GetEventRewards(string context) =>
        ServiceLocator.Events is { } events && events.HasFinalClaimToOffer()
            ? Wrap(new AdPromptResult(true, "Event Rewards"), context, KnownETs.FeatureEvents, doBlur: false)
            : null;

    /// <summary>
    /// Builds the result by hand because it must carry the chosen promo: Display's case for this id
    /// matches only when XPromo is set.
    /// </summary>
    public static InterstitialResult? GetXPromo(string context) =>
        ServiceLocator.XPromo is { } xpromos && xpromos.GetXPromo() is { } promo
            ? new InterstitialResult { AdPrompt = new AdPromptResult(true, "Xpromo"), Context = context, EntityTemplateId = KnownETs.FeatureXPromo, XPromo = promo }
            : null;

    /// <summary>
    /// Only while push messages are switched on, which needs the social layer online, and only for a player whose
    /// device has not handed the service a push token yet; offline it never asks.
    /// </summary>
    public static InterstitialResult? GetPushNotificationInterstitial(string context) =>
        ServiceLocator.Social is { PushNotifs.IsEnabled: true } social
        && social.Profiles.Me is { PushNotificationTokens.Count: 0 }
        && GameState.Player is { } player && !player.CheckFlag(SoftPromptFlag, false, 0)
            ? Paced(context, KnownETs.FeaturePushNotifications)
            : null;

    /// <summary>Only online, and only while the player has not connected a social network.</summary>
    public static InterstitialResult? GetFacebookConnectInterstitial(string context) =>
        ServiceLocator.Social is { IsOffline: false, SocialNetworks: { } networks } && !networks.IsConnected(SocialNetwork.Facebook)
            ? Paced(context, KnownETs.FeatureFacebookConnect)
            : null;

    /// <summary>
    /// The pattern also fails without a player, so only a loaded player with no active subscription
    /// is asked.
    /// </summary>
    public static InterstitialResult? GetSubscriptionPrompt(string context) =>
        GameState.Player is { IsSubscriptionActive: false } ? Paced(context, KnownETs.FeatureSubscriptionsInterstitial) : null;

    /// <summary>
    /// Waits until the purchase manager has completed loading; before that, or without a manager,
    /// the bundle is passed over and the chain goes on.
    /// </summary>
    public static InterstitialResult? GetStarterBundleInterstitial(string context) =>
        ServiceLocator.IapManager is { HasCompletedLoading: true } ? Paced(context, KnownETs.FeatureStarterBundlePrompt) : null;

    public static InterstitialResult? GetRateApp(string context) =>
        ShouldShowRateApp() ? Paced(context, KnownETs.FeatureRateApp, doBlur: false) : null;

    public static InterstitialResult? GetPrizeWheelGemsPackagePrompt(string context) => Paced(context, KnownETs.PrizeWheelGemsPackageFeature);

    /// <summary>
    /// Asks only when the environment switches reviews on, the done flag, checked with the
    /// environment's RateAppVersion, is not set, and the player has logged in more than once. A
    /// login count of 1 is refused, 2 is enough.
    /// </summary>
    public static bool ShouldShowRateApp() =>
        Environment.Current is { DoAppReview: true } environment && GameState.Player is { } player
        && !player.CheckFlag(BaseRateAppManager.DoneFlag, false, environment.RateAppVersion) && player.LoginCount > 1;

    public static InterstitialResult? GetAdPrompt(string context)
    {
        // Any one of these refuses the ad: no player, a closed feature, no mediation or no ad
        // ready, an ad-free date still ahead, or ads disabled. Comparing with true makes a missing
        // mediation service count as not ready. An ad-free date equal to the present moment has
        // already ended.
        if (GameState.Player is not { } player || !RequirementManager.Current.CheckFeature(KnownETs.InterstitialAdEtid).Successful
            || ServiceLocator.AdMediation?.IsInterstitialReady() != true
            || (player.AdFreeDate is { } free && free.ToDateTime() > GameClock.Now) || player.AreAdsDisabled)
        {
            return null;
        }

        // Pacing is asked last, once an ad could really be shown. The feature was checked above,
        // so Paced is not needed.
        var prompt = AdTuningComponent.ShouldShow(KnownETs.InterstitialAdEtid);
        return prompt.ShouldShow ? Wrap(prompt, context, KnownETs.InterstitialAdEtid) : null;
    }

    /// <summary>No tracking permission is asked for before the game has loaded.</summary>
    public static InterstitialResult? GetEarlyATTPrompt(string context) => null;

    public static InterstitialResult? GetAttPrompt(string context) => null;

    public static InterstitialResult? TestForceInterstitial(string context) => null;

    public static InterstitialResult Wrap(AdPromptResult prompt, string context, int etid, bool doBlur = true) =>
        new() { AdPrompt = prompt, Context = context, EntityTemplateId = etid, DoBlur = doBlur };

    /// <summary>Shows the chosen candidate; the cooldown and the record start before anything shows.</summary>
    public static async Task<bool> Display(InterstitialResult res, bool record)
    {
        // Time runs from the opening, not the closing: a dialog opened at second 100 and closed at
        // 115 leaves 5 seconds of cooldown. It also starts when the display then fails.
        LastPromptTime = Clock.RealtimeSinceStartup;
        if (record)
        {
            RecordInterstitialSeen(res);
        }

        switch (res.EntityTemplateId)
        {
            case KnownETs.InterstitialAdEtid:
                Count(res, InterstitialName_Ad);
                ServiceLocator.AnalyticsHub?.LogInterstitial(res.Context);
                // One id goes to both the start event and the spawned ad, so that the two can be
                // matched.
                var viewId = Guid.NewGuid().ToString();
                ServiceLocator.Dive?.TrackInterstitialAdStarted(res, viewId);
                var shown = await SpawnInterstitial.Spawn(res.AdPrompt, viewId, res.DelayShowingAd);
                // Three outcomes, tested from best to worst: played to the end, shown but not
                // finished, and never shown.
                if (shown.FinishedSuccessfully)
                {
                    ServiceLocator.Dive?.TrackInterstitialAdFinished(res, shown, res.AdPrompt);
                }
                else if (shown.ShownSuccessfully)
                {
                    ServiceLocator.Dive?.TrackAdFailedToFinish(shown);
                }
                else
                {
                    ServiceLocator.Dive?.TrackAdFailedToStart(shown);
                }

                ServiceLocator.Adjust?.LogEvent(AdjustManager.interstitial_ad);
                // False even after a finished ad, so a caller cannot learn from the result whether
                // an ad was seen.
                return false;
            case KnownETs.FeatureRateApp:
                Count(res, InterstitialName_RateApp);
                // The flag command is queued before the rating opens and is not awaited, so it is
                // sent even when no rating service exists or the prompt fails.
                SetFlagCommand.Create("rate_app", 1).Enqueue().WrapErrors();
                if (ServiceLocator.RateApp is { } rating)
                {
                    await rating.PromptForRating();
                }

                return true;
            case KnownETs.FeaturePushNotifications:
                Count(res, InterstitialName_PushNotifications);
                return await PushNotificationPromptDialog.Display();
            case KnownETs.FeatureFacebookConnect:
                Count(res, InterstitialName_Facebook);
                return await FacebookConnectPromptDialog.Display();
            case KnownETs.FeatureStarterBundlePrompt:
                Count(res, InterstitialName_StarterBundle);
                return await StarterBundlePromptDialog.Display();
            case KnownETs.FeatureSubscriptionsInterstitial:
                Count(res, InterstitialName_Subscription);
                return await SubscriptionSignupFlow.Begin(true);
            case KnownETs.FeatureEvents:
                Count(res, InterstitialName_EventRewards);
                // The reward may have been claimed, or offered by the event bar, since the chain offered it.
                return ServiceLocator.Events?.NextFinalClaim() is { } eventId && await EventRewardsDialog.Display(eventId);
            case KnownETs.SubscriberGrantList:
                return await SubscriberRewardsDialog.Display();
            case KnownETs.FeatureATT:
                return await AskForTracking(res);
            case KnownETs.ScribloomPromoEtid:
                Count(res, InterstitialName_ScribloomPromo);
                return await ScribloomPromoDialog.Display();
            case KnownETs.PrizeWheelGemsPackageFeature:
                Count(res, InterstitialName_PrizeWheelGemsPackage);
                return await PrizeWheelPackageDialog.Display();
            // Without a promo in the result, or without the promo service, the guard fails and the
            // default case answers false.
            case KnownETs.FeatureXPromo when res.XPromo is { } promo && ServiceLocator.XPromo is { } xpromos:
                return await xpromos.Display(promo);
            default:
                return false;
        }
    }

    public static void RecordInterstitialSeen(InterstitialResult res)
    {
        // The record is a simulation command, so without a simulation it is skipped. It is not
        // awaited, and the display does not wait for it.
        if (ServiceLocator.SimulationManager is not null)
        {
            RecordForcedInterstitialViewedCommand.Create(res.PlacementId, res.EntityTemplateId).Enqueue().WrapErrors();
        }
    }

    /// <summary>
    /// One moment's chain: the candidates before the cooldown are tried always, the rest only while no display has
    /// happened lately; <paramref name="afterCooldown"/> null means the chain has no cooldown test at all.
    /// </summary>
    static InterstitialResult? Chain(string context, Func<string, InterstitialResult?>[] beforeCooldown, Func<string, InterstitialResult?>[]? afterCooldown)
    {
        // Tested before both lists, so a running script holds back even owed rewards.
        if (GameState.Player is null || ServiceLocator.UXScripts?.ActiveScript is not null)
        {
            return null;
        }

        // The first answer wins and later candidates are not even called, so reordering a list
        // changes what players see.
        foreach (var candidate in beforeCooldown)
        {
            if (candidate(context) is { } result)
            {
                return result;
            }
        }

        // The cooldown is read only after the first list came up empty.
        if (afterCooldown is null || OnGlobalCooldown)
        {
            return null;
        }

        foreach (var candidate in afterCooldown)
        {
            if (candidate(context) is { } result)
            {
                return result;
            }
        }

        return null;
    }

    /// <summary>A prompt of the game's own: its feature must be open and its pacing must allow it now.</summary>
    static InterstitialResult? Paced(string context, int etid, bool doBlur = true)
    {
        // A closed feature ends here, so pacing is asked only for features the player has open.
        if (!RequirementManager.Current.CheckFeature(etid).Successful)
        {
            return null;
        }

        var prompt = AdTuningComponent.ShouldShow(etid);
        return prompt.ShouldShow ? Wrap(prompt, context, etid, doBlur) : null;
    }

    /// <summary>Our own question first; only a player who agrees is shown the system's. No chain offers it here.</summary>
    static async Task<bool> AskForTracking(InterstitialResult res)
    {
        Stats.Count("att", "prompt", res.Context, "", "", "");
        if (!await ATTSoftPromptDialog.Display())
        {
            // A refusal of our own question is passed to the ad SDK as no consent, and the
            // system's question is not asked.
            ServiceLocator.AdMediationSdk?.SetTrackingConsent(false);
            Stats.Count("att", "soft_cancel", "", "", "", "");
            return false;
        }

        Stats.Count("att", "soft_accept", "", "", "", "");
        // Without the attribution service there is no system prompt, and the answer counts as not
        // granted.
        var granted = ServiceLocator.Adjust is { } adjust && await adjust.DoATTPrompt();
        if (granted)
        {
            ServiceLocator.AdMediationSdk?.SetTrackingConsent(true);
        }

        Stats.Count("att", granted ? "accept" : "cancel", res.Context, "", "", "");
        // True means that the player agreed to our own question, whatever the system's prompt then
        // brought.
        return true;
    }

    static void Count(InterstitialResult res, string name) => Stats.Count("interstitial", res.Context, name, "", "", "");
}
