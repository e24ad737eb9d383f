/*
 * Records chest openings, currency conversions, shop purchases and the stages of a store
 * transaction as analytics events. The first three build their bodies directly inside Guard; the
 * store methods go through Transaction, which checks the product, fills in the shared fields and
 * lets a callback add the rest and call Count. EstablishPurchaseContext has to run before a store
 * transaction, and the id and location it sets stay in force until it runs again. Balances are
 * read from the live player at the moment of the call, so calling after the grants are applied
 * reports the raised amounts.
 */
using System.Globalization;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Features.Analytics;
using Tovaline.Rules.Model.Resources;

namespace Tovaline.Client.Online.Analytics;

// Economy and store-transaction tracking. A store transaction is tracked only inside a context that
// EstablishPurchaseContext opened; every failure is logged and swallowed.
public sealed partial class DiveManager
{
    /// <summary>The platform whose store binding names the product's sku.</summary>
    public const string SkuPlatform = "Android";

    /// <summary>
    /// Empty until the first EstablishPurchaseContext; Transaction takes that emptiness to mean
    /// that no context was opened.
    /// </summary>
    public string IAPTransactionID { get; private set; } = "";

    public string IAPTransactionContext { get; private set; } = "";

    public void TrackChestOpened(IEnumerable<Grant> grants, string chestType) =>
        Guard("Caught exception while processing chest opened to Dive ", () =>
        {
            var (before, obtained) = Summaries(grants);
            Count("chestOpened", new EventBody { { "currency_before", before }, { "id", chestType }, { "obtained_currency", obtained } });
        });

    /// <summary>
    /// Lists both balances, the paid and the desired currency. Holding 80 and 20 and paying 50 for
    /// 500 gives 80 and 20 in currency_before, 500 obtained and 50 spent.
    /// </summary>
    public void TrackCurrencyConversion(ResourceConversionOffer offer, string id, string context, string type) =>
        Guard("Caught exception while processing shop item purchased to Dive ", () =>
        {
            var player = Player;
            var before = new Dictionary<string, int>
            {
                [EntityTemplate.GetName(offer.CurrencyToPayEtid)] = (int)player.GetResourceValue(offer.CurrencyToPayEtid),
                [EntityTemplate.GetName(offer.CurrencyDesiredEtid)] = (int)player.GetResourceValue(offer.CurrencyDesiredEtid),
            };
            Count(DiveEvents.ItemPurchased, new EventBody
            {
                { "currency_before", before }, { "id", id },
                { "obtained_currency", new Dictionary<string, int> { [EntityTemplate.GetName(offer.CurrencyDesiredEtid)] = offer.CurrencyDesiredAmount } },
                { "currency_spent", offer.CurrencyToPayAmount }, { "trigger", context }, { "type", type },
            });
        });

    public void TrackShopItemPurchased(ShopItem item, string context, string type) =>
        Guard("Caught exception while processing shop item purchased to Dive ", () =>
        {
            var (before, obtained) = Summaries(item.Contents);
            // The amount comes from the last resource requirement in the cost; an item without
            // requirements, or with none on a resource, reports 0.
            var spent = item.Requirements?.Cost.LastOrDefault(r => r.RequirementType == RequirementType.ResourceRequirement)?.CheckAmount ?? 0;
            Count(DiveEvents.ItemPurchased, new EventBody
            {
                { "currency_before", before }, { "id", item.ItemId }, { "obtained_currency", obtained },
                { "currency_spent", spent }, { "trigger", context }, { "type", type },
            });
        });

    /// <summary>Opens the context of a store transaction; works whether or not the wrapper is on.</summary>
    public void EstablishPurchaseContext(string location)
    {
        IAPTransactionContext = string.IsNullOrEmpty(location) ? "Unknown" : location;
        // One id ties the initiated, completed or failed events of a purchase together, so a
        // second call between them would split the purchase in two.
        IAPTransactionID = Guid.NewGuid().ToString("D");
    }

    public void TrackTransactionInitiated(EntityTemplate et) =>
        Transaction(et, "Caught exception while processing IAP Transaction Init to Dive ", failed: false, (t, body) =>
        {
            if (t.RenewalDays > 0)
            {
                body.Add("renewal_duration", t.RenewalDays);
            }

            Count("transactionInitiated", body);
        });

    public void TrackTransactionCompleted(EntityTemplate et, string storeTransactionId, string receipt_info, DateTime receiptDate) =>
        Transaction(et, "Caught exception while processing IAP Transaction Complete to Dive ", failed: false, (t, body) =>
        {
            // A renewing product reports its duration and any other its store transaction id,
            // never both.
            if (t.RenewalDays > 0)
            {
                body.Add("renewal_duration", t.RenewalDays);
            }
            else
            {
                body.Add("store_tx_id", storeTransactionId);
            }

            // Encodes the receipt's UTF-8 bytes, so "ab" goes out as "YWI=". A null receipt throws
            // here, and Guard then drops the whole event.
            body.Add("receipt_info", Base64Encode(receipt_info));
            // Writes seven fraction digits, then "Z" for UTC, an offset for local time or nothing
            // for an unspecified kind. The invariant culture keeps the device's calendar and
            // separators out of the text.
            body.Add("receipt_date", receiptDate.ToString("yyyy-MM-dd'T'HH:mm:ss.fffffffK", CultureInfo.InvariantCulture));
            Count("transactionCompleted", body);
        });

    public void TrackTransactionFailed(EntityTemplate et, string storeTransactionId, string error, int errorCode) =>
        Transaction(et, "Caught exception while processing IAP Transaction Failed to Dive ", failed: true, (_, body) =>
        {
            body.Add("tx_error", error);
            body.Add("store_tx_id", storeTransactionId);
            body.Add("tx_error_code", errorCode);
            Count("transactionFailed", body);
        });

    /// <summary>
    /// Throws rather than returning null, so callers must read it inside a Guard, which turns a
    /// missing player into a log line.
    /// </summary>
    static Player Player => GameState.Player ?? throw new InvalidOperationException("No active player to describe");

    sealed record TransactionFacts(int RenewalDays);

    /// <summary>
    /// Runs the checks shared by the store events, then builds the common body. Each failed check
    /// logs its reason and returns before finish is called, so no partial event goes out; finish
    /// itself must call Count, since nothing is sent here.
    /// </summary>
    void Transaction(EntityTemplate et, string failure, bool failed, Action<TransactionFacts, EventBody> finish)
    {
        if (IAPTransactionID.Length == 0)
        {
            _log.Error("Failed to track transaction, missing establish context call");
            return;
        }

        Guard(failure, () =>
        {
            if (et.Components?.Iap is not { } iap)
            {
                _log.Error("Entity template wasn't an IAP");
                return;
            }

            if (!iap.NativeBindings.TryGetValue(SkuPlatform, out var sku))
            {
                _log.Error("Failed to find native bindings for product to log out");
                return;
            }

            var renewal = iap.NativeDuration;
            // A renewing product is recorded only if the player's subscriber template holds at
            // least one grant. The pattern also fails on a null anywhere along the chain, so a
            // missing player, template or list ends here too. Products with a duration of 0 skip
            // this check.
            if (renewal > 0 && (GameState.Player is not { } owner
                || owner.GetEntityTemplateById(KnownETs.SubscriberGrantList)?.Components?.GrantList?.Grants is not { Count: > 0 }))
            {
                _log.Error("Failed to find sub grants to log");
                return;
            }

            var (before, obtained) = Summaries(iap.Grants, adFree: true, failed);
            var body = new EventBody
            {
                { "amount", iap.LocalizedPriceRaw }, { "currency", iap.LocalCurrency }, { "currency_before", before }, { "id", IAPTransactionID },
            };
            // Leaves the key out altogether for a failed transaction, instead of sending an empty
            // map.
            if (!failed)
            {
                body.Add("obtained_currency", obtained);
            }

            body.Add("product_id", iap.NativeProductId);
            body.Add("sku", sku);
            body.Add("store", "appstore");
            body.Add("trigger", IAPTransactionContext);
            // Still inside Guard, so an exception from the callback is logged under the same
            // failure text.
            finish(new TransactionFacts(renewal), body);
        });
    }

    /// <summary>
    /// What the player holds of each granted resource and what the grants add; a product's ad-free time counts as
    /// minutes left. A failed transaction obtains nothing.
    /// </summary>
    static (Dictionary<string, int> Before, Dictionary<string, int> Obtained) Summaries(IEnumerable<Grant> grants, bool adFree = false, bool failed = false)
    {
        var player = Player;
        Dictionary<string, int> before = [], obtained = [];
        foreach (var grant in grants)
        {
            string name;
            if (grant.GrantType == GrantType.ResourceGrant)
            {
                name = EntityTemplate.GetName(grant.GrantSubjectId);
                before[name] = (int)player.GetResourceValue(grant.GrantSubjectId);
            }
            else if (adFree && grant.GrantType == GrantType.ExtendAdFreeGrant)
            {
                name = "no_ads_time_minutes";
                // Without an ad-free date the time left is 0, and a date already past gives a
                // negative figure that the next line raises to 0. With 90.7 minutes left, the cast
                // cuts the value to 90.
                var left = player.AdFreeDate is { } date ? (date.ToDateTime() - GameClock.Now).TotalMinutes : 0;
                before[name] = Math.Max(0, (int)left);
            }
            else
            {
                // Other grant types appear in neither map, and ad-free grants are skipped as well
                // unless the caller asked for them.
                continue;
            }

            if (!failed)
            {
                obtained[name] = grant.GrantAmount;
            }
        }

        return (before, obtained);
    }

    static void Guard(string failure, Action track)
    {
        try
        {
            track();
        }
        catch (Exception e)
        {
            _log.Error(failure + e.Message);
        }
    }
}
