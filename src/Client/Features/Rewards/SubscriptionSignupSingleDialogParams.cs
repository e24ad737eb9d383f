using Tovaline.Client.UI.Dialogs;

namespace Tovaline.Client.Features.Rewards;

/// <summary>One subscription product on offer; the promise answers whether it was bought.</summary>
public sealed class SubscriptionSignupSingleDialogParams : BaseDialogParams
{
    public const string Asset = "UI/Dialogs/SubscriptionSignupSlimDialog";

    public SubscriptionSignupSingleDialogParams(EntityTemplate subscriptionToOffer)
    {
        AssetName = Asset;
        SubscriptionToOffer = subscriptionToOffer;
    }

    public EntityTemplate SubscriptionToOffer { get; }

    public TaskCompletionSource<bool> Promise { get; } = new();

    public override void Abandon()
    {
        base.Abandon();
        Promise.TrySetResult(false);
    }
}
