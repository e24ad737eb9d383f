/*
 * Names the connect prompt's resource and makes an abandoned prompt answer false.
 */
using Tovaline.Client.UI.Dialogs;

namespace Tovaline.Client.Features.Messaging.Prompts;

public sealed class FacebookConnectPromptDialogParams() : AnswerDialogParams(Asset, abandonedAnswer: false)
{
    public const string Asset = "UI/Dialogs/FacebookConnectPromptDialog";
}
