/*
 * Ties the promised answer to this promotion dialog's resource path.
 */
using Tovaline.Client.UI.Dialogs;

namespace Tovaline.Client.Features.Messaging;

public sealed class ScribloomPromoDialogParams() : PromisedDialogParams(Asset)
{
    public const string Asset = "UI/Dialogs/ScribloomPromoDialog";
}
