/*
 * Filters nothing: each question is answered with yes, and the hub, user id and configuration it
 * is given are ignored.
 */
namespace Tovaline.Rules.Features.Analytics;

/// <summary>Lets every count and value through at rate 100.</summary>
public sealed class PermissiveAnalyticsSampler : IAnalyticsSampler
{
    public void Init(IAnalyticsHub manager)
    {
    }

    public void SetUserId(long id)
    {
    }

    public bool ShouldFireCount(
        string action, string kingdom, string phylum, string clazz, string order, string family, ref float sampleRate)
    {
        // Written even though nothing is sampled, because the interface promises callers a rate.
        sampleRate = 100;
        return true;
    }

    public bool ShouldFireLogValue(string action, string kingdom) => true;

    public void LoadInstrumentConfiguration(IDictionary<string, object?> myConfig)
    {
    }
}
