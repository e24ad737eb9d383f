using Tovaline.Client.Analytics;
using Tovaline.Client.Core;
using Tovaline.Client.Core.Services;
using Tovaline.Client.UI;
using Tovaline.Engine.Device;
using Tovaline.Engine.Drawing;
using Tovaline.Game;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;

namespace Tovaline.Desktop.Store;

/// <summary>
/// The desktop's store: it sells every product of the content for nothing after the player confirms on a sheet,
/// and hands the goods over through the trusted purchase command, once per purchase.
/// </summary>
public sealed class TestStore(TestStoreLedger ledger, Func<EntityTemplate, Task<TestStoreChoice>>? ask = null) : IIAPManager
{
    public const string Signature = "test-store";

    static readonly Logger Log = Logger.For<TestStore>();

    readonly TaskCompletionSource<bool> loaded = new();
    readonly Dictionary<int, EntityTemplate> products = [];
    bool purchasing;

    public bool HasCompletedLoading { get; private set; }

    /// <summary>Makes the test store the game's store, its ledger in the data folder; the store set-up step calls Init.</summary>
    public static TestStore Install(DataFolder folder)
    {
        var store = new TestStore(new TestStoreLedger(folder.PathOf("test_store_ledger.json")));
        store.PreInit();
        ServiceLocator.IapManager = store;
        return store;
    }

    public Task<bool> CompletionPromise => loaded.Task;

    public void PreInit() => Resources.Register(TestStoreSheetParams.Asset, () => new TestStoreSheet());

    public async Task<bool> Init()
    {
        products.Clear();
        foreach (var et in (ServiceLocator.GlobalEntityTemplateManager as EntityTemplateManager)?.GetEntityTemplatesByTag(EntityTag.Iap, false) ?? [])
        {
            if (et.Components?.Iap is { } iap)
            {
                iap.DoDefaultAssignment(EntityTemplate.GetName(et.EntityTemplateId));
                products[et.EntityTemplateId] = et;
            }
        }

        HasCompletedLoading = true;
        loaded.TrySetResult(true);
        await DeliverOutstanding();
        return true;
    }

    public void ReceiveAdjustAttributionInformation(string attribution) => Log.Info("Attribution noted: " + attribution);

    public async Task<bool> PurchaseConsumable(EntityTemplate et, string location)
    {
        var name = EntityTemplate.GetName(et.EntityTemplateId);
        if (purchasing || !HasCompletedLoading || !products.ContainsKey(et.EntityTemplateId) || et.Components.Iap.IsSubscription)
        {
            Log.Warn("Refusing to sell " + name + (purchasing ? ": another purchase is running" : ": not a product of this store"));
            return false;
        }

        purchasing = true;
        var events = ServiceLocator.Dive;
        try
        {
            Track("purchase_start", name, location);
            events?.EstablishPurchaseContext(location);
            events?.TrackTransactionInitiated(et);
            var choice = await (ask ?? AskOnSheet)(et);
            if (choice != TestStoreChoice.Buy)
            {
                var failure = choice == TestStoreChoice.Fail ? "purchase_failed" : "purchase_cancelled";
                Track(failure, name, location);
                events?.TrackTransactionFailed(et, "", failure, (int)choice);
                return false;
            }

            var entry = ledger.Add(name, et.EntityTemplateId);
            var delivered = await Deliver(entry);
            Track(delivered ? "purchase_complete" : "purchase_failed", name, location);
            if (delivered)
            {
                Attribute(et, entry.Receipt);
            }
            else
            {
                events?.TrackTransactionFailed(et, entry.Receipt, "purchase_failed", 0);
            }

            return delivered;
        }
        finally
        {
            purchasing = false;
        }
    }

    /// <summary>No command of the game activates a subscription, so the test store sells none.</summary>
    public Task<bool> PurchaseSubscription(EntityTemplate et, string location)
    {
        Log.Warn("The test store sells no subscriptions: " + EntityTemplate.GetName(et.EntityTemplateId));
        return Task.FromResult(false);
    }

    public EntityTemplate? GetPurchaseableItem(int entityTemplateId) => products.GetValueOrDefault(entityTemplateId);

    public List<EntityTemplate> GetPurchaseableSubscriptions(string groupId) =>
        [.. products.Values.Where(p => p.Components.Iap.SubscriptionGroupId == groupId && groupId.Length > 0)];

    /// <summary>Hands over what was paid for and never arrived; a delivered consumable is never granted again.</summary>
    public async Task<bool> RecoverPurchases()
    {
        await DeliverOutstanding();
        return true;
    }

    async Task DeliverOutstanding()
    {
        foreach (var entry in ledger.Undelivered)
        {
            await Deliver(entry);
        }
    }

    async Task<bool> Deliver(TestStoreLedger.Entry entry)
    {
        if (!products.TryGetValue(entry.Etid, out var et) || ServiceLocator.SimulationManager is null)
        {
            Log.Error("Cannot deliver " + entry.Product + " now; it stays in the ledger");
            return false;
        }

        var result = await ApplyTrustedPurchaseCommand.Create(et, entry.Receipt, Signature).Enqueue();
        if (!result.Successful)
        {
            Log.Error("Delivering " + entry.Product + " failed: " + result.ErrorMessage);
            ledger.Remove(entry);
            return false;
        }

        ledger.MarkDelivered(entry);
        return true;
    }

    static Task<TestStoreChoice> AskOnSheet(EntityTemplate et)
    {
        if (ServiceLocator.UI is not { } ui)
        {
            return Task.FromResult(TestStoreChoice.Cancel);
        }

        var sheet = new TestStoreSheetParams(EntityTemplate.GetName(et.EntityTemplateId), et.Components.Iap.LocalizedPrice);
        ui.ShowDialog(sheet);
        return sheet.Promise.Task;
    }

    /// <summary>A paid purchase as the analytics, the event analytics and the attribution record it.</summary>
    static void Attribute(EntityTemplate et, string receipt)
    {
        var iap = et.Components.Iap;
        var price = (double)iap.LocalizedPriceRaw;
        ServiceLocator.Dive?.TrackTransactionCompleted(et, receipt, receipt, Clock.UtcNow);
        (ServiceLocator.Analytics as AnalyticsManager)?.LogRevenue(iap.NativeProductId, price, 1);
        ServiceLocator.Adjust?.LogPurchase(price, iap.LocalCurrency, receipt);
    }

    static void Track(string kingdom, string product, string location) =>
        ServiceLocator.Analytics?.Count("iap", kingdom, product, location, "", "");
}
