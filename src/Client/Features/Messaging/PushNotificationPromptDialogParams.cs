/*
 * Ties the promised answer to the notification dialog's resource path.
 */
using Tovaline.Client.UI.Dialogs;

namespace Tovaline.Client.Features.Messaging;

public sealed class PushNotificationPromptDialogParams() : PromisedDialogParams(Asset)
{
    public const string Asset = "UI/Dialogs/PushNotificationPromptDialog";
}
