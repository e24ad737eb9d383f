using Tovaline.Client.UI.Dialogs;

namespace Tovaline.Client.Features.DeveloperTools;

/// <summary>Opens the experiment overrides; the promise completes with true when the dialog closes without saving.</summary>
public sealed class ExperimentOverridesDialogParams : BaseDialogParams
{
    public const string Asset = "UI/Dialogs/ExperimentOverridesDialog";

    public ExperimentOverridesDialogParams() => AssetName = Asset;

    public TaskCompletionSource<bool> Promise { get; } = new();

    public override void Abandon()
    {
        base.Abandon();
        Promise.TrySetResult(true);
    }
}
