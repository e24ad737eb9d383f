using Tovaline.Client.UI.Dialogs;

namespace Tovaline.Client.Features.Events;

/// <summary>The record of the dialog that claims an ended event's final reward.</summary>
public sealed class EventRewardsDialogParams(long eventIdToClaim) : AnswerDialogParams(Asset, abandonedAnswer: false)
{
    public const string Asset = "UI/Events/EventRewardsDialog";

    public long EventIdToClaim { get; } = eventIdToClaim;
}
