/*
 * Carries the event to the details dialog and names its layout; an abandoned dialog answers false.
 */
using Tovaline.Client.Features.Events.Service;
using Tovaline.Client.UI.Dialogs;

namespace Tovaline.Client.Features.Events;

/// <summary>The record of an event's details dialog.</summary>
public sealed class EventDetailsDialogParams(EventInstance instance) : AnswerDialogParams(Asset, abandonedAnswer: false)
{
    public const string Asset = "UI/Events/EventDetailsDialog";

    public EventInstance Instance { get; } = instance;
}
