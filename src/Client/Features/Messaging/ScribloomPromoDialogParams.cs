namespace Tovaline.Client.Features.Messaging;

public sealed class ScribloomPromoDialogParams() : PromptDialogParams(Asset)
{
    public const string Asset = "UI/Dialogs/ScribloomPromoDialog";
}
