namespace Tovaline.Client.Features.Shop;

/// <summary>The prize wheel's spin package, offered in the package dialog under its own resource.</summary>
public sealed class PrizeWheelPackageDialog : GenericPackageDialog
{
    public const string Asset = "UI/Dialogs/PrizeWheelPackageDialog";
    public const int SpinPackage = 72268;

    public static Task<bool> Display() =>
        Open(new GenericPackageDialogParams(Asset, SpinPackage));
}
