/*
 * Turns analytics calls into log lines. Count and LogValue build their line in the shared _buff
 * and finish in Keep, which logs it and adds it to the bounded list behind RecentEntries. The
 * other reports that write a line only log it. Both builders start by clearing the one buffer, so
 * two lines must not be built at the same time.
 */
using System.Globalization;
using System.Text;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Utils;
using Tovaline.Rules.Features.Analytics;

namespace Tovaline.Client.Online.Analytics;

/// <summary>Writes every analytics call as a log line and keeps the recent count lines; nothing in the game registers it.</summary>
public sealed class ConsoleAnalyticsProvider : IAnalyticsProvider
{
    public const int BuffMax = 200;

    static readonly Logger _log = Logger.For<ConsoleAnalyticsProvider>();

    /// <summary>
    /// Reused between calls, so a line has to be copied out with ToString before the next Clear.
    /// </summary>
    readonly StringBuilder _buff = new();
    readonly BoundedQueue<string> _recentEntires = new(BuffMax);

    /// <summary>The hub this provider was registered with.</summary>
    public IAnalyticsHub? ContainingManager { get; private set; }

    /// <summary>The lines of the latest counts and values, oldest first.</summary>
    public IReadOnlyList<string> RecentEntries => _recentEntires.Items;

    public void Init(IAnalyticsHub manager) => ContainingManager = manager;

    public void Count(string action, string kingdom, string phylum, string clazz, string order, string family, float sampleRate)
    {
        // Action "level" with only kingdom "start" and rate 1 gives "[STATS] level, start, Sample
        // Rate: 1". Unset levels leave no gap, so the line does not show which level a word came
        // from.
        _buff.Clear().Append("[STATS] ").Append(action);
        foreach (var level in (string[])[kingdom, phylum, clazz, order, family])
        {
            AppendIfSet(level);
        }

        Keep(_buff.Append(", Sample Rate: ").Append(Number(sampleRate)).ToString());
    }

    public void LogValue(string action, string kingdom, float val)
    {
        // Action "coins", kingdom "shop" and value 2.5 give "[STATS] coins, shop, 2.5".
        _buff.Clear().Append("[STATS] ").Append(action);
        AppendIfSet(kingdom);
        Keep(_buff.Append(", ").Append(Number(val)).ToString());
    }

    /// <summary>
    /// Goes straight to the log, so it does not push counts out of the recent list.
    /// </summary>
    public void SetUserId(long id) => _log.Info("[STATS] Set User Id " + id.ToString(CultureInfo.InvariantCulture));

    public void SetAttribution(
        string adgroup, string adid, string campaign, string creative, string network, string clickLabel,
        string trackerName, string trackerToken) =>
        _log.Info("[STATS] Attribution changed " + string.Join(",", adgroup, adid, campaign, creative, network, clickLabel, trackerName, trackerToken));

    /// <summary>
    /// The line holds the product and the amount; the quantity is not written.
    /// </summary>
    public void LogRevenue(string productId, double amount, int quantity) =>
        _log.Info("[STATS] Logging purchase of " + productId + " for " + amount.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Neither token appears in the line, which keeps their values out of the log.
    /// </summary>
    public void SetTokens(string userAccountToken, string gameAccountToken) => _log.Info("Set tokens");

    public void LogRewardedVideo(string source) => _log.Info("Log rewarded video " + source);

    public void LogInterstitial(string source) => _log.Info("Log interstitial video " + source);

    public void LogAdBar(string source) => _log.Info("Log Ad Bar " + source);

    public void OnPause() => _log.Info("On pause");

    public void OnResume() => _log.Info("On resume");

    public void LogDAU() => _log.Info("Log DAU");

    public void LogInstall() => _log.Info("Log install");

    /// <summary>
    /// The price is written in pennies as it comes, so 499 stays 499; the duration and the free
    /// days are not written.
    /// </summary>
    public void LogSubscriptionBegin(string productId, int msrpPennies, int durationDays, int freeDays) =>
        _log.Info("Log subscription began " + productId + " " + msrpPennies.ToString(CultureInfo.InvariantCulture));

    public void LoadInstrumentationConfiguration(IDictionary<string, object?> analyticsInstrumentation, IAnalyticsSampler implSampler)
    {
        // Without a "Console" section the sampler is left as it was.
        if (analyticsInstrumentation.SafeGetDict("Console", null) is { } section)
        {
            implSampler.LoadInstrumentConfiguration(section);
        }
    }

    /// <summary>
    /// Ad impressions leave no line.
    /// </summary>
    public void LogAdImpression(
        string source, string adUnitId, string adNetworkName, string country, string adNetworkPlacement,
        string placement, string creativeIdentifier, double revenue, string segmentName)
    {
    }

    void AppendIfSet(string level)
    {
        // Skips the separator together with the level, so null or empty levels do not leave stray
        // commas.
        if (!string.IsNullOrEmpty(level))
        {
            _buff.Append(", ").Append(level);
        }
    }

    void Keep(string line)
    {
        // Each kept line is logged as well, so the log still has the lines that the bounded list
        // has dropped.
        _log.Info(line);
        _recentEntires.Add(line);
    }

    /// <summary>
    /// The invariant culture writes 0.5 with a point; a decimal comma would blur into the commas
    /// between the line's parts.
    /// </summary>
    static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);
}
