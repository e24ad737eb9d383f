namespace Tovaline.Client.Analytics;

/// <summary>The event analytics as the views use them: a named event with its parameters.</summary>
public interface IEventAnalytics
{
    void Count(string eventName, IReadOnlyDictionary<string, object> parameters);
}
