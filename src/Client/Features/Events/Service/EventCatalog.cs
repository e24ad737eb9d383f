using Tovaline.Rules.Core.Utils;

namespace Tovaline.Client.Features.Events.Service;

/// <summary>The events the service offers, in the order of its answer; an event that does not read is dropped.</summary>
public sealed class EventCatalog
{
    public EventManager? EventManager { get; private set; }

    /// <summary>Keeps the answer's order; a repeated id replaces the earlier event in its place.</summary>
    public OrderedDictionary<long, EventInstance> AllEvents { get; } = [];

    public bool Parse(IDictionary<string, object?> raw, EventManager manager)
    {
        EventManager = manager;
        foreach (var element in raw.SafeGetList("ActiveEvents", null) ?? [])
        {
            if (element is not IDictionary<string, object?> json)
            {
                continue;
            }

            var instance = new EventInstance();
            if (instance.Parse(json, this))
            {
                AllEvents[instance.UniqueId] = instance;
            }
        }

        return true;
    }
}
