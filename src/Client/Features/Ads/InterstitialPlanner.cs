/*
 * Picks at most one unasked prompt for a moment in the game and shows it. Each Get…Prompt method
 * runs its chain of candidates and returns the first that applies, or null; the caller passes that
 * result to Display, which starts the cooldown and opens the matching screen. LastPromptTime is
 * the state the chains share. Choosing a candidate does not change it, only Display does.
 */
using Tovaline.Client.Core;
using Tovaline.Client.Features.Messaging;
using Tovaline.Client.Features.Rewards;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Scenes;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;
using Tovaline.Rules.Model.Requirements;
using static Tovaline.Game.AdTuningComponent;

namespace Tovaline.Client.Features.Ads;

/// <summary>
/// Decides, at the town's and the board's moments, whether to show something unasked: each moment tries a fixed
/// chain of candidates, and after any display a cooldown of real time silences the later parts of most chains.
/// Prompts whose screens this game does not have yet are never offered.
/// </summary>
public static class InterstitialPlanner
{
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
    public const string InterstitialName_Ad = "video_ad";
    public const float GlobalCoolDownSeconds = 20;

    /// <summary>
    /// Registers the reset of the cooldown with the other static state, so one run's last prompt
    /// does not silence the next.
    /// </summary>
    static InterstitialPlanner() => StaticState.Register(() => LastPromptTime = float.MinValue);

    /// <summary>
    /// The minimum value makes the elapsed time huge, so no cooldown applies before the first
    /// display.
    /// </summary>
    public static float LastPromptTime { get; private set; } = float.MinValue;

    /// <summary>
    /// With a prompt at 100 seconds, 119 is still on cooldown and 120 is not, as the comparison is
    /// strict.
    /// </summary>
    public static bool OnGlobalCooldown => Clock.RealtimeSinceStartup - LastPromptTime < GlobalCoolDownSeconds;

    public static InterstitialResult? GetAutoWorldScenePrompt() =>
        Blocked() ? null : GetSubscriberRewardInterstitial(InterstitialContext_WorldAuto);

    /// <summary>
    /// Subscriber rewards are tried first and ignore the cooldown. Only then does the cooldown
    /// decide whether an ad, and failing that a cross promotion, may be offered.
    /// </summary>
    public static InterstitialResult? GetToWorldScenePrompt() =>
        Blocked() ? null
            : GetSubscriberRewardInterstitial(InterstitialContext_World)
            ?? (OnGlobalCooldown ? null : GetAdPrompt(InterstitialContext_World) ?? GetXPromo(InterstitialContext_World));

    public static InterstitialResult? GetToGameBoardPrompt() =>
        Blocked() ? null
            : GetSubscriberRewardInterstitial(InterstitialContext_Board)
            ?? (OnGlobalCooldown ? null : GetAdPrompt(InterstitialContext_Board) ?? GetXPromo(InterstitialContext_Board));

    public static InterstitialResult? GetBuyPageClosedPrompt() =>
        Blocked() ? null : GetSubscriberRewardInterstitial(InterstitialContext_BuyPageClosed);

    /// <summary>A merge may bring an ad once the board has run long enough without one.</summary>
    public static InterstitialResult? GetMergeOnGameBoardPrompt()
    {
        // The only chain here without subscriber rewards or a cross promotion: it offers an ad or
        // nothing.
        if (Blocked() || OnGlobalCooldown || GetAdPrompt(InterstitialContext_BoardMerge) is not { } ad)
        {
            return null;
        }

        // A missing player, template or tuning gives 0, which turns merge ads off rather than
        // allowing them at once.
        var minimum = GameState.Player?.GetEntityTemplateById(KnownETs.InterstitialAdEtid)?.Components?.AdTuning?.MinSecondsOnScene ?? 0;
        // The cast drops the fraction: with a minimum of 60, 59.9 seconds counts as 59 and is too
        // early.
        if (minimum <= 0 || ServiceLocator.UI?.ActiveScene is not BaseScene scene || (int)scene.SecondsOnSceneWithoutAd < minimum)
        {
            return null;
        }

        // Display hands this to SpawnInterstitial, which waits that long before asking for the ad.
        ad.delayShowingAd = 1;
        return ad;
    }

    public static InterstitialResult? GetSubscriberRewardInterstitial(string context) =>
        GameState.Player?.CheckForSubscriberGrants(GameClock.Now) is null
            ? null
            : Wrap(new AdPromptResult(true, "Subscriber rewards"), context, KnownETs.SubscriberGrantList);

    public static InterstitialResult? GetXPromo(string context) =>
        ServiceLocator.XPromo is XPromoManager xpromos && xpromos.GetXPromo() is { } promo
            ? new InterstitialResult { AdPrompt = new AdPromptResult(true, "Xpromo"), Context = context, EntityTemplateId = KnownETs.FeatureXPromo, XPromo = promo }
            : null;

    /// <summary>
    /// Offers an ad only if the feature's requirements pass, an interstitial is loaded, and the
    /// player is neither in ad-free time nor has ads disabled. The pacing rules in
    /// AdTuningComponent have the last word. A missing ad service counts as not ready.
    /// </summary>
    public static InterstitialResult? GetAdPrompt(string context)
    {
        if (GameState.Player is not { } player || !RequirementManager.Current.CheckFeature(KnownETs.InterstitialAdEtid).Successful
            || AdMediationManager.Current?.IsInterstitialReady() != true
            || (player.AdFreeDate is { } free && free.ToDateTime() > GameClock.Now) || player.AreAdsDisabled)
        {
            return null;
        }

        var prompt = AdTuningComponent.ShouldShow(KnownETs.InterstitialAdEtid);
        return prompt.ShouldShow ? Wrap(prompt, context, KnownETs.InterstitialAdEtid) : null;
    }

    public static InterstitialResult Wrap(AdPromptResult prompt, string context, int etid) =>
        new() { AdPrompt = prompt, Context = context, EntityTemplateId = etid };

    /// <summary>Shows the chosen candidate; the cooldown and the record start before anything shows.</summary>
    public static async Task<bool> Display(InterstitialResult res, bool record)
    {
        // Set before any await, so the cooldown runs from the start of the display, holds while it
        // is open, and applies even if it fails.
        LastPromptTime = Clock.RealtimeSinceStartup;
        if (record)
        {
            RecordInterstitialSeen(res);
        }

        switch (res.EntityTemplateId)
        {
            case KnownETs.InterstitialAdEtid:
                Stats.Count("interstitial", res.Context, InterstitialName_Ad, "", "", "");
                (ServiceLocator.Analytics as Analytics.AnalyticsManager)?.LogInterstitial(res.Context);
                // The ad's result is not passed on: this case returns false whether or not the ad
                // finished.
                await SpawnInterstitial.Spawn(res.AdPrompt, Guid.NewGuid().ToString(), res.delayShowingAd);
                return false;
            case KnownETs.SubscriberGrantList:
                return await SubscriberRewardsDialog.Display();
            // If the promotion or its service is missing, the guard fails and the default case
            // returns false.
            case KnownETs.FeatureXPromo when res.XPromo is { } promo && ServiceLocator.XPromo is XPromoManager xpromos:
                return await xpromos.Display(promo);
            default:
                return false;
        }
    }

    /// <summary>
    /// Queues a command that records the view, without waiting for it. With no simulation manager
    /// nothing is recorded, and the display goes on.
    /// </summary>
    public static void RecordInterstitialSeen(InterstitialResult res)
    {
        if (ServiceLocator.SimulationManager is not null)
        {
            RecordForcedInterstitialViewedCommand.Create(res.PlacementId, res.EntityTemplateId).Enqueue().WrapErrors();
        }
    }

    // No chain offers anything while a scripted first-time experience runs.
    static bool Blocked() => GameState.Player is null || Tutorials.UXScriptManager.Current?.ActiveScript is not null;
}
