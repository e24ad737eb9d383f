using Tovaline.Client.UI.Dialogs;

namespace Tovaline.Client.Features.Messaging.Messages;

/// <summary>Opens the messages of the day; the promise answers when the dialog closes.</summary>
public sealed class MOTDDialogParams() : AnswerDialogParams(Asset, abandonedAnswer: false)
{
    public const string Asset = "UI/Dialogs/MOTDDialog";
}
