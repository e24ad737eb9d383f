using Tovaline.Client.Core.Registry;
using Tovaline.Client.Features.Rewards;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Tests.Features.Shop;

/// <summary>A store that sells at once, or refuses, and hands the goods over the way a real store does.</summary>
sealed class RecordingStore(bool succeed = true) : IIAPManager
{
    public List<(int Product, string Location)> Purchases { get; } = [];

    /// <summary>When set, a purchase waits on it, as the payment sheet of a store waits for the player.</summary>
    public TaskCompletionSource? Sheet { get; set; }

    /// <summary>Runs once the goods of a purchase have been handed over, before the screen that bought them goes on.</summary>
    public Action? Delivered { get; set; }

    public bool HasCompletedLoading => true;

    public Task<bool> CompletionPromise => Task.FromResult(true);

    public void PreInit()
    {
    }

    public Task<bool> Init() => Task.FromResult(true);

    public void ReceiveAdjustAttributionInformation(string attribution)
    {
    }

    public async Task<bool> PurchaseConsumable(EntityTemplate et, string location)
    {
        Purchases.Add((et.EntityTemplateId, location));
        if (Sheet is { } sheet)
        {
            await sheet.Task;
        }

        if (!succeed || !(await ApplyTrustedPurchaseCommand.Create(et, "receipt-" + Purchases.Count, "test").Enqueue()).Successful)
        {
            return false;
        }

        Delivered?.Invoke();
        return true;
    }

    public Task<bool> PurchaseSubscription(EntityTemplate et, string location)
    {
        Purchases.Add((et.EntityTemplateId, location));
        return Task.FromResult(succeed);
    }

    public EntityTemplate? GetPurchaseableItem(int entityTemplateId) =>
        GameState.Player?.GetEntityTemplateById(entityTemplateId) is { Components.Iap: not null } product ? product : null;

    public List<EntityTemplate> GetPurchaseableSubscriptions(string groupId) =>
        [.. new[] { SubscriptionSignupFlow.WeeklyPlan, SubscriptionSignupFlow.MonthlyPlan, SubscriptionSignupFlow.AnnualPlan }
            .Select(name => GameState.Player?.GetEntityTemplateByNameThisIsExpensive(name))
            .OfType<EntityTemplate>().Where(plan => plan.Components?.Iap?.SubscriptionGroupId == groupId)];

    public Task<bool> RecoverPurchases() => Task.FromResult(false);
}
