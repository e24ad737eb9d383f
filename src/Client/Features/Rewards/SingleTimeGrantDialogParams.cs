using Tovaline.Client.UI.Dialogs;

namespace Tovaline.Client.Features.Rewards;

/// <summary>The single-time reward to present; the promise completes when the dialog closes.</summary>
public sealed class SingleTimeGrantDialogParams : BaseDialogParams
{
    public const string Asset = "UI/Dialogs/SingleTimeGrantDialog";

    public SingleTimeGrantDialogParams(int entityTemplateId)
    {
        AssetName = Asset;
        EntityTemplateId = entityTemplateId;
    }

    public int EntityTemplateId { get; }

    public TaskCompletionSource<bool> Promise { get; } = new();

    public override void Abandon()
    {
        base.Abandon();
        Promise.TrySetResult(false);
    }
}
