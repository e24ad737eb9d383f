using Tovaline.Client.UI.Dialogs;

namespace Tovaline.Client.UI.Settings;

public sealed class SettingsDialogParams : BaseDialogParams
{
    public SettingsDialogParams(TaskCompletionSource<bool>? promise)
    {
        Promise = promise;
        AssetName = "UI/Dialogs/SettingsDialog";
    }

    public TaskCompletionSource<bool>? Promise { get; }

    public override void Abandon()
    {
        base.Abandon();
        Promise?.TrySetResult(true);
    }
}
