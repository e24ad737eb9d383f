/*
 * Describes the soft prompt as a system dialog and exposes the inherited promise, which carries a
 * bool, as Callback.
 */
using Tovaline.Client.UI.Dialogs;

namespace Tovaline.Client.Features.Messaging;

public sealed class ATTSoftPromptDialogParams : PromisedDialogParams
{
    public const string Asset = "UI/Dialogs/ATTSoftPromptDialog";

    public ATTSoftPromptDialogParams()
        : base(Asset) => IsSystemDialog = true;

    public TaskCompletionSource<bool> Callback => Promise;
}
