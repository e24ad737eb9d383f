using Tovaline.Rules.Core.Logging;

namespace Tovaline.Client.Features.Rewards;

/// <summary>
/// What every subscription offer keeps: the answer it owes whoever opened it, given once, and the purchase that
/// may be running, during which the offer must not close and no second purchase starts.
/// </summary>
public sealed class SubscriptionOfferAnswer(Logger log)
{
    Action<bool>? _reply;

    public bool Purchasing { get; private set; }

    /// <summary>Where this showing of the offer sends its answer.</summary>
    public void Expect(Action<bool> answer) => _reply = answer;

    /// <summary>Answers, the first time only.</summary>
    public void Give(bool answer)
    {
        _reply?.Invoke(answer);
        _reply = null;
    }

    /// <summary>
    /// Runs the purchase of the plan and returns whether it bought; null when nothing started because a purchase
    /// runs already, the offer has closed or there is no plan.
    /// </summary>
    public async Task<bool?> Subscribe(EntityTemplate? plan, bool offerClosed, Func<EntityTemplate, Task<bool>> purchase)
    {
        if (Purchasing || offerClosed || plan is null)
        {
            return null;
        }

        log.Info("Activating free trial");
        Purchasing = true;
        try
        {
            return await purchase(plan);
        }
        finally
        {
            Purchasing = false;
        }
    }
}
