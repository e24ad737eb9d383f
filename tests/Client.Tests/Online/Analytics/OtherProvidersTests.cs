/*
 * Checks how three analytics providers turn the same Count call into their own output: named
 * parameters for the mobile backend, a sparse property set for the product analytics and text
 * lines for the console. The first two write to small recorders nested here, and the console
 * provider is read through its RecentEntries.
 */
using Tovaline.Client.Online.Analytics;

namespace Tovaline.Client.Tests.Online.Analytics;

public sealed class OtherProvidersTests : IDisposable
{
    readonly LogCapture _log = new();

    /// <summary>
    /// Hyphens become underscores, while spaces and dots are removed: "shop open.v2" turns into
    /// "shopopenv2". Underscores and digits stay.
    /// </summary>
    [Theory]
    [InlineData("energy_50_dau", "energy_50_dau")]
    [InlineData("ad-banner-viewed", "ad_banner_viewed")]
    [InlineData("shop open.v2", "shopopenv2")]
    public void The_mobile_backend_gets_counts_under_cleaned_names(string counter, string eventName)
    {
        var recorder = new Recorder();
        new FirebaseAnalyticsProvider(recorder).Count(counter, "", "", "", "", "", 100);

        var (name, parameters) = Assert.Single(recorder.Events);
        Assert.Equal(eventName, name);
        // The five levels are sent even when they are empty, in this order, with the sample last.
        Assert.Equal(["kingdom", "phylum", "class", "order", "family", "sample"], parameters.Select(p => p.Key));
        Assert.Equal(100.0, parameters[^1].Value);
    }

    [Fact]
    public void The_product_analytics_send_only_the_levels_that_are_set()
    {
        var sdk = new ProductSdk();
        var provider = new AmplitudeAnalyticsProvider(sdk);

        provider.Count("install", "", "", "", "", "", 100.5f);
        provider.Count("task", "complete", "", "", "", "", 7);

        // Empty levels are left out here, and the sample goes out as a whole number, so 100.5 is
        // seen as 100.
        Assert.Equal(["sample=100", "kingdom=complete sample=7"], sdk.Events.Select(e => string.Join(" ", e.Select(p => p.Key + "=" + p.Value))));
    }

    [Fact]
    public void The_console_keeps_the_last_two_hundred_count_lines()
    {
        var console = new ConsoleAnalyticsProvider();
        for (var i = 0; i < 201; i++)
        {
            console.Count("task", "complete", i.ToString(System.Globalization.CultureInfo.InvariantCulture), "", "", "", 100);
        }

        // This is entry 202 after 201 counts. With room for 200, the counts numbered 0 and 1 have
        // gone and number 2 is now first.
        console.LogValue("system", "load_complete", 3.5f);

        Assert.Equal(200, console.RecentEntries.Count);
        Assert.Equal("[STATS] task, complete, 2, Sample Rate: 100", console.RecentEntries[0]);
        // A value line ends with the bare number, without the sample rate label that count lines
        // carry.
        Assert.Equal("[STATS] system, load_complete, 3.5", console.RecentEntries[^1]);
    }

    sealed class Recorder : IAnalyticsRecorder
    {
        public List<(string Name, IReadOnlyList<KeyValuePair<string, object>> Parameters)> Events { get; } = [];

        public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters) => Events.Add((name, parameters));

        public void SetUserProperty(string name, string value)
        {
        }
    }

    sealed class ProductSdk : IProductAnalyticsSdk
    {
        public List<IReadOnlyDictionary<string, object>> Events { get; } = [];

        public void TrackSessionEvents(bool on)
        {
        }

        public void Initialize(string apiKey)
        {
        }

        /// <summary>
        /// Keeps only the properties; the event name is dropped, so tests on this recorder cannot
        /// check it.
        /// </summary>
        public void LogEvent(string name, IReadOnlyDictionary<string, object> properties) => Events.Add(properties);

        public void SetUserProperties(IReadOnlyDictionary<string, object> properties)
        {
        }

        public void LogRevenue(string productId, int quantity, double price)
        {
        }
    }

    public void Dispose() => _log.Dispose();
}
