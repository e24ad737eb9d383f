using Tovaline.Client.UI.Dialogs;

namespace Tovaline.Client.Localization.Picker;

public sealed class LocaleDialogParameters : BaseDialogParams
{
    public LocaleDialogParameters(TaskCompletionSource<bool>? promise)
    {
        Promise = promise;
        AssetName = "UI/Dialogs/LocaleDialog";
    }

    public TaskCompletionSource<bool>? Promise { get; }

    public override void Abandon()
    {
        base.Abandon();
        Promise?.TrySetResult(true);
    }
}
