using Tovaline.Client.UI.Dialogs;

namespace Tovaline.Client.Features.Rewards;

/// <summary>One subscription product on offer; the promise answers whether it was bought.</summary>
public sealed class SubscriptionSignupSingleDialogParams : AnswerDialogParams
{
    public const string Asset = "UI/Dialogs/SubscriptionSignupSlimDialog";

    public SubscriptionSignupSingleDialogParams(EntityTemplate subscriptionToOffer)
        : base(Asset, abandonedAnswer: false)
    {
        SubscriptionToOffer = subscriptionToOffer;
    }

    public EntityTemplate SubscriptionToOffer { get; }
}
