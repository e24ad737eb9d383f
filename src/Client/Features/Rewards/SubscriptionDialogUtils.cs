/*
 * Composes the subscription wording from a plan's native duration, trial length and localized
 * price. GetOfferTexts is the way in for a whole offer: it turns the duration into a label, then
 * picks the trial texts or the plain price texts. The label is not shown itself; Period uses it to
 * look up the translated name. Both kinds of disclaimer end with Terms, which adds the links.
 */
using Tovaline.Client.Localization;
using Tovaline.Client.Online;

namespace Tovaline.Client.Features.Rewards;

/// <summary>The texts every subscription dialog shows: the period, the trial phrase and the terms with their links.</summary>
public static class SubscriptionDialogUtils
{
    public const string PrivacyPolicyPath = "/privacy-policy";
    public const string TermsOfUsePath = "/terms-of-use";
    public const string StoreHelpPath = "/help/subscriptions";

    /// <summary>The maker's pages are served beside the game's own services.</summary>
    public static string PageAddress(string path) => ServiceEndpoints.Url(path);

    /// <summary>
    /// Both arguments go in unchanged, so the shown text may carry markup of its own, such as the
    /// colour tags Terms puts round it.
    /// </summary>
    public static string Link(string address, string shown) => "<link=\"" + address + "\">" + shown + "</link>";

    /// <summary>
    /// Only 7 and 30 match exactly, and anything from 365 up is a year; 90 or 364 gives an empty
    /// label. The label completes a localization key, so "week" leads to
    /// "subscription_period_week", and renaming one here needs a matching key.
    /// </summary>
    public static string GetDurationLabel(int nativeDuration) => nativeDuration switch
    {
        7 => "week",
        30 => "month",
        > 364 => "year",
        _ => "",
    };

    public static string GetDurationLabel(IAPComponent subscriptionConfig) => GetDurationLabel(subscriptionConfig.NativeDuration);

    /// <summary>
    /// The translation decides where the break falls; lineBreak only chooses whether that place
    /// holds a new line or a space.
    /// </summary>
    public static string GetPromoText(int nativePromotionDuration, string localizedPrice, string durationLabel, bool lineBreak) =>
        Loc.Alize(LocalizationSheet.General, "subscription_promo", new Dictionary<string, string?>
        {
            ["price"] = localizedPrice,
            ["period"] = Period(durationLabel),
            ["days"] = Loc.Number(nativePromotionDuration),
            ["break"] = lineBreak ? "\n" : " ",
        });

    public static string GetPromoText(IAPComponent subscriptionConfig, string durationLabel, bool lineBreak) =>
        GetPromoText(subscriptionConfig.NativePromotionDuration, subscriptionConfig.LocalizedPrice, durationLabel, lineBreak);

    /// <summary>
    /// The full stop and space are added here, between the translated trial sentence and the terms.
    /// </summary>
    public static string GetDisclaimerTextWithPromoPeriod(int nativePromotionDuration, string localizedPrice, string durationLabel) =>
        Loc.Alize(LocalizationSheet.General, "subscription_trial_then", new Dictionary<string, string?>
        {
            ["days"] = Loc.Number(nativePromotionDuration),
            ["price"] = localizedPrice,
            ["period"] = Period(durationLabel),
        }) + ". " + Terms(trial: true);

    public static string GetDisclaimerTextWithPromoPeriod(IAPComponent subscriptionConfig, string durationLabel) =>
        GetDisclaimerTextWithPromoPeriod(subscriptionConfig.NativePromotionDuration, subscriptionConfig.LocalizedPrice, durationLabel);

    public static string GetDisclaimerTextWithoutPromoPeriod(string localizedPrice, string durationLabel) =>
        PricePer(localizedPrice, durationLabel) + ". " + Terms(trial: false);

    public static string GetDisclaimerTextWithoutPromoPeriod(IAPComponent subscriptionConfig, string durationLabel) =>
        GetDisclaimerTextWithoutPromoPeriod(subscriptionConfig.LocalizedPrice, durationLabel);

    /// <summary>
    /// What an offer of one plan says: the price per period, or the trial phrase (on one line or over three), and
    /// the terms that go with it.
    /// </summary>
    public static (string Promotion, string Disclaimer) GetOfferTexts(IAPComponent plan, bool lineBreak)
    {
        var duration = GetDurationLabel(plan.NativeDuration);
        // A promotion of 0 days means no trial, so the price per period is shown; from 1 day up,
        // the trial phrase is used. Both halves of the pair come from the same branch, so the
        // promotion and its disclaimer agree.
        return plan.NativePromotionDuration < 1
            ? (PricePer(plan.LocalizedPrice, duration), GetDisclaimerTextWithoutPromoPeriod(plan.LocalizedPrice, duration))
            : (GetPromoText(plan, duration, lineBreak), GetDisclaimerTextWithPromoPeriod(plan, duration));
    }

    /// <summary>The period's name in the player's language; none for a length without a label.</summary>
    static string Period(string durationLabel) => durationLabel.Length == 0 ? "" : Loc.Alize("subscription_period_" + durationLabel);

    static string PricePer(string localizedPrice, string durationLabel) =>
        Loc.Alize(LocalizationSheet.General, "subscription_price_per", new Dictionary<string, string?> { ["price"] = localizedPrice, ["period"] = Period(durationLabel) });

    /// <summary>
    /// The two trial sentences bring their own leading space, so without a trial they vanish and
    /// leave no gap. Nine line breaks close the text, and they count as part of it wherever it is
    /// measured or shown.
    /// </summary>
    static string Terms(bool trial) =>
        Loc.Alize(LocalizationSheet.General, "subscription_terms", new Dictionary<string, string?>
        {
            ["trialEnd"] = trial ? " " + Loc.Alize("subscription_terms_trial_end") : "",
            ["forfeit"] = trial ? " " + Loc.Alize("subscription_terms_trial_forfeit") : "",
            ["privacy"] = Link(PageAddress(PrivacyPolicyPath), "<color=blue>" + Loc.Alize("subscription_privacy_policy") + "</color>"),
            ["terms"] = Link(PageAddress(TermsOfUsePath), "<color=blue>" + Loc.Alize("subscription_terms_of_service") + "</color>"),
        }) + new string('\n', 9);
}
