using Tovaline.Client.UI.Dialogs;

namespace Tovaline.Client.Features.Shop;

/// <summary>Opens the shop, scrolled to the named shelf when one is given.</summary>
public sealed class ShopDialogParams : BaseDialogParams
{
    public const string Asset = "UI/Tovaline/Dialogs/ShopDialog";

    public ShopDialogParams(string? goToShelf)
    {
        AssetName = Asset;
        GoToShelf = goToShelf ?? "";
    }

    public string GoToShelf { get; }
}
