/*
 * Checks how AnalyticsManager passes calls on to its strategies, each a provider paired with a
 * sampler. Recording providers write every call they receive into one shared journal, so a single
 * list shows both who was called and in what order. Some tests call the manager directly; others
 * go through the static Stats facade, which reaches it through ServiceLocator.
 */
using Tovaline.Client.Core;
using Tovaline.Client.Online.Analytics;
using Tovaline.Rules.Core;
using Tovaline.Rules.Features.Analytics;

namespace Tovaline.Client.Tests.Online.Analytics;

public sealed class AnalyticsManagerTests : IDisposable
{
    readonly LogCapture _log = new();
    readonly List<string> _journal = [];

    /// <summary>
    /// Builds a manager with p1 from the factory and p2 added after Init, where p2 serves as its
    /// own sampler and secondFires decides its answer. The journal is cleared last, so tests see
    /// only their own calls.
    /// </summary>
    AnalyticsManager Hub(bool secondFires = true)
    {
        var one = new RecordingProvider("p1", _journal);
        var hub = new AnalyticsManager(() => one);
        hub.Init();
        var two = new RecordingProvider("p2", _journal, secondFires);
        hub.AddProvider(two, two);
        _journal.Clear();
        ServiceLocator.AnalyticsHub = hub;
        return hub;
    }

    [Fact]
    public void The_default_strategy_is_the_batch_provider_counting_at_rate_100()
    {
        var hub = new AnalyticsManager();
        hub.Init();

        var strategy = Assert.Single(hub.Implementations);
        var provider = Assert.IsType<QuilloryAnalyticsProvider>(strategy.Provider);
        Assert.IsType<PermissiveAnalyticsSampler>(strategy.Sampler);
        hub.Count("install", "", "", "", "", "");
        Assert.Equal(100, Assert.Single(provider.Counters.Items).SampleRate);
    }

    [Fact]
    public void A_sampler_that_refuses_keeps_counts_and_values_from_its_provider_only()
    {
        Hub(secondFires: false);

        Stats.Count(Stats.CounterTask, Stats.KingdomComplete);
        Stats.LogValue("system", "load_complete", 3);
        Assert.IsType<AnalyticsManager>(ServiceLocator.Analytics).LogDAU();

        // The refusing sampler stops the count and the value for p2 alone. LogDAU does not ask the
        // sampler, so it reaches both providers.
        Assert.Equal(["p1.Count task 100", "p1.LogValue system", "p1.LogDAU", "p2.LogDAU"], _journal);
    }

    [Fact]
    public void User_id_reaches_each_provider_then_its_sampler_in_order()
    {
        var one = new RecordingProvider("s1", _journal);
        var hub = new AnalyticsManager(() => one);
        hub.Init();
        var two = new RecordingProvider("s2", _journal);
        hub.AddProvider(two, two);
        _journal.Clear();

        hub.SetUserId(42);

        // Only s2 is also registered as a sampler, so it appears twice, as provider first.
        Assert.Equal(["s1.SetUserId 42", "s2.SetUserId 42", "s2.SamplerSetUserId 42"], _journal);
    }

    [Fact]
    public void An_interstitial_leaves_its_breadcrumb_before_any_provider_hears_of_it()
    {
        var hub = Hub();
        ServiceLocator.BugSnag = new RecordingBreadcrumbs(_journal);

        hub.LogInterstitial("merge");

        Assert.Equal(["Breadcrumb Interstitial Video Began - merge", "p1.LogInterstitial merge", "p2.LogInterstitial merge"], _journal);
    }

    [Fact]
    public void A_strategy_registered_after_discovery_never_sees_the_configuration()
    {
        var hub = Hub();
        hub.LoadInstrumentationConfiguration(new Dictionary<string, object?>());
        var late = new RecordingProvider("late", _journal);
        hub.AddProvider(late, late);

        Assert.Null(late.Configuration);
        // The configuration goes to the strategies registered at the time of loading and is not
        // replayed for later ones.
        Assert.Equal(["p1.Load", "p2.Load"], _journal.Where(j => j.EndsWith(".Load", StringComparison.Ordinal)));
    }

    [Fact]
    public void Without_a_hub_the_facade_does_nothing() => Stats.Count(Stats.CounterInstall);

    public void Dispose() => _log.Dispose();
}
