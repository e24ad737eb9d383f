using System.Globalization;

namespace Tovaline.Game;

// The price fields the store fills in at run time; no part of the record (never encoded, compared or copied).
public sealed partial class IAPComponent
{
    public string LocalizedPrice { get; set; } = "";

    public string LocalCurrency { get; set; } = "";

    public decimal LocalizedPriceRaw { get; set; }

    public string NativeProductId { get; set; } = "";

    public int NativeDuration { get; set; }

    public int NativePromotionDuration { get; set; }

    /// <summary>A product is a subscription when it names a subscription group.</summary>
    public bool IsSubscription => SubscriptionGroupId.Length > 0;

    /// <summary>
    /// The fields from the content: the list price in dollars, written as the player's language writes an amount
    /// of dollars ("$4.99", "4,99 $"), and the template's name as the store's id.
    /// </summary>
    public void DoDefaultAssignment(string etName, CultureInfo shownIn)
    {
        LocalizedPriceRaw = MsrpPennies / 100m;
        var dollars = (NumberFormatInfo)shownIn.NumberFormat.Clone();
        dollars.CurrencySymbol = "$";
        LocalizedPrice = LocalizedPriceRaw.ToString("C", dollars);
        LocalCurrency = "USD";
        NativeProductId = etName;
        NativeDuration = SubscriptionDurationDays;
        NativePromotionDuration = FreePromotionDurationDays;
    }
}
