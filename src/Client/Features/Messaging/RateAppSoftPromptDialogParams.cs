namespace Tovaline.Client.Features.Messaging;

public sealed class RateAppSoftPromptDialogParams() : PromptDialogParams(Asset)
{
    public const string Asset = "UI/Dialogs/RateAppSoftPromptDialog";
}
