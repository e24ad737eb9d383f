namespace Tovaline.Rules.Features.Analytics;

/// <summary>The hub as its providers and samplers see it when they are registered.</summary>
public interface IAnalyticsHub
{
    IReadOnlyList<AnalyticsStrategy> Implementations { get; }
}
