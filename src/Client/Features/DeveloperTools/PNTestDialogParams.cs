/*
 * Ties the push test dialog to its layout by setting the asset name on construction.
 */
using Tovaline.Client.UI.Dialogs;

namespace Tovaline.Client.Features.DeveloperTools;

public sealed class PNTestDialogParams : BaseDialogParams
{
    public const string Asset = "UI/Dialogs/PNTestDialog";

    public PNTestDialogParams() => AssetName = Asset;
}
