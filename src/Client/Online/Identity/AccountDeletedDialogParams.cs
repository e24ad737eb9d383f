/*
 * Gives the shared dialog parameters this dialog's asset name at construction, so callers set only
 * the other options.
 */
using Tovaline.Client.UI.Dialogs;

namespace Tovaline.Client.Online.Identity;

public sealed class AccountDeletedDialogParams : BaseDialogParams
{
    public const string Asset = "UI/Dialogs/AccountDeletedDialog";

    public AccountDeletedDialogParams() => AssetName = Asset;
}
