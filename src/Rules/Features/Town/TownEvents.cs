using Tovaline.Rules.Core;
using Tovaline.Rules.Features.Analytics;

namespace Tovaline.Rules.Features.Town;

/// <summary>How the town reports: counts to the hub, events to the event analytics.</summary>
public static class TownEvents
{
    /// <summary>Counts one stat with its first three taxonomy levels.</summary>
    public static void Count(string counter, string kingdom, string phylum = "") =>
        ServiceLocator.Analytics?.Count(counter, kingdom, phylum, "", "", "");

    public static void Record(string eventName, EventBody body) => ServiceLocator.EventAnalytics?.Count(eventName, body);
}
