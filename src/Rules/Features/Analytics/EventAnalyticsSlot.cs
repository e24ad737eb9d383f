using Tovaline.Rules.Core;

namespace Tovaline.Rules.Features.Analytics;

/// <summary>The rules' view of the event analytics; the client's wrapper fills it. Empty, nothing is recorded.</summary>
public static class EventAnalyticsSlot
{
    static IEventAnalytics? _eventAnalytics;

    static EventAnalyticsSlot() => StaticState.Register(() => _eventAnalytics = null);

    extension(ServiceLocator)
    {
        public static IEventAnalytics? EventAnalytics { get => _eventAnalytics; set => _eventAnalytics = value; }
    }
}
