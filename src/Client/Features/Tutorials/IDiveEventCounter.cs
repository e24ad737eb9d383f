namespace Tovaline.Client.Features.Tutorials;

/// <summary>
/// What the tutorials need of the event analytics: one named event with its parameters. The registry's event
/// analytics service offers it when it exists; without it no event is sent.
/// </summary>
public interface IDiveEventCounter
{
    void Count(string eventName, IReadOnlyList<KeyValuePair<string, object>> parameters);
}
