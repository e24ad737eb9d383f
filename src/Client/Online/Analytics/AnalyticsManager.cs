/*
 * Holds pairs of a provider and its sampler and passes the game's reports to them. Count and
 * LogValue first ask each pair's sampler, which can hold a report back for its own provider
 * without affecting the others. Reports sent through Each go to the providers without asking a
 * sampler. Init has to run first: before it the list is empty and reports go nowhere, without an
 * error. Other providers are added after Init, because Init starts a new list.
 */
using Tovaline.Client.Core;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Registry;
using Tovaline.Rules.Features.Analytics;

namespace Tovaline.Client.Online.Analytics;

/// <summary>
/// The analytics hub: fans every report out to its strategies in registration order. It catches nothing, so a
/// provider that throws stops the fan-out of that call and the caller hears of it.
/// </summary>
public sealed class AnalyticsManager(Func<IAnalyticsProvider>? defaultProvider = null) : IAnalyticsManager, IAnalyticsHub
{
    /// <summary>
    /// Init replaces this list instead of clearing it, so a reference taken earlier from
    /// Implementations goes on showing the old strategies.
    /// </summary>
    List<AnalyticsStrategy> _implementations = [];

    public IReadOnlyList<AnalyticsStrategy> Implementations => _implementations;

    /// <summary>Starts with the makers' batch provider as the first strategy.</summary>
    public void Init()
    {
        _implementations = [];
        // The factory runs at each Init, so a second call builds another first provider and drops
        // those added since.
        AddProvider((defaultProvider ?? (() => new QuilloryAnalyticsProvider()))(), new PermissiveAnalyticsSampler());
    }

    public void AddProvider(IAnalyticsProvider provider, IAnalyticsSampler sampler)
    {
        // The pair is listed before either half is initialised. A provider that reports through
        // the hub during its own Init therefore receives that report too, and one whose Init
        // throws stays in the list.
        _implementations.Add(new AnalyticsStrategy(provider, sampler));
        provider.Init(this);
        sampler.Init(this);
    }

    public void Count(string action, string kingdom, string phylum, string clazz, string order, string family)
    {
        foreach (var (provider, sampler) in _implementations)
        {
            // Reset for each pair, so a rate that one sampler writes through the ref argument
            // cannot carry over to the next provider.
            var sampleRate = 0f;
            if (sampler.ShouldFireCount(action, kingdom, phylum, clazz, order, family, ref sampleRate))
            {
                provider.Count(action, kingdom, phylum, clazz, order, family, sampleRate);
            }
        }
    }

    public void LogValue(string action, string kingdom, float value)
    {
        foreach (var (provider, sampler) in _implementations)
        {
            // The sampler decides by action and kingdom alone; the value plays no part, and no
            // sample rate is passed on.
            if (sampler.ShouldFireLogValue(action, kingdom))
            {
                provider.LogValue(action, kingdom, value);
            }
        }
    }

    public void SetUserId(long userId)
    {
        foreach (var (provider, sampler) in _implementations)
        {
            // The provider hears of the new id before its sampler. If it throws, that sampler and
            // the later pairs keep the id they had.
            provider.SetUserId(userId);
            sampler.SetUserId(userId);
        }
    }

    public void SetTokens(string userAccountToken, string gameAccountToken) =>
        Each(p => p.SetTokens(userAccountToken, gameAccountToken));

    public void SetAttribution(
        string adgroup, string adid, string campaign, string creative, string network, string clickLabel,
        string trackerName, string trackerToken) =>
        Each(p => p.SetAttribution(adgroup, adid, campaign, creative, network, clickLabel, trackerName, trackerToken));

    /// <summary>
    /// Revenue does not ask the samplers, so a purchase is not thinned out as a count can be.
    /// </summary>
    public void LogRevenue(string productId, double amount, int quantity) => Each(p => p.LogRevenue(productId, amount, quantity));

    public void LogSubscriptionBegin(string productId, int msrpPennies, int durationDays, int freeDays) =>
        Each(p => p.LogSubscriptionBegin(productId, msrpPennies, durationDays, freeDays));

    public void LogRewardedVideo(string source) => Each(p => p.LogRewardedVideo(source));

    /// <summary>Leaves a crash-report breadcrumb first, so a crash during the ad shows where it began.</summary>
    public void LogInterstitial(string source)
    {
        // Without a crash reporter the breadcrumb is skipped and the report still goes out.
        ServiceLocator.BugSnag?.LogBreadCrumb("Interstitial Video Began - " + source);
        Each(p => p.LogInterstitial(source));
    }

    /// <summary>
    /// Providers receive a banner impression under the name LogAdBar.
    /// </summary>
    public void LogBannerImpression(string source) => Each(p => p.LogAdBar(source));

    public void LogAdImpression(
        string source, string adUnitId, string adNetworkName, string country, string adNetworkPlacement,
        string placement, string creativeIdentifier, double revenue, string segmentName) =>
        Each(p => p.LogAdImpression(
            source, adUnitId, adNetworkName, country, adNetworkPlacement, placement, creativeIdentifier, revenue, segmentName));

    public void LogDAU() => Each(p => p.LogDAU());

    public void LogInstall() => Each(p => p.LogInstall());

    public void Update() => Each(p => p.Update());

    public void OnPause() => Each(p => p.OnPause());

    public void OnResume() => Each(p => p.OnResume());

    /// <summary>Every provider receives the whole "Analytics" object together with its own sampler.</summary>
    public void LoadInstrumentationConfiguration(IDictionary<string, object?> analyticsInstrumentation)
    {
        // Loops directly because Each passes only the provider, and this call needs the sampler as
        // well.
        foreach (var (provider, sampler) in _implementations)
        {
            provider.LoadInstrumentationConfiguration(analyticsInstrumentation, sampler);
        }
    }

    void Each(Action<IAnalyticsProvider> call)
    {
        // A call that adds a provider changes the list during this loop, and the next step then
        // throws InvalidOperationException.
        foreach (var strategy in _implementations)
        {
            call(strategy.Provider);
        }
    }
}
