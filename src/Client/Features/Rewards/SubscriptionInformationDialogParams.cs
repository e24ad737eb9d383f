/*
 * Tells the dialog system which asset to open by setting AssetName; it carries no other data.
 */
using Tovaline.Client.UI.Dialogs;

namespace Tovaline.Client.Features.Rewards;

/// <summary>The subscription's terms; nothing to answer.</summary>
public sealed class SubscriptionInformationDialogParams : BaseDialogParams
{
    public const string Asset = "UI/Dialogs/SubscriptionInformationDialog";

    public SubscriptionInformationDialogParams() => AssetName = Asset;
}
