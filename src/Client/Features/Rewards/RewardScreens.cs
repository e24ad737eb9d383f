/*
 * Forwards each request to the flow or dialog that handles it and hands back its task, holding no
 * state.
 */
using Tovaline.Client.UI.Dialogs;

namespace Tovaline.Client.Features.Rewards;

/// <summary>The reward screens that other features open.</summary>
public sealed class RewardScreens : IRewardScreens
{
    public Task<bool> OfferSubscription(bool wasInterstitial) => SubscriptionSignupFlow.Begin(wasInterstitial);

    public Task<PromotionOffer?> EnterPromotionCode() => PromotionCodeEntryDialog.Display();
}
