namespace Tovaline.Rules.Features.Analytics;

/// <summary>An analytics back end paired with the sampler that filters what it receives.</summary>
public readonly record struct AnalyticsStrategy(IAnalyticsProvider Provider, IAnalyticsSampler Sampler);
