using Tovaline.Client.Online;

namespace Tovaline.Client.Features.Events.Service;

/// <summary>An event action: "Action" is "Event" and the query key "EventAction" names it.</summary>
public abstract class BaseEventCommand : IdentifiedCommand
{
    public override string ActionName => "Event";

    public abstract string EventAction { get; }

    public override void AppendQueryArgs(IDictionary<string, string> query) => query["EventAction"] = EventAction;
}
