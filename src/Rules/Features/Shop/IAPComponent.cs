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

    /// <summary>The fields from the content: the list price in dollars, the template's name as the store's id.</summary>
    public void DoDefaultAssignment(string etName)
    {
        LocalizedPriceRaw = MsrpPennies / 100m;
        LocalizedPrice = "$" + LocalizedPriceRaw.ToString("0.00", CultureInfo.InvariantCulture);
        LocalCurrency = "USD";
        NativeProductId = etName;
        NativeDuration = SubscriptionDurationDays;
        NativePromotionDuration = FreePromotionDurationDays;
    }
}
