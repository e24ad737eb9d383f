/*
 * Runs the subscription sign-up from the first checks to the rewards, and the follow-up offer
 * after a refusal. Begin needs a loaded store, at least one purchasable subscription and all three
 * plan templates before it opens the dialog. DoSecondOfferIfRequired is a separate step that takes
 * the outcome as didAccept; it counts the refusal, picks a bundle by experiment variant, starts it
 * and shows it in the shop.
 */
using Tovaline.Client.Core;
using Tovaline.Client.Online.Analytics;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Ads;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Rewards;

/// <summary>
/// The one way into the subscription: the three plans, then after a purchase a short celebration and the rewards
/// that are due. The banner is held back for the whole flow.
/// </summary>
public static class SubscriptionSignupFlow
{
    public const string WeeklyPlan = "e_iap_subscription_15";
    public const string MonthlyPlan = "e_iap_subscription_02";
    public const string AnnualPlan = "e_iap_subscription_10";
    public const string DeclineFlag = "subscription_offer_decline";
    public const string SecondOfferExperiment = "subscription_second_offer_variant_01";

    static readonly Logger _log = Logger.For(typeof(SubscriptionSignupFlow));

    /// <summary>True when a plan was bought; <paramref name="wasInterstitial"/> says only who asked.</summary>
    public static async Task<bool> Begin(bool wasInterstitial)
    {
        // The pattern fails both when there is no store manager and when it is still loading.
        if (ServiceLocator.IapManager is not { HasCompletedLoading: true } store)
        {
            _log.Error("IAP Manager hasn't completed loading, don't show subscription sign up flow");
            return false;
        }

        if (store.GetPurchaseableSubscriptions(GameConstants.MainSubscriptionGroupId).Count == 0)
        {
            _log.Error("Failed to get any purchasable subscriptions");
            return false;
        }

        // All three plans are required, since the dialog has a card for each. Plan also returns
        // null without a player, so that case ends here too.
        if (Plan(WeeklyPlan) is not { } weekly || Plan(MonthlyPlan) is not { } monthly || Plan(AnnualPlan) is not { } annual)
        {
            _log.Error("The subscription plans are missing from the content");
            return false;
        }

        var ads = ServiceLocator.AdPlacements;
        ads?.HideBanner();
        ServiceLocator.Adjust?.LogEvent(AdjustManager.subscription_pop);
        try
        {
            var bought = await SubscriptionSignupMultiDialog.Display(weekly, monthly, annual);
            if (!bought)
            {
                ads?.ShowBannerIfDue();
                return false;
            }

            await SubscriptionCelebrationSplash.Display();
            // Not awaited: Begin returns true without waiting for the player to collect, and
            // WrapErrors takes charge of the task.
            SubscriberRewardsDialog.DisplayIfRelevant().WrapErrors();
            return true;
        }
        finally
        {
            // Runs after a refusal, a purchase or an exception, so a hold on the banner cannot
            // outlast the flow.
            ads?.HoldBannerBack(false);
        }
    }

    /// <summary>After a declined sign-up: counts the refusal and may offer a limited-time bundle in its place.</summary>
    public static async Task<bool> DoSecondOfferIfRequired(bool wasInterstitial, bool didAccept)
    {
        if (didAccept)
        {
            return true;
        }

        if (GameState.Player is not { } player)
        {
            return false;
        }

        // Counted before the feature check, so refusals add up even for players who cannot get the
        // second offer.
        await SetFlagCommand.CreateIncrement(player, DeclineFlag, 1).Enqueue();
        // Comparing with true makes a missing feature service count as locked.
        if (ServiceLocator.Features?.IsFeatureUnlocked(KnownETs.FeatureSubscriptionSecondaryOffer) != true)
        {
            return false;
        }

        // Variant 1 gives offer 02 and variant 2 gives offer 03; the default 0 and any other value
        // give offer 01.
        var name = player.GetExperimentVariant(SecondOfferExperiment, 0) switch
        {
            1 => "e_lto_secondary_offer_02",
            2 => "e_lto_secondary_offer_03",
            _ => "e_lto_secondary_offer_01",
        };
        if (player.GetEntityTemplateByNameThisIsExpensive(name) is not { } offer)
        {
            _log.Error("Wanted to display a secondary offer but could not find et by name " + name);
            return false;
        }

        if (offer.Components?.Lto is null)
        {
            _log.Error("Wanted to display a secondary offer but it had no LTO component? " + name);
            return false;
        }

        // An offer that cannot start now (not on offer again) is not shown.
        if (!(await StartLTOCommand.Create(offer.EntityTemplateId).Enqueue()).Successful)
        {
            return false;
        }

        _log.Info("Displaying LTO second offer " + offer.EntityTemplateId);
        // Without a shop the answer is false, although the offer has already been started.
        return ServiceLocator.ShopScreens is { } shop && await shop.OfferLimitedTimeBundle(offer.EntityTemplateId);
    }

    static EntityTemplate? Plan(string name) => GameState.Player?.GetEntityTemplateByNameThisIsExpensive(name);
}
