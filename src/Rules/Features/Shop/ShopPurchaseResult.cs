namespace Tovaline.Rules.Features.Shop;

/// <summary>What the older tabbed shop reports when it closes.</summary>
public sealed class ShopPurchaseResult
{
    public bool DidPurchase { get; set; }
}
