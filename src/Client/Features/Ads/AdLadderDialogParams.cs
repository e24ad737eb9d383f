using Tovaline.Client.UI.Dialogs;

namespace Tovaline.Client.Features.Ads;

/// <summary>The ladder to show; the promise completes when the dialog closes.</summary>
public sealed class AdLadderDialogParams : BaseDialogParams
{
    public const string Asset = "UI/Dialogs/AdLadderDialog";

    public AdLadderDialogParams(int adLadderEtid, TaskCompletionSource<bool> promise)
    {
        AssetName = Asset;
        AdLadderEtid = adLadderEtid;
        Promise = promise;
    }

    public int AdLadderEtid { get; }

    public TaskCompletionSource<bool> Promise { get; }

    public override void Abandon()
    {
        base.Abandon();
        Promise.TrySetResult(false);
    }
}
