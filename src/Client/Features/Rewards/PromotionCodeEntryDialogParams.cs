/*
 * Carries the promise that PromotionCodeEntryDialog.Display waits on and that the dialog completes
 * when it closes.
 */
using Tovaline.Client.UI.Dialogs;

namespace Tovaline.Client.Features.Rewards;

/// <summary>Answers the code that succeeded, or none.</summary>
public sealed class PromotionCodeEntryDialogParams : BaseDialogParams
{
    public const string Asset = "UI/Dialogs/PromotionCodeEntryDialog";

    public PromotionCodeEntryDialogParams() => AssetName = Asset;

    public TaskCompletionSource<PromotionOffer?> Promise { get; } = new();

    /// <summary>
    /// Completes the promise with null, so a waiting caller goes on.
    /// </summary>
    public override void Abandon()
    {
        base.Abandon();
        Promise.TrySetResult(null);
    }
}
