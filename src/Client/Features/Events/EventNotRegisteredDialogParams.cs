using Tovaline.Client.Features.Events.Service;
using Tovaline.Client.UI.Dialogs;

namespace Tovaline.Client.Features.Events;

/// <summary>The record of the dialog that tells a player how to take part in an event.</summary>
public sealed class EventNotRegisteredDialogParams(EventInstance instance) : AnswerDialogParams(Asset, abandonedAnswer: false)
{
    public const string Asset = "UI/Events/EventNotRegisteredDialog";

    public EventInstance Instance { get; } = instance;
}
