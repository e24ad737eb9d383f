/*
 * Starts as unsuccessful and unapplied, with an empty grant list rather than null; the pending
 * promotion stays null unless set.
 */
namespace Tovaline.Client.UI.Dialogs;

/// <summary>The outcome of applying one promotion code.</summary>
public sealed class PromotionOffer
{
    public string PromoCode { get; set; } = "";

    public bool Successful { get; set; }

    public int ErrorCode { get; set; }

    public bool IsApplied { get; set; }

    public List<Grant> ResourceGrants { get; set; } = [];

    public PendingPromotion? PendingPromotion { get; set; }
}
