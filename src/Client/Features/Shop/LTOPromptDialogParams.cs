using Tovaline.Client.UI.Dialogs;

namespace Tovaline.Client.Features.Shop;

/// <summary>The offer to show; answers whether it was bought.</summary>
public sealed class LTOPromptDialogParams : BaseDialogParams
{
    public const string Asset = "UI/Dialogs/LTOPromptDialog";

    public LTOPromptDialogParams(int entityTemplateId)
    {
        AssetName = Asset;
        IsSystemDialog = true;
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
