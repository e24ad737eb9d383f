namespace Tovaline.Client.UI.Dialogs;

/// <summary>Why the tabbed shop was opened; it opens the same way whatever the reason.</summary>
public enum ShoppingContext
{
    Default = 0,
    PremiumCurrency = 1,
    Coins = 2,
    Ads = 3,

    /// <summary>The player lacked a resource and agreed to visit the shop.</summary>
    OOR = 4,
}
