namespace Tovaline.Client.UI.Dialogs;

/// <summary>The reward screens that the shop, the adverts and the developer tools open; filled by the rewards.</summary>
public interface IRewardScreens
{
    /// <summary>Offers the subscription; answers whether the player subscribed.</summary>
    Task<bool> OfferSubscription(bool wasInterstitial);

    /// <summary>Asks for a promotion code and applies it; null when the player gave none that took.</summary>
    Task<PromotionOffer?> EnterPromotionCode();
}
