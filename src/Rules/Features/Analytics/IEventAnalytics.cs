namespace Tovaline.Rules.Features.Analytics;

/// <summary>What the rules need of the event analytics: one named event with its body.</summary>
public interface IEventAnalytics
{
    void Count(string counterName, EventBody body);
}
