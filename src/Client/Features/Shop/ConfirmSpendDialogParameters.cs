/*
 * Carries the texts and cost to the dialog and the answer back through one promise, which either
 * the dialog's answer or Abandon completes.
 */
using Tovaline.Client.UI.Dialogs;

namespace Tovaline.Client.Features.Shop;

/// <summary>The texts and cost of a spend to confirm; the promise answers once.</summary>
public sealed class ConfirmSpendDialogParameters : BaseDialogParams
{
    public const string Asset = "UI/Dialogs/ConfirmSpendDialog";

    public ConfirmSpendDialogParameters() => AssetName = Asset;

    public string Header { get; init; } = "";

    public string Body { get; init; } = "";

    public string CancelText { get; init; } = "";

    public int Cost { get; init; }

    public bool CanAfford { get; init; }

    public TaskCompletionSource<ConfirmSpendResult> Promise { get; } = new();

    public override void Abandon()
    {
        base.Abandon();
        // UserConfirmed keeps its default of false, so an abandoned request reads as a decline; a
        // promise already answered keeps its answer.
        Promise.TrySetResult(new ConfirmSpendResult { Cost = Cost, CanAfford = CanAfford });
    }
}
