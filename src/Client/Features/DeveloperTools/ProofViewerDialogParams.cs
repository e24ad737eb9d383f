using Tovaline.Client.UI.Dialogs;

namespace Tovaline.Client.Features.DeveloperTools;

/// <summary>Opens the art proof viewer; the promise completes with true once it closes.</summary>
public sealed class ProofViewerDialogParams : BaseDialogParams
{
    public const string Asset = "UI/Dialogs/ProofViewer";

    public ProofViewerDialogParams(TaskCompletionSource<bool> promise)
    {
        AssetName = Asset;
        Promise = promise;
    }

    public TaskCompletionSource<bool> Promise { get; }

    public override void Abandon()
    {
        base.Abandon();
        Promise.TrySetResult(true);
    }
}
