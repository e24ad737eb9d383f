using Tovaline.Client.UI.Dialogs;

namespace Tovaline.Client.Features.Ads;

/// <summary>The developer's ad test dialog; nothing to answer.</summary>
public sealed class AdsTestDialogParams : BaseDialogParams
{
    public const string Asset = "UI/Dialogs/AdsTestDialog";

    public AdsTestDialogParams() => AssetName = Asset;
}
