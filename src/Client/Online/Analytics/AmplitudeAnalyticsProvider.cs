/*
 * Translates the hub's analytics calls into calls on a product-analytics SDK. Counts and values
 * become events with a property dictionary, while the user id and attribution become user
 * properties. Init has to come before the reports, since it hands the SDK its key. The "Amplitude"
 * section of the instrumentation goes on to the sampler, so this class holds no sampling rules
 * itself.
 */
using System.Globalization;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Utils;
using Tovaline.Rules.Features.Analytics;

namespace Tovaline.Client.Online.Analytics;

/// <summary>Counts, values, revenue and user properties for a product-analytics SDK; nothing in the game registers it.</summary>
public sealed class AmplitudeAnalyticsProvider(IProductAnalyticsSdk sdk) : IAnalyticsProvider
{
    /// <summary>The hub this provider was registered with.</summary>
    public IAnalyticsHub? ContainingManager { get; private set; }

    public void Init(IAnalyticsHub manager)
    {
        ContainingManager = manager;
        sdk.TrackSessionEvents(true);
        sdk.Initialize(GameConstants.AmplitudeApiKey);
    }

    /// <summary>Only the levels that are set travel; the sample rate goes as a whole number, halves to even.</summary>
    public void Count(string action, string kingdom, string phylum, string clazz, string order, string family, float sampleRate)
    {
        var properties = new Dictionary<string, object>();
        AddIfSet(properties, ProviderConstants.KingdomParam, kingdom);
        AddIfSet(properties, ProviderConstants.PhylumParam, phylum);
        AddIfSet(properties, ProviderConstants.ClassParam, clazz);
        AddIfSet(properties, ProviderConstants.OrderParam, order);
        AddIfSet(properties, ProviderConstants.FamilyParam, family);
        // A rate of 0.5 goes out as 0, and 1.5 and 2.5 both go out as 2.
        properties[ProviderConstants.SampleParam] = (int)Math.Round(sampleRate, MidpointRounding.ToEven);
        sdk.LogEvent(action, properties);
    }

    public void LogValue(string action, string kingdom, float val)
    {
        var properties = new Dictionary<string, object>();
        AddIfSet(properties, ProviderConstants.KingdomParam, kingdom);
        // Widening keeps the float's own rounding, so 0.1f arrives as about 0.100000001.
        properties[ProviderConstants.ValueParam] = (double)val;
        sdk.LogEvent(action, properties);
    }

    /// <summary>
    /// The SDK call takes the quantity before the amount, the reverse of this method's order.
    /// </summary>
    public void LogRevenue(string productId, double amount, int quantity) => sdk.LogRevenue(productId, quantity, amount);

    /// <summary>
    /// The id travels as text in the invariant culture, so its form does not depend on the device's
    /// language.
    /// </summary>
    public void SetUserId(long id) =>
        sdk.SetUserProperties(new Dictionary<string, object> { [ProviderConstants.CustomUserIdProperty] = id.ToString(CultureInfo.InvariantCulture) });

    /// <summary>
    /// The values are cast to object because SetUserProperties takes a dictionary of objects; a
    /// name that occurred twice would make ToDictionary throw.
    /// </summary>
    public void SetAttribution(
        string adgroup, string adid, string campaign, string creative, string network, string clickLabel,
        string trackerName, string trackerToken) =>
        sdk.SetUserProperties(ProviderConstants.Attribution(adgroup, adid, campaign, creative, network, clickLabel, trackerName, trackerToken)
            .ToDictionary(p => p.Key, p => (object)p.Value));

    public void LoadInstrumentationConfiguration(IDictionary<string, object?> analyticsInstrumentation, IAnalyticsSampler implSampler)
    {
        // Without this section the sampler keeps the configuration it already has.
        if (analyticsInstrumentation.SafeGetDict("Amplitude", null) is { } section)
        {
            implSampler.LoadInstrumentConfiguration(section);
        }
    }

    /// <summary>
    /// Ad impressions send nothing to this SDK.
    /// </summary>
    public void LogAdImpression(
        string source, string adUnitId, string adNetworkName, string country, string adNetworkPlacement,
        string placement, string creativeIdentifier, double revenue, string segmentName)
    {
    }

    static void AddIfSet(Dictionary<string, object> properties, string name, string value)
    {
        // Null and empty both count as unset, so a count with only a kingdom sends that and the
        // sample rate, with no blank properties.
        if (!string.IsNullOrEmpty(value))
        {
            properties[name] = value;
        }
    }
}
