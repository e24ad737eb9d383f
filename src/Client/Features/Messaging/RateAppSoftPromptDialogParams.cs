/*
 * Ties the promised answer to the rating dialog's resource path.
 */
using Tovaline.Client.UI.Dialogs;

namespace Tovaline.Client.Features.Messaging;

public sealed class RateAppSoftPromptDialogParams() : PromisedDialogParams(Asset)
{
    public const string Asset = "UI/Dialogs/RateAppSoftPromptDialog";
}
