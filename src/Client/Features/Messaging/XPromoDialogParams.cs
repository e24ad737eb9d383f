using Tovaline.Client.UI.Dialogs;
using Tovaline.Rules.Features.Messaging;

namespace Tovaline.Client.Features.Messaging;

/// <summary>One promotion to show, in the dialog resource that the promotion names.</summary>
public sealed class XPromoDialogParams : PromisedDialogParams
{
    public XPromoDialogParams(XPromo xPromo)
        : base(xPromo.Prefab)
    {
        XPromo = xPromo;
    }

    public XPromo XPromo { get; }
}
