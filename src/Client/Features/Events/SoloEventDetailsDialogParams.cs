using Tovaline.Client.Features.Events.Service;
using Tovaline.Client.UI.Dialogs;

namespace Tovaline.Client.Features.Events;

/// <summary>The record of a solo event's details; a tier makes the dialog celebrate that tier's rewards first.</summary>
public sealed class SoloEventDetailsDialogParams(EventInstance instance, EventRewardTier? tier) : AnswerDialogParams(Asset, abandonedAnswer: false)
{
    public const string Asset = "UI/Events/SoloEventDetailsDialog";

    public EventInstance Instance { get; } = instance;

    public EventRewardTier? Tier { get; } = tier;
}
