/*
 * Names the tracking prompt's resource, marks it as a system dialog and makes abandoning it answer
 * false.
 */
using Tovaline.Client.UI.Dialogs;

namespace Tovaline.Client.Features.Messaging.Prompts;

public sealed class ATTSoftPromptDialogParams : AnswerDialogParams
{
    public const string Asset = "UI/Dialogs/ATTSoftPromptDialog";

    public ATTSoftPromptDialogParams()
        : base(Asset, abandonedAnswer: false) => IsSystemDialog = true;
}
