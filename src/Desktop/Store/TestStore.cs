using Tovaline.Client.Core;
using Tovaline.Client.Core.Registry;
using Tovaline.Client.Features.Ads;
using Tovaline.Client.Localization;
using Tovaline.Client.Online.Analytics;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Scenes;
using Tovaline.Engine.Device;
using Tovaline.Engine.Drawing;
using Tovaline.Game;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;

namespace Tovaline.Desktop.Store;

/// <summary>
/// The desktop's store: it sells every product of the content for nothing after the player confirms on a sheet,
/// and hands the goods over through the trusted purchase command, once per purchase. A subscription is recorded in
/// the player at once; at start, on resume and on a restore the store renews the ones that are due and set to renew,
/// and ends the others.
/// </summary>
public sealed class TestStore(TestStoreLedger ledger, Func<EntityTemplate, Task<TestStoreChoice>>? ask = null) : IIAPManager
{
    public const string Signature = "test-store";

    static readonly Logger _log = Logger.For<TestStore>();

    readonly TaskCompletionSource<bool> _loaded = new();
    readonly Dictionary<int, EntityTemplate> _products = [];
    bool _purchasing;

    public bool HasCompletedLoading { get; private set; }

    /// <summary>Makes the test store the game's store, its ledger in the data folder; the store set-up step calls Init.</summary>
    public static TestStore Install(DataFolder folder)
    {
        var store = new TestStore(new TestStoreLedger(folder.PathOf("test_store_ledger.json")));
        store.PreInit();
        ServiceLocator.IapManager = store;
        return store;
    }

    public Task<bool> CompletionPromise => _loaded.Task;

    public void PreInit() => Resources.Register(TestStoreSheetParams.Asset, () => new TestStoreSheet());

    public async Task<bool> Init()
    {
        _products.Clear();
        foreach (var et in ServiceLocator.GlobalEntityTemplateManager?.GetEntityTemplatesByTag(EntityTag.Iap, false) ?? [])
        {
            if (et.Components?.Iap is { } iap)
            {
                iap.DoDefaultAssignment(EntityTemplate.GetName(et.EntityTemplateId), Loc.Culture);
                _products[et.EntityTemplateId] = et;
            }
        }

        HasCompletedLoading = true;
        _loaded.TrySetResult(true);
        await DeliverOutstanding();
        RenewOrEndDue();
        return true;
    }

    public void ReceiveAdjustAttributionInformation(string attribution) => _log.Info("Attribution noted: " + attribution);

    public Task<bool> PurchaseConsumable(EntityTemplate et, string location) => Purchase(et, location, subscription: false);

    /// <summary>Takes out the subscription product: recorded in the player and saved before this answers true.</summary>
    public Task<bool> PurchaseSubscription(EntityTemplate et, string location) => Purchase(et, location, subscription: true);

    public EntityTemplate? GetPurchaseableItem(int entityTemplateId) => _products.GetValueOrDefault(entityTemplateId);

    public List<EntityTemplate> GetPurchaseableSubscriptions(string groupId) =>
        [.. _products.Values.Where(p => p.Components.Iap.SubscriptionGroupId == groupId && groupId.Length > 0)];

    /// <summary>
    /// Hands over what was paid for and never arrived (a delivered consumable is never granted again), then renews
    /// or ends the subscriptions that are due.
    /// </summary>
    public async Task<bool> RecoverPurchases()
    {
        await DeliverOutstanding();
        RenewOrEndDue();
        return true;
    }

    async Task<bool> Purchase(EntityTemplate et, string location, bool subscription)
    {
        var name = EntityTemplate.GetName(et.EntityTemplateId);
        if (_purchasing || !HasCompletedLoading || !_products.ContainsKey(et.EntityTemplateId) || et.Components.Iap.IsSubscription != subscription)
        {
            _log.Warn("Refusing to sell " + name + (_purchasing ? ": another purchase is running" : ": not a product of this store by this route"));
            return false;
        }

        _purchasing = true;
        var events = ServiceLocator.Dive;
        try
        {
            Track("purchase_start", name, location);
            events?.EstablishPurchaseContext(location);
            events?.TrackTransactionInitiated(et);
            var choice = await (ask ?? AskOnSheet)(et);
            if (choice is not (TestStoreChoice.Buy or TestStoreChoice.BuyWithoutRenewal))
            {
                var failure = choice == TestStoreChoice.Fail ? "purchase_failed" : "purchase_cancelled";
                Track(failure, name, location);
                events?.TrackTransactionFailed(et, "", failure, (int)choice);
                // A cancel is the player's choice, not a fault of the store.
                if (choice == TestStoreChoice.Fail)
                {
                    _log.Error("The payment for " + name + " failed");
                    await TellFailed();
                }
                else
                {
                    _log.Info("The player cancelled the payment for " + name);
                }

                return false;
            }

            var entry = subscription
                ? ledger.AddSubscription(name, et.EntityTemplateId, ExpiryAfter(Clock.UtcNow, et), renews: choice == TestStoreChoice.Buy)
                : ledger.Add(name, et.EntityTemplateId);
            var delivered = await Deliver(entry);
            Track(delivered ? "purchase_complete" : "purchase_failed", name, location);
            if (delivered)
            {
                Attribute(et, entry.Receipt);
            }
            else
            {
                events?.TrackTransactionFailed(et, entry.Receipt, "purchase_failed", 0);
                await TellFailed();
            }

            return delivered;
        }
        finally
        {
            _purchasing = false;
        }
    }

    /// <summary>
    /// A running subscription past its expiry renews by whole periods when it was bought to renew; otherwise it
    /// ends and moves to the player's history.
    /// </summary>
    void RenewOrEndDue()
    {
        if (GameState.Player?.Subscriptions is not { Owner: not null } subscriptions)
        {
            return;
        }

        var now = Clock.UtcNow;
        var changed = false;
        foreach (var entry in ledger.RunningSubscriptions.Where(e => DateTimeOffset.FromUnixTimeSeconds(e.ExpiresUnix).UtcDateTime <= now))
        {
            if (entry.Renews && _products.TryGetValue(entry.Etid, out var et) && et.Components.Iap.SubscriptionDurationDays > 0)
            {
                var expires = entry.ExpiresUnix;
                while (DateTimeOffset.FromUnixTimeSeconds(expires).UtcDateTime <= now)
                {
                    expires = ExpiryAfter(DateTimeOffset.FromUnixTimeSeconds(expires).UtcDateTime, et);
                }

                subscriptions.ActivateSubscription(entry.Etid, entry.Receipt, expires, GameClock.Now);
                ledger.Update(entry with { ExpiresUnix = expires });
            }
            else
            {
                subscriptions.RetireSubscription(entry.Receipt);
                ledger.Update(entry with { Ended = true });
            }

            changed = true;
        }

        if (changed)
        {
            Recorded(subscriptions.Owner);
        }
    }

    static long ExpiryAfter(DateTime start, EntityTemplate et) =>
        new DateTimeOffset(start.AddDays(Math.Max(1, et.Components.Iap.SubscriptionDurationDays))).ToUnixTimeSeconds();

    /// <summary>A change to the player's subscriptions is saved at once, and the views that follow it look again.</summary>
    static void Recorded(Player player)
    {
        ServiceLocator.SimulationManager?.SaveNow();
        player.NotifySubscriptionStatusChanged();
        MainAdBanner.Instance?.ShowIfRequried();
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
        if (!_products.TryGetValue(entry.Etid, out var et) || ServiceLocator.SimulationManager is null)
        {
            _log.Error("Cannot deliver " + entry.Product + " now; it stays in the ledger");
            return false;
        }

        if (entry.IsSubscription)
        {
            return Activate(entry);
        }

        var result = await ApplyTrustedPurchaseCommand.Create(et, entry.Receipt, Signature).Enqueue();
        if (!result.Successful)
        {
            _log.Error("Delivering " + entry.Product + " failed: " + result.ErrorMessage);
            ledger.Remove(entry);
            return false;
        }

        ledger.MarkDelivered(entry);
        return true;
    }

    bool Activate(TestStoreLedger.Entry entry)
    {
        if (GameState.Player?.Subscriptions is not { Owner: { } player } subscriptions
            || player.GetEntityTemplateById(entry.Etid)?.Components?.Iap is not { IsSubscription: true })
        {
            _log.Error("Cannot record the subscription " + entry.Product + " now; it stays in the ledger");
            return false;
        }

        subscriptions.ActivateSubscription(entry.Etid, entry.Receipt, entry.ExpiresUnix, GameClock.Now);
        ledger.MarkDelivered(entry);
        Recorded(player);
        return true;
    }

    /// <summary>
    /// A store tells the player of a payment that failed, as it does on its own sheet: to the game a failure and a
    /// cancel answer alike, while only a cancel is the player's own doing. The store has answered by then, so the
    /// cover that says the game is talking to it goes first instead of turning on behind the notice.
    /// </summary>
    static Task TellFailed()
    {
        LoadingScreen.HideImmediate();
        return AlertDialog.Display(Loc.Alize(LocalizationSheet.System, "test_store_failed_header"), Loc.Alize(LocalizationSheet.System, "test_store_failed_body"),
            Loc.Alize(LocalizationSheet.System, "test_store_ok"), true);
    }

    static Task<TestStoreChoice> AskOnSheet(EntityTemplate et)
    {
        var sheet = new TestStoreSheetParams(Loc.GetFriendlyName(et, 1), et.Components.Iap.LocalizedPrice, et.Components.Iap.IsSubscription);
        return sheet.ShowOrAbandon().Promise.Task;
    }

    /// <summary>
    /// A purchase as the analytics, the event analytics and the attribution record it: a subscription as its
    /// beginning, a trial or a purchase; anything else as revenue. A free trial brings no revenue.
    /// </summary>
    static void Attribute(EntityTemplate et, string receipt)
    {
        var iap = et.Components.Iap;
        var price = (double)iap.LocalizedPriceRaw;
        var analytics = ServiceLocator.AnalyticsHub;
        ServiceLocator.Dive?.TrackTransactionCompleted(et, receipt, receipt, Clock.UtcNow);
        if (iap.IsSubscription)
        {
            analytics?.LogSubscriptionBegin(iap.NativeProductId, iap.MsrpPennies, iap.NativeDuration, iap.NativePromotionDuration);
            ServiceLocator.Adjust?.LogEvent(iap.NativePromotionDuration > 0 ? AdjustManager.sub_trial : AdjustManager.sub_buy);
            if (iap.NativePromotionDuration > 0)
            {
                return;
            }
        }
        else
        {
            analytics?.LogRevenue(iap.NativeProductId, price, 1);
        }

        ServiceLocator.Adjust?.LogPurchase(price, iap.LocalCurrency, receipt);
    }

    static void Track(string kingdom, string product, string location) =>
        ServiceLocator.Analytics?.Count("iap", kingdom, product, location, "", "");
}
