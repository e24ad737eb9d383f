/*
 * Assembles a small content library in memory and a player who has already bought some of it, for
 * screens that need a filled shop. Create resets the static state, registers services, adds
 * templates to a ContentSet, groups catalogs into shelves, loads the set and only then makes the
 * player with balances, purchase counters and timers. Templates refer to one another by id: a
 * shelf names a catalog, and a catalog's items name a product, plan or offer. The small factory
 * methods below Create build the repeated parts. Each call replaces the static state that the
 * previous one left.
 */
using System.Globalization;
using Tovaline.Client.Core;
using Tovaline.Client.Features.Shop;
using Tovaline.Client.Localization;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Features.Shop;

namespace Tovaline.Gallery.Screens;

/// <summary>A player on a small shop of its own, so that the shop's screens show real shelves and prices.</summary>
static class ShopGalleryPlayer
{
    /// <summary>
    /// These ids key the templates and also serve as the links between them, so they must differ
    /// from one another and from the known ids used below; a repeated id would overwrite the
    /// earlier template.
    /// </summary>
    public const int Product = 90010;
    public const int Offer = 90020;
    public const int Plan = 90011;
    const int Catalog = 90001;
    const int IapCatalog = 90002;
    const int DailyCatalog = 90003;
    const int OfferCatalog = 90004;
    const int Seeds = 72349;
    /// <summary>
    /// The stopped clock, the player's creation and the timers all start from this moment, so
    /// remaining times are exactly the offsets added in Create.
    /// </summary>
    static readonly DateTime _now = new(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Returns the player that is also stored in GameState.Player. Callers can choose the coins and
    /// gems; the energy is fixed.
    /// </summary>
    public static Player Create(string locale, int coins = 1240, int gems = 35)
    {
        // Has to come first, because the services and the player set further down live in static
        // state as well.
        StaticState.ResetAll();
        // A generator with a given seed yields the same sequence each time, so shuffles do not
        // vary between runs with that seed.
        ServiceLocator.Shuffles = new Random(Program.ShuffleSeed);
        ServiceLocator.LocalizationManager = new GalleryLocalization(locale);
        GalleryClock.StopAt(_now);
        var set = new ContentSet { Index = new EntityTemplateIndex() };
        Resource(set, KnownETs.Coins, "e_resource_coins", "UI/Icons/Coins");
        Resource(set, KnownETs.PremiumCurrency, "e_resource_gems", "UI/Icons/Gems");
        Resource(set, KnownETs.EnergyResourceEtid, "e_resource_energy", "UI/Icons/Energy");
        Resource(set, KnownETs.XpResourceEtid, "e_resource_xp", "UI/Icons/Xp");
        // The board measures 7 by 9, which makes 63 cells.
        Add(set, KnownETs.GeneralDataEtid, "e_general", new ComponentSet
        {
            Game = new GameComponent { MergeBoardParams = { new MergeBoardParams { Id = "main", MergeBoardCols = 7, MergeBoardRows = 9 } } },
        });
        Add(set, Seeds, "e_item_flower_seeds", new ComponentSet
        {
            Item = new ItemComponent { ItemType = ItemType.Item, Meta = new ItemMeta { ItemPrefab = "Items/Flower/e_item_flower_seeds" } },
            Asset = new AssetComponent { Icon = new AssetRef { Path = "Items/Flower/e_item_flower_seeds" } },
        }, EntityTag.Item);
        // The price is in hundredths, so 999 stands for 9.99. The "club" item in the purchase
        // catalog refers to this template by its id.
        Add(set, Plan, "e_iap_gallery_club", new ComponentSet { Iap = new IAPComponent { MsrpPennies = 999, SubscriptionGroupId = "club", Grants = { Gems(50) } } }, EntityTag.Iap);
        // MaxStock here is paired with the purchase counters set at the end of Create, so that the
        // shelf mixes cards in different states: untouched, partly used and used up. An item's id
        // is the link between the two.
        Add(set, DailyCatalog, "e_shop_catalog_daily", new ComponentSet
        {
            ShopCatalog = new ShopCatalog
            {
                Contents =
                {
                    BoardItem("seeds_for_coins", KnownETs.Coins, 60, stock: 2),
                    BoardItem("seeds_sold_out", KnownETs.PremiumCurrency, 4, stock: 2),
                    BoardItem("seeds_free", KnownETs.Coins, 0, stock: 0),
                    Video("energy_video", 20),
                    Video("energy_video_sold_out", 20),
                },
            },
        });
        // The item holds neither contents nor a price of its own; it only points to the offer
        // template, which in turn names the product to buy.
        Add(set, OfferCatalog, "e_shop_catalog_offers", new ComponentSet
        {
            ShopCatalog = new ShopCatalog
            {
                Contents = { new ShopItem { ItemId = "offer_gems", LtoEntityTemplateId = Offer, ItemLayout = new AssetRef { Path = ShopResources.OfferCard } } },
            },
        });
        Add(set, Product, "e_iap_gems_pouch", new ComponentSet
        {
            Iap = new IAPComponent { MsrpPennies = 499, Grants = { Gems(120) }, LocKeys = new IAPLocKeys { Title = "iap_gems_pouch_title", Description = "iap_gems_pouch_desc" } },
        }, EntityTag.Iap);
        // 90,000 seconds are 25 hours. What is left for this player is set separately through
        // LtoState.
        Add(set, Offer, "e_lto_gallery", new ComponentSet
        {
            Lto = new LimitedTimeOfferComponent { DurationSeconds = 90000, IapEntityTemplateId = Product, TitleKey = "lto_harbour_feast_title", DiscountKey = "lto_harbour_feast_discount", DetailsKey = "lto_harbour_feast_details" },
        }, EntityTag.Lto);
        Add(set, Catalog, "e_shop_catalog_energy", new ComponentSet
        {
            ShopCatalog = new ShopCatalog
            {
                Contents =
                {
                    Card("energy_small", KnownETs.EnergyResourceEtid, 50, gemsCost: 10),
                    Card("energy_big", KnownETs.EnergyResourceEtid, 120, gemsCost: 20, best: true),
                    Card("coins_for_gems", KnownETs.Coins, 500, gemsCost: 25, stock: 1),
                },
            },
        });
        // The first item starts from Card with a gem cost of 0, which leaves it without
        // Requirements, and the initialiser then links the product and replaces the layout. It is
        // paid for through that product, not with gems.
        Add(set, IapCatalog, "e_shop_catalog_iap", new ComponentSet
        {
            ShopCatalog = new ShopCatalog
            {
                Contents =
                {
                    new ShopItem(Card("gems_small", KnownETs.PremiumCurrency, 120, 0)) { IapEntityTemplateId = Product, IsMostPopular = true, BonusPercentage = 20, ItemLayout = new AssetRef { Path = ShopResources.IapCard } },
                    new ShopItem { ItemId = "club", IapEntityTemplateId = Plan, ItemLayout = new AssetRef { Path = ShopResources.SubscriptionCard } },
                },
            },
        });
        var shop = new ShopComponent();
        // Written out by hand because Shelf makes only resetting and static sources, while this
        // one draws on a limited-time offer. Its priority of 30 is the highest, ahead of 20, 10
        // and 5.
        shop.Shelves["offers"] = new ShopShelf
        {
            Priority = 30,
            Layout = new AssetRef { Path = ShopResources.ShelfLayout },
            TabPrefab = new AssetRef { Path = ShopResources.ResetableHeader },
            DataSources = { new ShopDataSource { Lto = new LtoShopDataSource { EntityTemplateId = OfferCatalog } } },
        };
        shop.Shelves["daily"] = Shelf(DailyCatalog, 20, resetable: true);
        shop.Shelves["energy"] = Shelf(Catalog, 10, resetable: true);
        shop.Shelves["iap_gems"] = Shelf(IapCatalog, 5, resetable: false);
        Add(set, KnownETs.MainShopEtid, "e_shop_main", new ComponentSet { Shop = shop });

        var library = new EntityTemplateManager();
        // Loads the set once the templates and shelves are in it; the player below is initialised
        // from this library.
        library.InitFromContentLibrary(set);
        ServiceLocator.GlobalEntityTemplateManager = library;
        ServiceLocator.ShopManager = new ShopManager();
        ServiceLocator.IapManager = new GalleryStore();
        ShopResources.Install();
        var player = Player.Create(_now, 7);
        player.Init(library, _now);
        player.CommandTime = _now;
        GameState.Player = player;
        player.Coins = coins;
        player.Gems = gems;
        player.Energy = 87;
        // The key is "purchased_" followed by the ItemId, so renaming an item means renaming its
        // counter. Against the stock this gives 1 of 1 for the coins, 2 of 2 for the sold-out
        // seeds, 1 of 3 for the first video and 3 of 3 for the second.
        player.SetCounter("purchased_coins_for_gems", 1);
        player.SetCounter("purchased_seeds_sold_out", 2);
        player.SetCounter("purchased_energy_video", 1);
        player.SetCounter("purchased_energy_video_sold_out", 3);
        // The reset time is stored under the catalog's id as text, written with the invariant
        // culture so that the key does not depend on the gallery's locale. Counted from noon, this
        // shelf resets at 23:40 and the energy shelf at 17:12.
        player.SetTimestamp(DailyCatalog.ToString(CultureInfo.InvariantCulture), _now.AddHours(11).AddMinutes(40));
        player.SetTimestamp(Catalog.ToString(CultureInfo.InvariantCulture), _now.AddHours(5).AddMinutes(12));
        // Keyed by the offer's id, which the entry repeats. The offer ends 9 hours, 5 minutes and
        // 3 seconds after the stopped clock.
        player.LtoState[Offer] = new LTOState { EntityTemplateId = Offer, ExpiresOn = Google.Protobuf.WellKnownTypes.Timestamp.FromDateTime(_now.AddHours(9).AddMinutes(5).AddSeconds(3)) };
        // Fills in the default store data on the loaded templates, with the culture of the chosen
        // localization, so the localization manager has to be registered by now.
        library.GetEntityTemplateById(Product)!.Components.Iap.DoDefaultAssignment("e_iap_gems_pouch", Tovaline.Client.Localization.Loc.Culture);
        library.GetEntityTemplateById(Plan)!.Components.Iap.DoDefaultAssignment("e_iap_gallery_club", Tovaline.Client.Localization.Loc.Culture);
        return player;
    }

    static Grant Gems(int amount) => new() { GrantType = GrantType.ResourceGrant, GrantSubjectId = KnownETs.PremiumCurrency, GrantAmount = amount };

    /// <summary>
    /// Makes a card that grants an amount of one resource. The gem price is optional, and stock is
    /// 0 unless the caller sets a limit.
    /// </summary>
    static ShopItem Card(string id, int resource, int amount, int gemsCost, bool best = false, int stock = 0)
    {
        var item = new ShopItem
        {
            ItemId = id,
            MaxStock = stock,
            IsBestValue = best,
            ItemLayout = new AssetRef { Path = ShopResources.ResourceCard },
            Contents = { new Grant { GrantType = GrantType.ResourceGrant, GrantSubjectId = resource, GrantAmount = amount } },
        };
        // A cost of 0 leaves Requirements unset, unlike BoardItem and Video, which keep a cost
        // entry even when its amount is 0.
        if (gemsCost > 0)
        {
            item.Requirements = new RequirementSet
            {
                Cost = { new Requirement { RequirementType = RequirementType.ResourceRequirement, CheckSubjectId = KnownETs.PremiumCurrency, CheckType = RequirementCheckType.GreaterThanOrEqualTo, CheckAmount = gemsCost } },
            };
        }

        return item;
    }

    /// <summary>
    /// A price is a requirement that the balance is at least the amount: with a price of 60, a
    /// balance of 60 passes and 59 does not.
    /// </summary>
    static Requirement Price(int currency, int amount) =>
        new() { RequirementType = RequirementType.ResourceRequirement, CheckSubjectId = currency, CheckType = RequirementCheckType.GreaterThanOrEqualTo, CheckAmount = amount };

    /// <summary>
    /// The goods are one seeds item whatever the id says; the id only tells the entries apart and
    /// ties them to their counters.
    /// </summary>
    static ShopItem BoardItem(string id, int currency, int price, int stock) => new()
    {
        ItemId = id,
        MaxStock = stock,
        ItemLayout = new AssetRef { Path = CustomCatalogBuilder.GameItemLayoutPath },
        Contents = { new Grant { GrantType = GrantType.GameItem, GrantSubjectId = Seeds, GrantAmount = 1 } },
        Requirements = new RequirementSet { Cost = { Price(currency, price) } },
    };

    /// <summary>
    /// The stock is fixed at three, which is the number that the video counters are measured
    /// against. The cost entry asks for 0 gems, so no balance is needed.
    /// </summary>
    static ShopItem Video(string id, int energy) => new()
    {
        ItemId = id,
        MaxStock = 3,
        ItemLayout = new AssetRef { Path = ShopResources.AdCard },
        Contents = { new Grant { GrantType = GrantType.ResourceGrant, GrantSubjectId = KnownETs.EnergyResourceEtid, GrantAmount = energy } },
        Requirements = new RequirementSet { Cost = { Price(KnownETs.PremiumCurrency, 0) } },
    };

    /// <summary>
    /// The flag picks the data source and the header together, so a shelf that resets every 24
    /// hours also gets the header for resetting shelves, and a static one the plain header.
    /// </summary>
    static ShopShelf Shelf(int catalog, int priority, bool resetable)
    {
        var source = resetable
            ? new ShopDataSource { Resetable = new ResetableShopDataSource { EntityTemplateId = catalog, ResetTimeInHours = 24 } }
            : new ShopDataSource { Static = new StaticShopDataSource { EntityTemplateId = catalog } };
        return new ShopShelf
        {
            Priority = priority,
            Layout = new AssetRef { Path = ShopResources.ShelfLayout },
            TabPrefab = new AssetRef { Path = resetable ? ShopResources.ResetableHeader : ShopResources.ShelfHeader },
            DataSources = { source },
        };
    }

    /// <summary>
    /// The initial value is 0, so the balances on screen come from the assignments at the end of
    /// Create.
    /// </summary>
    static void Resource(ContentSet set, int id, string name, string icon) =>
        Add(set, id, name, new ComponentSet
        {
            Resource = new ResourceComponent { InitialValue = 0, MaxValue = 1_000_000, Storage = ResourceStoragelocation.WalletStorageLocation },
            Asset = new AssetComponent { Icon = new AssetRef { Path = icon } },
        });

    /// <summary>
    /// Registers a template under its id in both the set and the name index, which have to agree.
    /// Without tags the last loop does nothing, as for resources and catalogs, and the template is
    /// found by id or name only.
    /// </summary>
    static void Add(ContentSet set, int id, string name, ComponentSet components, params EntityTag[] tags)
    {
        var template = new EntityTemplate { EntityTemplateId = id, Components = components };
        template.Tags.Add(tags);
        set.EntityTemplates[id] = template;
        set.Index.EntityIdToName[id] = name;
        foreach (var tag in tags)
        {
            set.Index.EntityTemplateByTag[EntityTemplateIndex.TagKey(tag)] = new EntityTemplateSet { EntityTemplateIds = { id } };
        }
    }
}
