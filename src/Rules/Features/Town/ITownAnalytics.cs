namespace Tovaline.Rules.Features.Town;

/// <summary>The named analytics events of the town; without a service nothing is recorded.</summary>
public interface ITownAnalytics
{
    /// <summary>Records one event with its parameters by name.</summary>
    void Event(string eventName, IReadOnlyDictionary<string, object> body);
}
