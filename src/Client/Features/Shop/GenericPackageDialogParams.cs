using Tovaline.Client.UI.Dialogs;

namespace Tovaline.Client.Features.Shop;

/// <summary>One product to sell in its own dialog; the promise answers whether it was bought.</summary>
public class GenericPackageDialogParams : BaseDialogParams
{
    public const string Asset = "UI/Dialogs/GenericPackageDialog";

    public GenericPackageDialogParams(string assetName, TaskCompletionSource<bool> promise, int packageEntityTemplateId)
    {
        AssetName = assetName;
        Promise = promise;
        EntityTemplateId = packageEntityTemplateId;
    }

    public TaskCompletionSource<bool> Promise { get; }

    public int EntityTemplateId { get; }

    public override void Abandon()
    {
        base.Abandon();
        Promise.TrySetResult(false);
    }
}
