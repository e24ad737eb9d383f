namespace Tovaline.Rules.Features.Analytics;

/// <summary>Decides which counts and values reach the provider of one strategy, and with which sample rate.</summary>
public interface IAnalyticsSampler
{
    void Init(IAnalyticsHub manager);

    void SetUserId(long id);

    /// <summary>Always writes <paramref name="sampleRate"/>: a percentage, 100 for every event.</summary>
    bool ShouldFireCount(
        string action, string kingdom, string phylum, string clazz, string order, string family, ref float sampleRate);

    bool ShouldFireLogValue(string action, string kingdom);

    void LoadInstrumentConfiguration(IDictionary<string, object?> myConfig);
}
