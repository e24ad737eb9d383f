namespace Tovaline.Rules.Features.Analytics;

/// <summary>One analytics back end of the hub; the hub calls every member on the main thread.</summary>
public interface IAnalyticsProvider
{
    void Init(IAnalyticsHub manager);

    void Count(string action, string kingdom, string phylum, string clazz, string order, string family, float sampleRate);

    void LogValue(string action, string kingdom, float val);

    void SetUserId(long id);

    void SetAttribution(
        string adgroup, string adid, string campaign, string creative, string network, string clickLabel,
        string trackerName, string trackerToken);

    void LogRevenue(string productId, double amount, int quantity);

    /// <summary>Reads this provider's section of the "Analytics" object and hands it to its sampler.</summary>
    void LoadInstrumentationConfiguration(IDictionary<string, object?> analyticsInstrumentation, IAnalyticsSampler implSampler);

    void LogAdImpression(
        string source, string adUnitId, string adNetworkName, string country, string adNetworkPlacement,
        string placement, string creativeIdentifier, double revenue, string segmentName);

    // What a provider does not record it need not implement.
    void SetTokens(string userAccountToken, string gameAccountToken) { }

    void LogRewardedVideo(string source) { }

    void LogInterstitial(string source) { }

    void LogAdBar(string source) { }

    void Update() { }

    void OnPause() { }

    void OnResume() { }

    void LogDAU() { }

    void LogInstall() { }

    void LogSubscriptionBegin(string productId, int msrpPennies, int durationDays, int freeDays) { }
}
