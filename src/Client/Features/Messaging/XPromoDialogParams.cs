using Tovaline.Client.UI.Dialogs;
using Tovaline.Rules.Features.Messaging;

namespace Tovaline.Client.Features.Messaging;

/// <summary>One promotion to show, in the dialog resource that the promotion names.</summary>
public sealed class XPromoDialogParams : BaseDialogParams
{
    public XPromoDialogParams(XPromo xPromo)
    {
        XPromo = xPromo;
        AssetName = xPromo.Prefab;
    }

    public XPromo XPromo { get; }

    public TaskCompletionSource<bool> Promise { get; } = new();

    public override void Abandon()
    {
        base.Abandon();
        Promise.TrySetResult(false);
    }
}
