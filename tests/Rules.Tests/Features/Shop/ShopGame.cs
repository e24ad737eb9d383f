/*
 * Sets up a shop for tests and runs player commands without a real simulation. Tests chain
 * Catalog, Shop, WithProduct and WithOffer to fill Content, then call Start, which creates the
 * player and installs the shop and simulation managers in the global ServiceLocator. After that,
 * SetTime moves the clock, and Run executes a command against the player at Now. Commands that
 * rules code queues reach the nested Simulation, which notes their names in Enqueued and passes
 * them to the same Run.
 */
using System.Globalization;
using Google.Protobuf.WellKnownTypes;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Simulation;
using Tovaline.Rules.Tests.Model;

namespace Tovaline.Rules.Tests.Features.Shop;

/// <summary>
/// A small shop on the test content: a catalog template, a shop template built by the test, and commands run
/// directly against the player at a game time the test sets.
/// </summary>
public sealed class ShopGame : IDisposable
{
    public const int ShopId = KnownETs.MainShopEtid;
    public const int CatalogId = 80001;
    public const int OfferCatalogId = 80002;
    public const int Product = 80010;
    public const int Offer = 80020;

    public ShopGame() => Content = new TestContent();

    public TestContent Content { get; }

    /// <summary>
    /// Null until Start has run, so Run without an explicit player needs Start first.
    /// </summary>
    public Player Player { get; private set; } = null!;

    public DateTime Now { get; private set; } = TestContent.Now;

    public static ShopItem Item(string id, int coins = 0, int maxStock = 0, int priority = 0, int gems = 5) => new()
    {
        ItemId = id,
        MaxStock = maxStock,
        Priority = priority,
        Requirements = coins > 0 ? Costs((TestContent.Coins, coins)) : null,
        Contents = { new Grant { GrantType = GrantType.ResourceGrant, GrantSubjectId = TestContent.Gems, GrantAmount = gems } },
    };

    /// <summary>
    /// Each pair becomes a separate entry that asks for at least the amount, so a balance equal to
    /// the price is enough.
    /// </summary>
    public static RequirementSet Costs(params (int Etid, int Amount)[] costs)
    {
        var set = new RequirementSet();
        foreach (var (etid, amount) in costs)
        {
            set.Cost.Add(new Requirement
            {
                RequirementType = RequirementType.ResourceRequirement,
                CheckSubjectId = etid,
                CheckType = RequirementCheckType.GreaterThanOrEqualTo,
                CheckAmount = amount,
            });
        }

        return set;
    }

    public static ShopDataSource Static(int etid) => new() { Static = new StaticShopDataSource { EntityTemplateId = etid } };

    public ShopGame Catalog(int etid, params ShopItem[] items)
    {
        var catalog = new ShopCatalog();
        catalog.Contents.Add(items);
        Content.Template(etid, "e_catalog_" + etid, new ComponentSet { ShopCatalog = catalog });
        return this;
    }

    public ShopGame Shop(params (string Name, ShopShelf Shelf)[] shelves)
    {
        var shop = new ShopComponent();
        foreach (var (name, shelf) in shelves)
        {
            shop.Shelves[name] = shelf;
        }

        Content.Template(ShopId, "e_shop_main", new ComponentSet { Shop = shop });
        return this;
    }

    public ShopGame WithProduct(int msrp = 499)
    {
        var iap = new IAPComponent { MsrpPennies = msrp, Grants = { new Grant { GrantType = GrantType.ResourceGrant, GrantSubjectId = TestContent.Gems, GrantAmount = 100 } } };
        Content.Template(Product, "e_iap_gems", new ComponentSet { Iap = iap }, EntityTag.Iap);
        return this;
    }

    /// <summary>
    /// The defaults are an hour's run and the test product. The change runs last and can override
    /// both. The catalog with the offer is registered here as well, but the product is not: that
    /// takes WithProduct.
    /// </summary>
    public ShopGame WithOffer(Action<LimitedTimeOfferComponent>? change = null)
    {
        var lto = new LimitedTimeOfferComponent { DurationSeconds = 3600, IapEntityTemplateId = Product };
        change?.Invoke(lto);
        Content.Template(Offer, "e_lto_test", new ComponentSet { Lto = lto }, EntityTag.Lto);
        return Catalog(OfferCatalogId, new ShopItem { ItemId = "lto", LtoEntityTemplateId = Offer });
    }

    /// <summary>
    /// The services are global and the simulation keeps a reference to this game, so queued
    /// commands go to the game that was started last.
    /// </summary>
    public Player Start()
    {
        Player = Content.NewPlayer();
        ServiceLocator.ShopManager = new Rules.Features.Shop.ShopManager();
        ServiceLocator.SimulationManager = new Simulation(this);
        return Player;
    }

    /// <summary>The commands that went through the queue, by case name.</summary>
    public List<string> Enqueued { get; } = [];

    /// <summary>
    /// Both clocks have to move together: commands get Now, while other code can read the global
    /// time service. Synchronize takes nanoseconds since 1970 as text, and a tick is 100 of them,
    /// so one second is 10,000,000 ticks or "1000000000". The product fits a long until the year
    /// 2262.
    /// </summary>
    public void SetTime(DateTime time)
    {
        Now = time;
        ((TimeManager)ServiceLocator.Time!).Synchronize(((time - DateTime.UnixEpoch).Ticks * 100).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Runs the command for the game's player, or for another one that the game does not have open.</summary>
    public PlayerCommandResult Run(PlayerCommand command, Player? player = null)
    {
        player ??= Player;
        // Each run gets a new command id, so running the same command object twice counts as two
        // commands.
        command.Header = new PlayerCommandHeader { CommandId = Guid.NewGuid().ToString(), CreatedOn = Now.ToTimestamp() };
        // Reads whichever case of the message's first oneof is set; that inner message carries
        // ExecuteCommand. A command without a case has no field to read and fails here.
        var record = (IPlayerCommand)PlayerCommand.Descriptor.Oneofs[0].Accessor.GetCaseFieldDescriptor(command).Accessor.GetValue(command);
        // The player and the execution context get the same time, so rules that read either one
        // agree.
        player.CommandTime = Now;
        var task = record.ExecuteCommand(player, command, new PlayerCommandBatch(), new PlayerCommandExecutionContext { CurrentTime = Now });
        // Commands have to finish without waiting. A pending task fails here instead of blocking
        // in GetResult, which rethrows a command's own exception unwrapped.
        Assert.True(task.IsCompleted);
        return task.GetAwaiter().GetResult();
    }

    public void Dispose() => Content.Dispose();

    // Runs each queued command at once, as the simulation would within its batch.
    sealed class Simulation(ShopGame game) : Rules.Core.Registry.ISimulationManager
    {
        public Task<PlayerCommandResult> EnqueueCommand(PlayerCommand command)
        {
            // Noted before the command runs, so a refused command is listed as well.
            game.Enqueued.Add(command.CaseName);
            return Task.FromResult(game.Run(command));
        }

        public Task<SimulationInitializationResult> Init(long gameAccountId, string applicationVersion, ISaveStateManager saveStateManager) =>
            throw new InvalidOperationException();

        public bool PersistenceEnabled { get; set; }

        public Task<bool> Reset() => Task.FromResult(false);

        public void Update()
        {
        }

        /// <summary>
        /// Throwing makes a panic visible to the test instead of letting it carry on with a broken
        /// state.
        /// </summary>
        public void Panic(string reason) => throw new InvalidOperationException(reason);

        public void Suspend()
        {
        }

        public void Resume()
        {
        }
    }
}
