/*
 * Ties the locale test dialog to its layout by setting the asset name on construction.
 */
using Tovaline.Client.UI.Dialogs;

namespace Tovaline.Client.Features.DeveloperTools;

public sealed class LocaleTestDialogParams : BaseDialogParams
{
    public const string Asset = "UI/Dialogs/LocaleTestDialog";

    public LocaleTestDialogParams() => AssetName = Asset;
}
