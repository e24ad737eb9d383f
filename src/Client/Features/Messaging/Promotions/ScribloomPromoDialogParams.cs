/*
 * Names the promotion's dialog resource and makes an abandoned dialog answer false.
 */
using Tovaline.Client.UI.Dialogs;

namespace Tovaline.Client.Features.Messaging.Promotions;

public sealed class ScribloomPromoDialogParams() : AnswerDialogParams(Asset, abandonedAnswer: false)
{
    public const string Asset = "UI/Dialogs/ScribloomPromoDialog";
}
