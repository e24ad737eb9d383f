using System.Globalization;
using Tovaline.Client.Core;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;

namespace Tovaline.Client.Online.Analytics;

/// <summary>
/// The attribution: the game's milestones as short event tokens, store revenue, the install's attribution id, and
/// the tracking-permission prompt, which this platform does not have.
/// </summary>
public sealed class AdjustManager(IAttributionSdk? sdk)
{
    // The attribution service's identifiers of the game's milestones.
#pragma warning disable IDE1006
    public const string load_start = "ls7q2d";
    public const string load_complete = "lc4m8x";
    public const string spell_low = "sl3w9e";
    public const string spell_owl = "so5k1r";
    public const string load_vovazu_ok = "lv8t4n";
    public const string level2_start = "l2s6ba";
    public const string shuffle_ftue = "sf2j7c";
    public const string level5_start = "l5s9hd";
    public const string level8_complete = "l8c3pf";
    public const string level15_grant = "lg5u1g";
    public const string subscription_pop = "sp6y4h";
    public const string sub_trial = "st1z8k";
    public const string sub_buy = "sb9n2m";
    public const string enter_shop = "es4v6q";
    public const string see_offer = "so7c3s";
    public const string level_complete = "lc1x5t";
    public const string level10_complete = "lt2a9u";
    public const string level20_complete = "lw6e2v";
    public const string level50_complete = "lf3r7w";
    public const string first_rewarded_ad = "fr8d1y";
    public const string rewarded_ad = "ra5g4z";
    public const string interstitial_ad = "ia2h6b";
    public const string purchase = "pu9k3c";
    public const string hundred_energy = "he4p8e";
#pragma warning restore IDE1006

    static readonly Logger _log = Logger.For<AdjustManager>();

    /// <summary>The platform's tracking status as this game reads it: never asked.</summary>
    public int AdTrackingStatus => -2;

    /// <summary>The attribution service's id of this install; empty without the SDK.</summary>
    public string AdjustId => sdk?.DeviceId ?? "";

    public void Init()
    {
        sdk?.Start(GameConstants.AdjustAndroidKey, Environment.Current?.AdjustSandboxMode ?? true, OnAttributionChanged);
        LogEvent(load_start);
    }

    public void LogEvent(string eventName) => sdk?.TrackEvent(eventName);

    public void LogPurchase(double amount, string currency, string transactionId)
    {
        sdk?.TrackRevenue(purchase, amount, currency, transactionId);
        _log.Error("Attributing " + amount.ToString(CultureInfo.InvariantCulture) + " " + currency + " transaction id " + transactionId);
    }

    public void OnAttributionChanged(AdjustData attribution)
    {
        _log.Info("Received new attribution data");
        ServiceLocator.IapManager?.ReceiveAdjustAttributionInformation(attribution.ToString());
    }

    /// <summary>No tracking-permission prompt exists on this platform: the answer is no, at once.</summary>
    public Task<bool> DoATTPrompt() => Task.FromResult(false);
}
