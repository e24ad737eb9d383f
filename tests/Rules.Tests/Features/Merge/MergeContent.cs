/*
 * Builds the content the merge tests run on, small enough that expected cells, prices and times
 * can be worked out by hand. Build fills a new dictionary of templates through the local helpers
 * Add, Item and Resource, with Params making the spawn settings and Tuning the boards and general
 * values. Since nothing is shared between calls, a test can alter the result for its own game. The
 * numbers are part of many assertions, so a change here has to be followed through the tests.
 */
using Tovaline.Rules.Content;

namespace Tovaline.Rules.Tests.Features.Merge;

/// <summary>A small content library for the board: one flower chain, generators of each kind and the tuning.</summary>
public static class MergeContent
{
    /// <summary>
    /// These have to be constants, because tests use them as attribute arguments in InlineData.
    /// </summary>
    public const int FlowerChain = 2001;
    public const int F1 = 1001;
    public const int F2 = 1002;
    public const int F3 = 1003;
    public const int F4 = 1004;
    public const int Generator = 1100;
    public const int AutoGenerator = 1101;
    public const int Chest = 1200;
    public const int OpenChest = 1202;
    public const int Box = 1201;
    public const int Plain = 1300;
    public const int Booster = 1400;
    public const int TimeSkip = 1500;
    public const int Cleaner = 1600;
    public const int Mixer = 1700;
    public const int CoinPile = 1800;
    public const int EnergyPack = 1801;
    public const int UsedUpGenerator = 1900;

    /// <summary>Templates by id, with their names; tests change them before the fixture starts.</summary>
    public static Dictionary<int, (string Name, EntityTemplate Template)> Build()
    {
        Dictionary<int, (string, EntityTemplate)> all = [];
        void Add(int id, string name, ComponentSet components, params EntityTag[] tags)
        {
            var template = new EntityTemplate { EntityTemplateId = id, Components = components };
            template.Tags.AddRange(tags);
            // Setting by key means that a later entry with the same id replaces the earlier one
            // without an error.
            all[id] = (name, template);
        }

        void Item(int id, string name, ItemComponent item) => Add(id, name, new ComponentSet { Item = item }, EntityTag.Item);

        void Resource(int id, string name, int initial, int max) =>
            Add(id, name, new ComponentSet { Resource = new ResourceComponent { InitialValue = initial, MaxValue = max, Storage = ResourceStoragelocation.WalletStorageLocation } }, EntityTag.ResourceWithIv);

        Resource(KnownETs.Coins, "e_coins", 100, 1_000_000);
        Resource(KnownETs.PremiumCurrency, "e_gems", 50, 1_000_000);
        // Energy starts at 50, equal to the recharge cap in Tuning, so a new player has no
        // recharge running. The wallet itself can hold far more.
        Resource(KnownETs.EnergyResourceEtid, "e_energy", 50, 1_000);
        Resource(KnownETs.XpResourceEtid, "e_xp", 0, 1_000_000);

        foreach (var (id, i) in new[] { F1, F2, F3, F4 }.Select((id, i) => (id, i)))
        {
            // Names count from 1, so F2 is e_item_flower_2, the name the duplicate-chain log
            // message is checked against.
            Item(id, "e_item_flower_" + (i + 1), new ItemComponent { ItemType = ItemType.Item });
        }

        var chain = new ItemChainComponent();
        // The order is the merge order: two F1 make an F2, and F4 is the end.
        chain.ItemEtids.AddRange([F1, F2, F3, F4]);
        Add(FlowerChain, "e_chain_flower", new ComponentSet { ItemChain = chain }, EntityTag.ItemChain);

        // Two ready stacks of three F1, each with a cooldown of one hour.
        Item(Generator, "e_item_gen_flower", new ItemComponent { ItemType = ItemType.Item, TapCreateParams = Params(F1, 1f, 2, 3) });
        var autoParams = Params(F1, 0.5f, 1, 2);
        Item(AutoGenerator, "e_item_gen_auto", new ItemComponent { ItemType = ItemType.Item, AutoCreateParams = autoParams });
        var chestParams = Params(F2, 1f, 1, 2);
        // After its two items the chest is destroyed and a Plain item takes its cell.
        chestParams.DestroyAfterMaxItems = true;
        chestParams.CreateOnDestroyItemEtid = Plain;
        Item(Chest, "e_item_chest", new ItemComponent
        {
            ItemType = ItemType.Chest,
            TapCreateParams = chestParams,
            ChestTypeParams = new ChestTypeParams { UnlockTimeInHours = 2 },
        });
        // Empty chest parameters leave the unlock time at zero, unlike the two hours of the chest
        // above.
        Item(OpenChest, "e_item_chest_open", new ItemComponent { ItemType = ItemType.Chest, TapCreateParams = Params(F1, 1f, 1, 1), ChestTypeParams = new() });
        Item(Box, "e_item_box", new ItemComponent { ItemType = ItemType.Box, TapCreateParams = Params(F1, 1f, 1, 2) });
        Item(Plain, "e_item_plain", new ItemComponent { ItemType = ItemType.Item });
        Item(Booster, "e_item_booster", new ItemComponent
        {
            ItemType = ItemType.Booster,
            BoosterTypeParams = new BoosterTypeParams { EffectRadius = 1, EffectPercentage = 1f, EffectDuration = 3600 },
        });
        Item(TimeSkip, "e_item_timeskip", new ItemComponent { ItemType = ItemType.TimeSkip, TimeSkipTypeParams = new TimeSkipTypeParams { Hours = 2 } });
        Item(Cleaner, "e_item_cleaner", new ItemComponent { ItemType = ItemType.Cleaner, CleanerTypeParams = new CleanerTypeParams() });
        // One item fills the mixer, which then evolves into F4, so a single mix reaches the end
        // state unless a test clears the evolution.
        var mixer = new ItemMixerParams { MaxItems = 1, MaxItemsWeight = 2, EvolutionEtid = F4 };
        mixer.MixerSpawnItem.Add(new MixerSpawnItem { ItemEtid = F1, Weight = 1, MaxAmount = 2, FirstItem = true });
        Item(Mixer, "e_item_mixer", new ItemComponent { ItemType = ItemType.Mixer, ItemMixerParams = mixer, TapCreateParams = Params(F2, 1f, 1, 1) });
        Item(CoinPile, "e_item_coins", new ItemComponent
        {
            ItemType = ItemType.Resource,
            ResourceTypeParams = new ResourceTypeParams { ResourceEtid = KnownETs.Coins, Amount = 5 },
        });
        Item(EnergyPack, "e_item_energy", new ItemComponent
        {
            ItemType = ItemType.Resource,
            ResourceTypeParams = new ResourceTypeParams { ResourceEtid = KnownETs.EnergyResourceEtid, Amount = 10 },
        });

        Add(KnownETs.GeneralDataEtid, "e_general", new ComponentSet { Game = Tuning() });
        Add(KnownETs.ItemSellAmtValues, "e_sell", List(2, 4, 8));
        Add(KnownETs.StorageSlotCostValues, "e_slots", List(10, 20, 40));
        Add(KnownETs.UnlockItemGemCostValues, "e_unlock", List(3, 6));
        Add(KnownETs.UnlockBubbleGemCostValues, "e_bubble", List(5, 9, 12));
        Add(KnownETs.UnlockBubbleAdChanceValues, "e_bubble_ad", List(100, 0));
        return all;
    }

    /// <summary>
    /// A single weighted entry makes the spawned item certain whatever is drawn.
    /// StartWithNonAvailable stays false, so the stacks are ready as soon as the item is active.
    /// </summary>
    public static ItemCreateParams Params(int etid, float cooldownHours, int maxStacks, int itemsPerStack)
    {
        var p = new ItemCreateParams { StackCooldownInHours = cooldownHours, MaxStacks = maxStacks, ItemsPerStack = itemsPerStack };
        p.Items.Add(new ItemCreateParams.Types.ItemWeight { ItemEtid = etid, Weight = 1 });
        return p;
    }

    static GameComponent Tuning()
    {
        // Five columns by four rows give cells 0 to 19; the cell arithmetic in the tests depends
        // on the width.
        var main = new MergeBoardParams { Id = "main", MergeBoardCols = 5, MergeBoardRows = 4 };
        // Entries fill the cells in order from 0: the generator, an active F1, a locked F1 in cell
        // 2 and an F2. Tests address them by these positions unless they clear the board first.
        main.InitialBoardSetup.Add(new MergeBoardParams.Types.InitialCellState { ItemEtid = Generator });
        main.InitialBoardSetup.Add(new MergeBoardParams.Types.InitialCellState { ItemEtid = F1 });
        main.InitialBoardSetup.Add(new MergeBoardParams.Types.InitialCellState { ItemEtid = F1, ItemBehaviour = ItemBehaviour.Locked });
        main.InitialBoardSetup.Add(new MergeBoardParams.Types.InitialCellState { ItemEtid = F2 });
        // No initial setup, so a board of this kind starts empty and tests place what they need.
        var tiny = new MergeBoardParams { Id = "tiny", MergeBoardCols = 3, MergeBoardRows = 3 };
        // The values are chosen to divide evenly where a test needs it: 120 seconds per energy
        // unit up to 50, and ad intervals of 15 minutes for generators and 5 for chests.
        var tuning = new GameComponent
        {
            GemsPerHourSkipped = 10,
            EnergyRechargeRate = 120,
            EnergyRechargeMax = 50,
            EnergyRechargeMaxSubscriber = 80,
            StartingStorageSlots = 2,
            MaxStorageSlots = 6,
            BubbleItemDuration = 60,
            BubbleDefaultItemEtid = Plain,
            GeneratorSpeedUpWithAd = new SpeedUpWithAdParams { MaxGems = 5, Interval = 15, MaxMins = 60 },
            ChestSpeedUpWithAd = new SpeedUpWithAdParams { MaxGems = 4, Interval = 5, MaxMins = 60 },
        };
        tuning.MergeBoardParams.AddRange([main, tiny]);
        return tuning;
    }

    /// <summary>
    /// Wraps plain numbers as a list component, keeping their order.
    /// </summary>
    static ComponentSet List(params int[] values)
    {
        var list = new IntegerListComponent();
        list.Values.AddRange(values);
        return new ComponentSet { IntegerList = list };
    }
}
