namespace Tovaline.Client.Features.Shop;

/// <summary>The starter bundle's offer; answers whether it was bought.</summary>
public sealed class StarterBundlePromptDialogParams() : GenericPackageDialogParams(Asset, StarterBundle)
{
    public new const string Asset = "UI/Dialogs/StarterBundlePromptDialog";

    public const int StarterBundle = 55755;
}
