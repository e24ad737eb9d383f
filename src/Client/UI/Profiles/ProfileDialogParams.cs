using Tovaline.Client.UI.Dialogs;

namespace Tovaline.Client.UI.Profiles;

/// <summary>The record of a profile dialog: its resource and the promise of whether anything changed.</summary>
public class ProfileDialogParams : BaseDialogParams
{
    public ProfileDialogParams(string assetName, TaskCompletionSource<bool>? promise)
    {
        AssetName = assetName;
        Promise = promise;
    }

    public TaskCompletionSource<bool>? Promise { get; }

    public override void Abandon()
    {
        base.Abandon();
        Promise?.TrySetResult(false);
    }
}
