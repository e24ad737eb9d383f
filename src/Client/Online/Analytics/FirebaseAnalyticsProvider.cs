/*
 * Forwards counts, values, paid ad impressions, the user id and attribution to the recorder as
 * named events and user properties. Each call goes straight through, with nothing queued or
 * sampled on the way: the sample rate is merely reported as a parameter. The hub kept by Init is
 * exposed to others and not needed by the logging methods, while sampling settings are handed to
 * the sampler passed in with them.
 */
using System.Globalization;
using System.Text;
using Tovaline.Rules.Core.Utils;
using Tovaline.Rules.Features.Analytics;

namespace Tovaline.Client.Online.Analytics;

/// <summary>The mobile backend's analytics: counts, values, paid ad impressions and user properties.</summary>
public sealed class FirebaseAnalyticsProvider(IAnalyticsRecorder recorder) : IAnalyticsProvider
{
    /// <summary>The ad mediation platform named on every paid impression.</summary>
    public const string AdPlatform = "mediation";

    /// <summary>The hub this provider was registered with.</summary>
    public IAnalyticsHub? ContainingManager { get; private set; }

    public void Init(IAnalyticsHub manager) => ContainingManager = manager;

    /// <summary>
    /// Only the action is cleaned by FormatEventName; the level values go out as given. The rate is
    /// widened to double before it is boxed as a parameter.
    /// </summary>
    public void Count(string action, string kingdom, string phylum, string clazz, string order, string family, float sampleRate) =>
        recorder.LogEvent(FormatEventName(action), [
            new(ProviderConstants.KingdomParam, kingdom), new(ProviderConstants.PhylumParam, phylum), new(ProviderConstants.ClassParam, clazz),
            new(ProviderConstants.OrderParam, order), new(ProviderConstants.FamilyParam, family), new(ProviderConstants.SampleParam, (double)sampleRate)]);

    public void LogValue(string action, string kingdom, float val) =>
        recorder.LogEvent(action, [new(ProviderConstants.KingdomParam, kingdom), new(ProviderConstants.ValueParam, (double)val)]);

    public void SetUserId(long id) => recorder.SetUserProperty(ProviderConstants.CustomUserIdProperty, id.ToString(CultureInfo.InvariantCulture));

    public void SetAttribution(
        string adgroup, string adid, string campaign, string creative, string network, string clickLabel,
        string trackerName, string trackerToken)
    {
        foreach (var (name, value) in ProviderConstants.Attribution(adgroup, adid, campaign, creative, network, clickLabel, trackerName, trackerToken))
        {
            recorder.SetUserProperty(name, value);
        }
    }

    public void LogRevenue(string productId, double amount, int quantity)
    {
    }

    public void LoadInstrumentationConfiguration(IDictionary<string, object?> analyticsInstrumentation, IAnalyticsSampler implSampler)
    {
        // Without a "Firebase" section the sampler is left untouched.
        if (analyticsInstrumentation.SafeGetDict("Firebase", null) is { } section)
        {
            implSampler.LoadInstrumentConfiguration(section);
        }
    }

    /// <summary>
    /// The currency is fixed to USD, so revenue must already be in dollars. The network's name
    /// fills ad_source, while source goes out as ad_format; country, placements, creative and
    /// segment are not sent.
    /// </summary>
    public void LogAdImpression(
        string source, string adUnitId, string adNetworkName, string country, string adNetworkPlacement,
        string placement, string creativeIdentifier, double revenue, string segmentName) =>
        recorder.LogEvent("ad_impression", [
            new("ad_platform", AdPlatform), new("ad_source", adNetworkName), new("ad_unit_name", adUnitId),
            new("ad_format", source), new("currency", "USD"), new("value", revenue)]);

    /// <summary>Dashes become underscores; anything else outside letters, digits and "_" is dropped.</summary>
    public static string FormatEventName(string str)
    {
        var name = new StringBuilder(str.Length);
        // For example, "shop-open 2!" becomes "shop_open2": the dash is replaced first, then the
        // space and the "!" are dropped.
        foreach (var c in str.Replace('-', '_'))
        {
            // The test is ASCII only, so accented letters are dropped as well, and a name with no
            // accepted character comes out empty.
            if (char.IsAsciiLetterOrDigit(c) || c == '_')
            {
                name.Append(c);
            }
        }

        return name.ToString();
    }
}
