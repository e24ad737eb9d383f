using Tovaline.Client.UI.Dialogs;

namespace Tovaline.Client.Features.Rewards;

/// <summary>One subscription product on offer; the promise answers whether it was bought.</summary>
public sealed class SubscriptionSignupSingleDialogParams : PromisedDialogParams
{
    public const string Asset = "UI/Dialogs/SubscriptionSignupSlimDialog";

    public SubscriptionSignupSingleDialogParams(EntityTemplate subscriptionToOffer)
        : base(Asset)
    {
        SubscriptionToOffer = subscriptionToOffer;
    }

    public EntityTemplate SubscriptionToOffer { get; }
}
