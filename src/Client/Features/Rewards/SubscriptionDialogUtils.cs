using System.Globalization;
using Tovaline.Client.Online;

namespace Tovaline.Client.Features.Rewards;

/// <summary>The texts every subscription dialog shows: the period, the trial phrase and the terms with their links.</summary>
public static class SubscriptionDialogUtils
{
    public const string PrivacyPolicyPath = "/privacy-policy";
    public const string TermsOfUsePath = "/terms-of-use";
    public const string StoreHelpPath = "/kb/ht4098";

    const string TermsStart = ". These purchases are auto-renewable subscriptions. Payment will be charged to your iTunes Account at confirmation of purchase";
    const string TermsMiddle = ". The subscription automatically renews unless auto-renew is turned off at least 24 hours before the end of the current period. Your account will be charged for renewal within 24 hours prior to the end of the current period, for the cost indicated above. Subscriptions may be managed by you and auto-renewal may be turned off by going to your Account Settings after purchase.";
    const string TrialForfeit = " Any unused portion of a free trial period will be forfeited when you purchase a subscription.";

    /// <summary>The maker's pages are served beside the game's own services.</summary>
    public static string PageAddress(string path) => ServiceEndpoints.Url(path);

    public static string Link(string address, string shown) => "<link=\"" + address + "\">" + shown + "</link>";

    public static string GetDurationLabel(int nativeDuration) => nativeDuration switch
    {
        7 => "week",
        30 => "month",
        > 364 => "year",
        _ => "",
    };

    public static string GetDurationLabel(IAPComponent subscriptionConfig) => GetDurationLabel(subscriptionConfig.NativeDuration);

    public static string GetPromoText(int nativePromotionDuration, string localizedPrice, string durationLabel, bool lineBreak)
    {
        var separator = lineBreak ? "\n" : " ";
        return localizedPrice + "/" + durationLabel + "," + separator + "with a " + nativePromotionDuration.ToString(CultureInfo.InvariantCulture) + " day" + separator + "free trial";
    }

    public static string GetPromoText(IAPComponent subscriptionConfig, string durationLabel, bool lineBreak) =>
        GetPromoText(subscriptionConfig.NativePromotionDuration, subscriptionConfig.LocalizedPrice, durationLabel, lineBreak);

    public static string GetDisclaimerTextWithPromoPeriod(int nativePromotionDuration, string localizedPrice, string durationLabel) =>
        nativePromotionDuration.ToString(CultureInfo.InvariantCulture) + " days free, then " + localizedPrice + " per " + durationLabel + Terms(trial: true);

    public static string GetDisclaimerTextWithPromoPeriod(IAPComponent subscriptionConfig, string durationLabel) =>
        GetDisclaimerTextWithPromoPeriod(subscriptionConfig.NativePromotionDuration, subscriptionConfig.LocalizedPrice, durationLabel);

    public static string GetDisclaimerTextWithoutPromoPeriod(string localizedPrice, string durationLabel) =>
        localizedPrice + " per " + durationLabel + Terms(trial: false);

    public static string GetDisclaimerTextWithoutPromoPeriod(IAPComponent subscriptionConfig, string durationLabel) =>
        GetDisclaimerTextWithoutPromoPeriod(subscriptionConfig.LocalizedPrice, durationLabel);

    /// <summary>
    /// What an offer of one plan says: the price per period, or the trial phrase (on one line or over three), and
    /// the terms that go with it.
    /// </summary>
    public static (string Promotion, string Disclaimer) GetOfferTexts(IAPComponent plan, bool lineBreak)
    {
        var duration = GetDurationLabel(plan.NativeDuration);
        return plan.NativePromotionDuration < 1
            ? (plan.LocalizedPrice + " per " + duration, GetDisclaimerTextWithoutPromoPeriod(plan.LocalizedPrice, duration))
            : (GetPromoText(plan, duration, lineBreak), GetDisclaimerTextWithPromoPeriod(plan, duration));
    }

    static string Terms(bool trial) =>
        TermsStart + (trial ? " or at the end of the trial period of purchase" : "") + TermsMiddle + (trial ? TrialForfeit : "")
        + " By continuing you accept our " + Link(PageAddress(PrivacyPolicyPath), "<color=blue>Privacy Policy</color>")
        + " and " + Link(PageAddress(TermsOfUsePath), "<color=blue>Terms of Service</color>") + "." + new string('\n', 9);
}
