/*
 * Drives the desktop test store through purchases, restores and restarts and checks what reaches
 * the rest of the game. The constructor puts one gem product and a recording simulation into the
 * process-wide services; each test then builds a store on a ledger file in a temporary folder,
 * with a purchase prompt the test answers itself. Deliveries are counted in _applied, which the
 * recording simulation fills. A restart is played by building another store or ledger on the same
 * path, so that only the file carries over. Fake analytics and attribution SDKs record what a
 * purchase reports.
 */
using Tovaline.Client.Core;
using Tovaline.Client.Online.Analytics;
using Tovaline.Desktop.Store;
using Tovaline.Game;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Registry;
using Tovaline.Rules.Features.Analytics;
using Tovaline.Rules.Simulation;

namespace Tovaline.Desktop.Tests.Store;

// It resets and fills the process-wide services, so it must never run beside a game in the same process.
[Collection(nameof(Testing.GameDriver))]
public sealed class TestStoreTests : IDisposable
{
    /// <summary>
    /// Ties the template, its index entries, the ledger entries and the expected commands together.
    /// The ledger JSON written out in one test repeats the number as a literal, so the two must
    /// change together.
    /// </summary>
    const int Gems = 90001;
    readonly string _folder = Directory.CreateTempSubdirectory("tovaline-store-").FullName;
    readonly EntityTemplateManager _library = new();
    /// <summary>
    /// Used up in order, one answer for each prompt. Dequeue throws on an empty queue, so a prompt
    /// the test did not plan for does not pass as an answer.
    /// </summary>
    readonly Queue<TestStoreChoice> _answers = new();
    /// <summary>
    /// The Simulation fake appends to this same list, so a test sees a delivery here as soon as the
    /// command is enqueued.
    /// </summary>
    readonly List<ApplyTrustedPurchaseCommand> _applied = [];

    public TestStoreTests()
    {
        // Has to come before the services are set below, or it would clear them again.
        StaticState.ResetAll();
        var set = new ContentSet { Index = new EntityTemplateIndex() };
        // In pennies: 499 is what the tests expect back as the price "$4.99" and as the amount
        // 4.99 in analytics and attribution.
        var product = new EntityTemplate { EntityTemplateId = Gems, Components = new ComponentSet { Iap = new IAPComponent { MsrpPennies = 499 } } };
        product.Tags.Add(EntityTag.Iap);
        set.EntityTemplates[Gems] = product;
        set.Index.EntityIdToName[Gems] = "e_iap_gems_small";
        // The index is filled by hand, so a further product needs its entry in the template map,
        // the name map and this tag set, besides the tag on the template itself.
        set.Index.EntityTemplateByTag[EntityTemplateIndex.TagKey(EntityTag.Iap)] = new EntityTemplateSet { EntityTemplateIds = { Gems } };
        _library.InitFromContentLibrary(set);
        ServiceLocator.GlobalEntityTemplateManager = _library;
        ServiceLocator.SimulationManager = new Simulation(_applied);
    }

    string LedgerPath => Path.Combine(_folder, "ledger.json");

    EntityTemplate Product => _library.GetEntityTemplateById(Gems)!;

    /// <summary>
    /// Each call reads the ledger file afresh, while the answers and the recorded commands are
    /// shared by all stores of one test.
    /// </summary>
    TestStore NewStore() => new(new TestStoreLedger(LedgerPath), _ => Task.FromResult(_answers.Dequeue()));

    [Fact]
    public async Task Only_buy_delivers_and_each_purchase_arrives_once()
    {
        var store = NewStore();
        Assert.False(store.HasCompletedLoading);
        Assert.True(await store.Init());
        Assert.Equal("$4.99", Product.Components.Iap.LocalizedPrice);

        // Answered in this order, the three purchases give false, false and true, so exactly one
        // command may arrive.
        _answers.Enqueue(TestStoreChoice.Cancel);
        _answers.Enqueue(TestStoreChoice.Fail);
        _answers.Enqueue(TestStoreChoice.Buy);
        Assert.False(await store.PurchaseConsumable(Product, "shop"));
        Assert.False(await store.PurchaseConsumable(Product, "shop"));
        Assert.True(await store.PurchaseConsumable(Product, "shop"));
        Assert.Equal([Gems], _applied.Select(c => c.EntityTemplateId));

        // Neither a restore nor a new start grants a delivered consumable again.
        Assert.True(await store.RecoverPurchases());
        Assert.True(await NewStore().Init());
        Assert.Single(_applied);
    }

    [Fact]
    public async Task A_purchase_cut_off_before_delivery_is_delivered_at_the_next_start()
    {
        // No store is there to deliver the entry, which leaves the file as a game would that ended
        // between payment and delivery.
        new TestStoreLedger(LedgerPath).Add("e_iap_gems_small", Gems);
        await NewStore().Init();
        // The second start shows that the first wrote the delivery down: were the entry still
        // open, _applied would hold two commands.
        await NewStore().Init();
        Assert.Single(_applied);
        Assert.All(new TestStoreLedger(LedgerPath).Entries, e => Assert.True(e.Delivered));
    }

    [Fact]
    public void A_ledger_written_before_subscriptions_reads_as_delivered_consumables()
    {
        // The text has four fields and none about subscriptions, so what the entry says of them
        // has to come from defaults.
        File.WriteAllText(LedgerPath, """[{"Receipt":"test-1","Product":"e_iap_gems_small","Etid":90001,"Delivered":true}]""");
        var entry = Assert.Single(new TestStoreLedger(LedgerPath).Entries);
        Assert.Equal(new TestStoreLedger.Entry("test-1", "e_iap_gems_small", Gems, true), entry);
        Assert.False(entry.IsSubscription);
    }

    [Fact]
    public async Task A_second_purchase_while_one_runs_is_refused()
    {
        // The prompt stays open until the test completes this task, which keeps the first purchase
        // running while the second is tried.
        var sheet = new TaskCompletionSource<TestStoreChoice>();
        var store = new TestStore(new TestStoreLedger(LedgerPath), _ => sheet.Task);
        await store.Init();
        // Not awaited here: it cannot finish before SetResult below, so awaiting it would hang the
        // test.
        var first = store.PurchaseConsumable(Product, "shop");
        Assert.False(await store.PurchaseConsumable(Product, "lto_dialog"));
        sheet.SetResult(TestStoreChoice.Buy);
        Assert.True(await first);
        Assert.Single(_applied);
    }

    [Fact]
    public async Task A_purchase_is_tracked_from_its_start_to_its_receipt_and_attributed()
    {
        // The completed event must carry this binding as its sku, and not the product's name
        // "e_iap_gems_small".
        Product.Components.Iap.NativeBindings["Android"] = "gems_small";
        Product.Components.Iap.Grants.Add(new Grant { GrantType = GrantType.ResourceGrant, GrantSubjectId = KnownETs.PremiumCurrency, GrantAmount = 100 });
        GameState.Player = new Player();
        TextResources.Override(OfflineInstrumentsConfig.ResourceName, """{"Dive": {"Enabled": true, "ApiToken": "t", "HashKey": "h", "ApiUrl": "a", "AnalyticsUrl": "c"}}""");
        var events = new Events();
        var attribution = new Attribution();
        var dive = new DiveManager(events);
        Assert.True(dive.Init());
        // Both managers, each around a recording fake, are registered before the store is made, so
        // the whole purchase can report to them.
        ServiceLocator.Dive = dive;
        ServiceLocator.Adjust = new AdjustManager(attribution);
        var store = NewStore();
        await store.Init();

        _answers.Enqueue(TestStoreChoice.Cancel);
        _answers.Enqueue(TestStoreChoice.Buy);
        Assert.False(await store.PurchaseConsumable(Product, "shop"));
        Assert.True(await store.PurchaseConsumable(Product, "shop"));

        // Each purchase gives a pair: the cancelled one is events 0 and 1, the bought one 2 and 3.
        // Hence the error is looked up in Bodies[1] and the receipt in the last body.
        Assert.Equal(["transactionInitiated", "transactionFailed", "transactionInitiated", "transactionCompleted"], events.Names);
        var completed = events.Bodies[^1];
        // Compares the keys in order, so a field that only moves fails the test too.
        Assert.Equal(
            ["amount", "currency", "currency_before", "id", "obtained_currency", "product_id", "sku", "store", "trigger", "store_tx_id", "receipt_info", "receipt_date"],
            completed.Select(p => p.Key));
        Assert.Equal(("gems_small", "shop", 4.99m), ((string)completed["sku"]!, (string)completed["trigger"]!, (decimal)completed["amount"]!));
        Assert.Equal("purchase_cancelled", events.Bodies[1]["tx_error"]);
        // Taken from the event and not written out, so that the attribution is held to the same
        // transaction id as the analytics.
        var receipt = (string)completed["store_tx_id"]!;
        Assert.Equal([AdjustManager.purchase + " 4.99 USD " + receipt], attribution.Revenue);
    }

    /// <summary>
    /// xUnit makes a new instance for each test and disposes it even after a failure, so the next
    /// test meets neither these services nor this ledger.
    /// </summary>
    public void Dispose()
    {
        _library.Dispose();
        StaticState.ResetAll();
        Directory.Delete(_folder, recursive: true);
    }

    sealed class Events : IEventAnalyticsSdk
    {
        public List<string> Names { get; } = [];

        public List<EventBody> Bodies { get; } = [];

        /// <summary>
        /// Adds to both lists at once, which keeps a name and its body at the same index.
        /// </summary>
        public void RecordEvent(string name, EventBody body)
        {
            Names.Add(name);
            Bodies.Add(body);
        }

        public void SetGameVersion(string version)
        {
        }

        public void Initialize(EventAnalyticsStart start)
        {
        }

        public void SetPlayerId(string playerId)
        {
        }

        public void SetCustomHeader(string name, object value)
        {
        }

        public void RecordLaunch(EventBody body)
        {
        }

        public void RecordScreenView(string sceneName)
        {
        }

        public void BeginCheckpoint(string name)
        {
        }

        public void EndCheckpoint(string name)
        {
        }

        public Task<IReadOnlyDictionary<string, string>> FetchRemoteData(string playerId) =>
            Task.FromResult<IReadOnlyDictionary<string, string>>(new Dictionary<string, string>());
    }

    sealed class Attribution : IAttributionSdk
    {
        public List<string> Revenue { get; } = [];

        public string DeviceId => "";

        public void Start(string appToken, bool sandbox, Action<AdjustData> attributionChanged)
        {
        }

        public void TrackEvent(string eventToken)
        {
        }

        /// <summary>
        /// The invariant culture keeps the decimal point on a machine that writes a comma: 4.99 in
        /// USD gives "token 4.99 USD receipt", the form the test compares.
        /// </summary>
        public void TrackRevenue(string eventToken, double amount, string currency, string transactionId) =>
            Revenue.Add(FormattableString.Invariant($"{eventToken} {amount} {currency} {transactionId}"));
    }

    sealed class Simulation(List<ApplyTrustedPurchaseCommand> applied) : ISimulationManager
    {
        public bool PersistenceEnabled { get; set; }

        public Task<PlayerCommandResult> EnqueueCommand(PlayerCommand command)
        {
            // Keeps just the purchase part of the command; the OK result, already complete, lets a
            // delivery succeed at once.
            applied.Add(command.ApplyTrustedPurchaseCommand);
            return Task.FromResult(PlayerCommandResult.OK());
        }

        /// <summary>
        /// Throws, as Panic does, because no test here expects the store to start or stop the
        /// simulation.
        /// </summary>
        public Task<SimulationInitializationResult> Init(long gameAccountId, string applicationVersion, ISaveStateManager saveStateManager) =>
            throw new InvalidOperationException();

        public Task<bool> Reset() => Task.FromResult(false);

        public void Update()
        {
        }

        public void Panic(string reason) => throw new InvalidOperationException(reason);

        public void Suspend()
        {
        }

        public void Resume()
        {
        }
    }
}
