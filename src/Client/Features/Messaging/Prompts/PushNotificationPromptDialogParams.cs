/*
 * Names the dialog's resource and hands the base false as the answer for abandonment.
 */
using Tovaline.Client.UI.Dialogs;

namespace Tovaline.Client.Features.Messaging.Prompts;

public sealed class PushNotificationPromptDialogParams() : AnswerDialogParams(Asset, abandonedAnswer: false)
{
    public const string Asset = "UI/Dialogs/PushNotificationPromptDialog";
}
