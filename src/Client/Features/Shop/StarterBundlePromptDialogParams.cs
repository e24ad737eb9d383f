namespace Tovaline.Client.Features.Shop;

/// <summary>The starter bundle's offer; the promise answers whether it was bought.</summary>
public sealed class StarterBundlePromptDialogParams(TaskCompletionSource<bool> promise)
    : GenericPackageDialogParams(Asset, promise, StarterBundle)
{
    public new const string Asset = "UI/Dialogs/StarterBundlePromptDialog";

    public const int StarterBundle = 55755;
}
