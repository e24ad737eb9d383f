using System.Collections;

namespace Tovaline.Rules.Features.Analytics;

/// <summary>
/// The parameters of one event-analytics event, in the order they were added. A value is a text, an integer, a
/// decimal, a map of texts to integers or to objects, or a list of such maps.
/// </summary>
public sealed class EventBody : IEnumerable<KeyValuePair<string, object>>
{
    readonly List<KeyValuePair<string, object>> _parameters = [];

    public int Count => _parameters.Count;

    public void Add(string key, object value) => _parameters.Add(new(key, value));

    /// <summary>The value of the first parameter of that name, or null.</summary>
    public object? this[string key] => _parameters.FirstOrDefault(p => p.Key == key).Value;

    public IEnumerator<KeyValuePair<string, object>> GetEnumerator() => _parameters.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
