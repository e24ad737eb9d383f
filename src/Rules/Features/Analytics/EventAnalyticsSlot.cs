using Tovaline.Rules.Core;

namespace Tovaline.Rules.Features.Analytics;

/// <summary>The rules' view of the event analytics; the client's wrapper fills it. Empty, nothing is recorded.</summary>
public static class EventAnalyticsSlot
{
    static IEventAnalytics? eventAnalytics;

    static EventAnalyticsSlot() => StaticState.Register(() => eventAnalytics = null);

    extension(ServiceLocator)
    {
        public static IEventAnalytics? EventAnalytics { get => eventAnalytics; set => eventAnalytics = value; }
    }
}
