using Tovaline.Client.Features.Ads;
using Tovaline.Client.UI.Dialogs;

namespace Tovaline.Client.Features.Rewards;

/// <summary>
/// What the sign-up offers share: one purchase at a time, which the dialog cannot be closed during, and one answer
/// when it closes, true only after a purchase. The banner is released on the way out.
/// </summary>
public abstract class SubscriptionOfferDialog : BaseDialog
{
    TaskCompletionSource<bool>? promise;

    protected bool Purchasing { get; private set; }

    /// <summary>Where the store is told that the purchase started.</summary>
    protected abstract string PurchaseLocation { get; }

    /// <summary>The promise that this showing answers.</summary>
    protected void AnswerThrough(TaskCompletionSource<bool> answer) => promise = answer;

    public override void Close()
    {
        if (IsClosed || Purchasing)
        {
            return;
        }

        base.Close();
        promise?.TrySetResult(false);
        promise = null;
        MainAdBanner.HoldBack(false);
    }

    protected async Task Purchase(EntityTemplate plan)
    {
        Purchasing = true;
        bool bought;
        try
        {
            bought = await SubscriptionPurchase.Buy(plan, PurchaseLocation);
        }
        finally
        {
            Purchasing = false;
        }

        Answer(bought);
    }

    protected void Answer(bool bought)
    {
        promise?.TrySetResult(bought);
        promise = null;
        Close();
    }
}
