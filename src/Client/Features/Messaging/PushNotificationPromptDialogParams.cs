namespace Tovaline.Client.Features.Messaging;

public sealed class PushNotificationPromptDialogParams() : PromptDialogParams(Asset)
{
    public const string Asset = "UI/Dialogs/PushNotificationPromptDialog";
}
