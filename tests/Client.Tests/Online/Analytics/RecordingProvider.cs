/*
 * Plays both the provider and the sampler role for tests of the analytics fan-out. Nearly every
 * call becomes a line made of the instance name, a dot and the call, so several instances sharing
 * one journal show who was called and in what order. The fire flag fixes the sampling answer for
 * the whole life of the instance.
 */
using Tovaline.Rules.Features.Analytics;

namespace Tovaline.Client.Tests.Online.Analytics;

/// <summary>A provider and sampler pair that write every call they hear into one shared journal.</summary>
sealed class RecordingProvider(string name, List<string> journal, bool fire = true) : IAnalyticsProvider, IAnalyticsSampler
{
    /// <summary>
    /// Holds the very dictionary that was handed over, not a copy, so a test can check which
    /// section reached this provider.
    /// </summary>
    public IDictionary<string, object?>? Configuration { get; private set; }

    void Note(string call) => journal.Add(name + "." + call);

    /// <summary>
    /// Both interfaces declare Init and SetUserId with the same signature. Explicit implementations
    /// let each role write a different line.
    /// </summary>
    void IAnalyticsProvider.Init(IAnalyticsHub manager) => Note("Init");

    void IAnalyticsSampler.Init(IAnalyticsHub manager) => Note("SamplerInit");

    /// <summary>
    /// Notes only the action and the rate, so an instance named "a" writes "a.Count task 100"; the
    /// levels are not recorded.
    /// </summary>
    public void Count(string action, string kingdom, string phylum, string clazz, string order, string family, float sampleRate) =>
        Note($"Count {action} {sampleRate}");

    public void LogValue(string action, string kingdom, float val) => Note("LogValue " + action);

    void IAnalyticsProvider.SetUserId(long id) => Note("SetUserId " + id);

    void IAnalyticsSampler.SetUserId(long id) => Note("SamplerSetUserId " + id);

    public void SetAttribution(string a, string b, string c, string d, string e, string f, string g, string h) => Note("SetAttribution");

    public void LogRevenue(string productId, double amount, int quantity) => Note("LogRevenue");

    public void LoadInstrumentationConfiguration(IDictionary<string, object?> analyticsInstrumentation, IAnalyticsSampler implSampler)
    {
        Configuration = analyticsInstrumentation;
        Note("Load");
    }

    public void LogAdImpression(string a, string b, string c, string d, string e, string f, string g, double revenue, string h) =>
        Note("LogAdImpression");

    public void SetTokens(string userAccountToken, string gameAccountToken) => Note("SetTokens");

    public void LogRewardedVideo(string source) => Note("LogRewardedVideo");

    /// <summary>
    /// The source is written only for interstitials; the rewarded video and ad bar lines leave it
    /// out.
    /// </summary>
    public void LogInterstitial(string source) => Note("LogInterstitial " + source);

    public void LogAdBar(string source) => Note("LogAdBar");

    public void Update() => Note("Update");

    public void OnPause() => Note("OnPause");

    public void OnResume() => Note("OnResume");

    public void LogDAU() => Note("LogDAU");

    public void LogInstall() => Note("LogInstall");

    public void LogSubscriptionBegin(string productId, int msrpPennies, int durationDays, int freeDays) => Note("LogSubscriptionBegin");

    public bool ShouldFireCount(string action, string kingdom, string phylum, string clazz, string order, string family, ref float sampleRate)
    {
        // Overwrites the caller's rate with 100 or 0, whatever came in. The sampling questions
        // themselves leave no line in the journal.
        sampleRate = fire ? 100 : 0;
        return fire;
    }

    public bool ShouldFireLogValue(string action, string kingdom) => fire;

    public void LoadInstrumentConfiguration(IDictionary<string, object?> myConfig) => Note("SamplerLoad");
}
