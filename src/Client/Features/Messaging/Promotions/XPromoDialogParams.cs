using Tovaline.Client.UI.Dialogs;
using Tovaline.Rules.Features.Messaging;

namespace Tovaline.Client.Features.Messaging.Promotions;

/// <summary>One promotion to show, in the dialog resource that the promotion names.</summary>
public sealed class XPromoDialogParams : AnswerDialogParams
{
    public XPromoDialogParams(XPromo xPromo)
        : base(xPromo.Prefab, abandonedAnswer: false)
    {
        XPromo = xPromo;
    }

    public XPromo XPromo { get; }
}
