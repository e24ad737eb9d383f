namespace Tovaline.Game;

/// <summary>One recorded subscription; its run-time members are bound by <see cref="SubscriptionState.Init"/>.</summary>
public sealed partial class Subscription
{
    public Player? Owner { get; set; }

    public SubscriptionState? State { get; set; }

    public bool IsCurrentlyActive { get; set; }

    /// <summary>The store product of the entry; none when the content lacks its template.</summary>
    public IAPComponent? Configuration => Owner?.GetEntityTemplateById(EntityTemplateId)?.Components?.Iap;

    public void Init(SubscriptionState subscriptionState, Player owner, bool active)
    {
        IsCurrentlyActive = active;
        Owner = owner;
        State = subscriptionState;
    }
}
