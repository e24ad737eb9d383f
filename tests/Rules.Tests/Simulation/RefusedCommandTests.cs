using System.Reflection;
using Google.Protobuf.WellKnownTypes;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Features.Admin;
using Tovaline.Rules.Simulation;
using Tovaline.Rules.Tests.Features.Merge;
using Tovaline.Rules.Tests.Model;

namespace Tovaline.Rules.Tests.Simulation;

/// <summary>
/// Every command that can answer an error, sent through the one way in while the player's state refuses it: the
/// refusal comes back at once, nothing runs, nothing is saved, and the game goes on. Over those states and over states
/// where each command can run, its refusal says exactly what its execution answers.
/// </summary>
public sealed class RefusedCommandTests : IDisposable
{
    // No item, board or template of the test content has this id.
    const int Missing = 987_654;
    const LevelType Progression = LevelType.ProgressionLevelType;

    readonly SimulationFixture _world = new();

    const int Catalog = 80_001;
    const int FirstTask = 3_001;
    const int LaterTask = 3_002;
    const int Gift = 80_002;
    const int Episode = 80_003;
    const int Ladder = 80_004;
    const int Offer = 80_005;
    const int Product = 80_006;
    const int Script = 80_007;
    const int Stage = 80_008;
    const int Level = 80_009;
    const int StageReward = 80_010;
    const int BonusCards = 80_011;
    const string PlainItem = "gems_5";
    const string AdItem = "energy_ad_1";

    // The board's content (a small board starting with a generator and flowers, storage and its prices), and one of
    // each feature that the passing states below use: the watch-to-earn prompt, the prize wheel, a shop with an
    // item for coins and one for a video, two tasks of which the second waits on the first, a one-time gift, an
    // episode, an ad ladder, an offer with its store product, a UX script, a word stage of one level with its reward,
    // the word power-ups (the coin spray for sale in gems), a daily bonus dealing coin cards, and the global tuning
    // with a founding charge for a team but no rows for the daily puzzle's stars.
    public RefusedCommandTests()
    {
        ServiceLocator.Admin = null;
        foreach (var (id, (name, template)) in MergeContent.Build())
        {
            _world.Content.Template(id, name, template.Components, [.. template.Tags]);
        }

        var wheel = new PrizeWheelComponent { Picks = 1, Cost = new PrizeWheelCost { GemCostPerSpin = 5, SpinsPerPurchase = 3 } };
        wheel.Tables.Add(new PrizeWheelTable { MinPicks = 1, Items = { new PrizeWheelItem { Grant = Coins(10), PickWeight = 1 } } });
        var shop = new ShopComponent();
        shop.Shelves["energy"] = new ShopShelf { DataSources = { new ShopDataSource { Static = new StaticShopDataSource { EntityTemplateId = Catalog } } } };
        _world.Content
            .Template(KnownETs.FeatureW2EPrompt, "e_w2e_prompt", new ComponentSet
            {
                AdTuning = new AdTuningComponent { IsForced = true, IsInternal = true, SecondsBetweenForce = 300, MinLevelsBetweenForce = 1 },
                W2EPrompt = new W2EPromptTuning { Grant = Coins(5) },
            })
            .Template(KnownETs.PrizeWheelEtid, "e_prize_wheel", new ComponentSet { PrizeWheel = wheel })
            .Template(Catalog, "e_catalog", new ComponentSet
            {
                ShopCatalog = new ShopCatalog
                {
                    Contents =
                    {
                        new ShopItem { ItemId = PlainItem, Requirements = Cost(KnownETs.Coins, 10), Contents = { Coins(1) } },
                        new ShopItem
                        {
                            ItemId = AdItem,
                            MaxStock = 3,
                            Requirements = Cost(KnownETs.PremiumCurrency, 0),
                            Contents = { Coins(20) },
                            ItemLayout = new AssetRef { Path = "UI/Tovaline/Shop/ShopItems/Resource" + ShopItem.AdLayoutMarker },
                        },
                    },
                },
            })
            .Template(KnownETs.MainShopEtid, "e_shop_main", new ComponentSet { Shop = shop })
            .Template(FirstTask, "e_task_first", new ComponentSet { Task = new TaskComponent { CompletionRewards = { Coins(3) } } }, EntityTag.Task)
            .Template(LaterTask, "e_task_later", new ComponentSet { Task = new TaskComponent { RequiredCompletedTasks = { FirstTask } } }, EntityTag.Task)
            .Template(Gift, "e_gift", new ComponentSet { SingleTimeGrant = new SingleTimeRewardComponent { Grants = { Coins(7) } } })
            .Template(Episode, "e_episode", new ComponentSet { Episode = new EpisodeComponent { MergeBoardParamsId = "tiny", DurationInHours = 24 } }, EntityTag.Episode)
            .Template(Ladder, "e_ad_ladder", new ComponentSet { AdLadder = new AdLadderComponent { DurationSeconds = 3600, Tiers = { new AdLadderTier { Grants = { Coins(2) } } } } })
            .Template(Offer, "e_offer", new ComponentSet { Lto = new LimitedTimeOfferComponent { DurationSeconds = 3600, IapEntityTemplateId = Product } })
            .Template(Product, "e_product", new ComponentSet { Iap = new IAPComponent { Grants = { Coins(50) } } })
            .Template(Script, "e_script", new ComponentSet { Uxscript = new UxScriptComponent { CompletionGrants = { Coins(1) } } })
            .Template(Stage, "e_stage", new ComponentSet { WordStage = new WordStageComponent { StageId = 1, WordLevels = { Level }, CompletionRewardEtid = StageReward } })
            .Template(Level, "e_level", new ComponentSet
            {
                WordLevelReference = new WordLevelReferenceComponent { LevelId = 1, ReferencedLevelId = "1" },
                Derived = new DerivedComponent { WordLevelStageParent = Stage },
            })
            .Template(StageReward, "e_stage_reward", new ComponentSet { GrantList = new GrantListComponent { Grants = { Coins(4) } } })
            .Resource(KnownETs.LetterRevealEtid, "e_resource_letter_reveal", initial: 1, max: 99)
            .Template(KnownETs.CoinSprayEtid, "e_resource_coin_spray", new ComponentSet
            {
                Resource = new ResourceComponent { InitialValue = 1, MaxValue = 99, Storage = ResourceStoragelocation.WalletStorageLocation },
                ResourceConversion = new ResourceConversionComponent
                {
                    ConversionOptions =
                    {
                        new ResourceConversionStrategy
                        {
                            EntityTemplateId = KnownETs.PremiumCurrency,
                            ConversionType = ResourceConversionStrategyType.LinearResourceConversionStrategy,
                            ConversionMultiplier = 3,
                        },
                    },
                },
            }, EntityTag.ResourceWithIv)
            .Template(KnownETs.GlobalTuningEtid, "e_tuning", new ComponentSet
            {
                GlobalTuning = new GlobalTuningComponent
                {
                    Teams = new TeamTuning { TeamCreateCost = Cost(KnownETs.PremiumCurrency, 60).Cost[0] },
                },
            })
            .Template(BonusCards, "e_bonus_cards", new ComponentSet { LootTable = CoinCards() })
            .Template(KnownETs.MainDailyBonusEtid, "e_daily_bonus", new ComponentSet
            {
                DailyBonus = new DailyBonusSystemComponent
                {
                    Requirements = new RequirementSet(),
                    TimeOfDay = new DailyBonusClaimFrequencyFixedTimeOfDay { LocalHour = 8, RewardFrequencyHours = 24 },
                    RandomCards = new DailyBonusRandomCards { LootTableEntityTemplateId = BonusCards, CardCount = 2 },
                },
            })
            .Load();
    }

    // Two cards of coins, so that a deal has a first and a second card to claim.
    static LootTableComponent CoinCards()
    {
        var roll = new LootTableRoll { RollType = LootTableRollType.Uniform, RollCount = 1 };
        roll.Outcomes.Add(new LootTableOutcome { Weight = 1, Grants = { Coins(11) } });
        roll.Outcomes.Add(new LootTableOutcome { Weight = 1, Grants = { Coins(12) } });
        return new LootTableComponent { Rolls = { roll } };
    }

    static Grant Coins(int amount) => new() { GrantType = GrantType.ResourceGrant, GrantSubjectId = KnownETs.Coins, GrantAmount = amount };

    static RequirementSet Cost(int resource, int amount) => new()
    {
        Cost = { new Requirement { RequirementType = RequirementType.ResourceRequirement, CheckType = RequirementCheckType.GreaterThanOrEqualTo, CheckSubjectId = resource, CheckAmount = amount } },
    };

    static long Put(Player player, int etid, int cell, ItemBehaviour behaviour = ItemBehaviour.Active) =>
        player.CreateItemState(Player.MainBoardId, etid, ItemLocation.MergeBoard, cell, behaviour).Id;

    static long At(Player player, int cell) => player.GetBoardStateById(Player.MainBoardId)!.ItemStates.Single(i => i.OnMergeBoard && i.PlacedIndex == cell).Id;

    // Fills every free cell of the main board with plain items.
    static void FillBoard(Player player)
    {
        while (player.HasEmptyCell(Player.MainBoardId))
        {
            Put(player, MergeContent.Plain, player.GetEmptyCell(Player.MainBoardId, 0, false, false));
        }
    }

    public void Dispose()
    {
        ServiceLocator.Admin = null;
        _world.Dispose();
    }

    static readonly EntityTemplate _noTemplate = new() { EntityTemplateId = Missing };

    /// <summary>Each refusable command, built after putting the player in a state that refuses it.</summary>
    static readonly Func<Player, PlayerCommand>[] _refused =
    [
        _ => MergeItemCommand.Create(Missing, Missing + 1),
        _ => MoveItemCommand.Create(Missing, 0),
        _ => SwapItemsCommand.Create(Missing, Missing + 1),
        _ => SpawnTapItemCommand.Create(Missing),
        _ => SpawnAutoItemCommand.Create(Missing),
        _ => StorageMoveCommand.Create(Missing),
        _ => SellItemCommand.Create(Missing),
        _ => RemoveItemCommand.Create(Missing),
        _ => RestoreItemCommand.Create(Missing),
        _ => CreateItemCommand.Create(Missing, 1, false),
        _ => ClearAllMergeBoardItemsCommand.Create(Missing),
        _ => PlaceNextSpecialItemCommand.Create(Missing),
        _ => CollectResourceItemCommand.Create(Missing, new ItemState(), new ItemComponent()),
        _ => ReleaseLockedItemCommand.Create(Missing, false),
        _ => ReleaseBubbleItemCommand.Create(Missing, false),
        _ => UnlockChestCommand.Create(Missing),
        _ => StartUnlockingChestCommand.Create(Missing),
        _ => AdjustSpawnTimestampsCommand.Create(Missing, 10),
        _ => SkipItemCooldownCommand.Create(Missing, false),
        _ => ActivateBoosterCommand.Create(Missing),
        _ => ActivateTimeSkipCommand.Create(Missing),
        _ => ActivateCleanerCommand.Create(Missing, Missing + 1),
        _ => MixItemCommand.Create(Missing, Missing + 1),
        p =>
        {
            p.GrantResource(KnownETs.Coins, -p.Coins);
            return UnlockStorageSlotCommand.Create(Player.MainBoardId, false);
        },
        p => SetFreezeBubbleTimerCommand.Create(p.CreateItemState(Player.MainBoardId, TestContent.NotAResource, ItemLocation.MergeBoard, 0, ItemBehaviour.Active).Id, true),
        _ => ClaimAdLadderRewardCommand.Create(Missing),
        p =>
        {
            // A second granting claim a minute after the first, inside the pacing.
            p.ForcedPresentations[KnownETs.FeatureW2EPrompt] = new ForcedPresentationState { LastForcedInterstitial = TestContent.Now.AddMinutes(-1).ToTimestamp() };
            return ClaimW2EPromptReward.Create(true, true);
        },
        _ => BeginLevelCommand.Create(_noTemplate, Progression, -1),
        _ => UpdateLevelLayoutCommand.Create(_noTemplate, Progression, "", "", [], -1),
        _ => SubmitWordCommand.Create(Missing, Progression, "word", false, [], 0, -1, null),
        _ => RevealLetterCommand.DoSingleRandomReveal(Missing, Progression, "word", 0, [], -1),
        _ => ApplyCoinSprayCommand.Create(Missing, Progression, [], [], -1),
        _ => UpdateLOICommand.Create(_noTemplate, Progression, new LetterOfInterest(), [], [], -1),
        _ => CompleteLevelCommand.Create(Missing, Progression, -1),
        _ => ClaimStageRewardCommand.Create(Missing),
        _ => CompleteDailyPuzzleCommand.Create("word", LevelType.DailyLevelType, 3, Missing),
        p =>
        {
            p.DailyPuzzleProgression = new DailyPuzzleProgression();
            p.DailyPuzzleProgression.GetOrCreateWeekState(TestContent.Now);
            return BeginDailyPuzzleCommand.Create("word", 0, TestContent.Now.AddDays(-30));
        },
        _ => RecordTeamCreatedCommand.Create(),
        _ => new PlayerCommand { PurchaseShopItem = new PurchaseShopItemCommand { ShopId = Missing, ShopItemId = "none" } },
        _ => ClaimDailyBonusCommand.Create(Missing, null),
        _ => SpinPrizeWheelCommand.Create(Missing, 0),
        _ => PurchasePrizeWheelSPinsCommand.Create(Missing),
        _ => ClaimSingleTimeRewardCommand.Create(Missing),
        p =>
        {
            p.AppliedPromotionCodes.Add("SPRING");
            return ApplyTrustedPromotionCodeCommand.Create("SPRING", []);
        },
        _ => StartLTOCommand.Create(Missing),
        _ => MarkLTOCompleteCommand.Create(Missing),
        _ => MarkLTOCompleteCommand.Create(Offer),
        p =>
        {
            // An offer already bought in its run is not bought again.
            Ran(p, StartLTOCommand.Create(Offer));
            Ran(p, MarkLTOCompleteCommand.Create(Offer));
            return MarkLTOCompleteCommand.Create(Offer);
        },
        _ => StartEpisodeCommand.Create(Missing),
        _ => CompleteEpisodeCommand.Create(),
        _ => CompleteTaskCommand.Create(Missing, false),
        _ => ResourceConversionCommand.Create(Missing, 0, 0),
        _ => new PlayerCommand { ApplyTrustedPurchaseCommand = new ApplyTrustedPurchaseCommand { EntityTemplateId = Missing } },
        _ => new PlayerCommand { CompleteFtueScript = new CompleteFTUEScriptCommand { EntityTemplateId = Missing } },
        _ => AdminCommand.ZeroCoins(),

        // States that only the richer content shows: no room on the board or in storage, no spin left, an ad item
        // bought without its video, a task before the one it waits on, actions their executor refuses.
        p =>
        {
            FillBoard(p);
            return SpawnTapItemCommand.Create(At(p, 0));
        },
        p =>
        {
            p.MoveToStorage(At(p, 1), TestContent.Now);
            p.MoveToStorage(At(p, 3), TestContent.Now);
            return StorageMoveCommand.Create(At(p, 0));
        },
        p =>
        {
            var stored = At(p, 1);
            p.MoveToStorage(stored, TestContent.Now);
            FillBoard(p);
            return StorageMoveCommand.Create(stored);
        },
        p =>
        {
            p.PrizeWheelState = new PrizeWheelState { Spins = 0, TotalSpins = 1 };
            return SpinPrizeWheelCommand.Create(KnownETs.PrizeWheelEtid, 0);
        },
        p => PurchaseShopItemCommand.Create(PurchaseShopItemCommand.FindItem(p, KnownETs.MainShopEtid, AdItem, TestContent.Now)!, KnownETs.MainShopEtid),
        _ => CompleteTaskCommand.Create(LaterTask, false),
        _ => WithAdmin(AdminCommand.DevAction("ProgressToTask", Missing)),
        _ => WithAdmin(AdminCommand.Create((AdminActionType)999)),
        p =>
        {
            // Dealt cards of a daily bonus that the content no longer has.
            p.DailyBonus[Missing] = new DailyBonusState { RandomCards = new DailyBonusRandomCardsPersistentState() };
            return ClaimDailyBonusCommand.Create(Missing, null);
        },
    ];

    /// <summary>
    /// Commands in states where they can run, for the agreement of refusal and execution. The board starts with a generator at 0, a flower at 1, a locked
    /// flower at 2 and a second flower at 3.
    /// </summary>
    static readonly Func<Player, PlayerCommand>[] _passing =
    [
        p => MergeItemCommand.Create(At(p, 1), Put(p, MergeContent.F1, 4)),
        p => MoveItemCommand.Create(At(p, 1), 10),
        p => SwapItemsCommand.Create(At(p, 1), At(p, 3)),
        p => SpawnTapItemCommand.Create(At(p, 0)),
        p => SpawnAutoItemCommand.Create(Put(p, MergeContent.AutoGenerator, 5)),
        p => StorageMoveCommand.Create(At(p, 1)),
        p => SellItemCommand.Create(At(p, 3)),
        p => RemoveItemCommand.Create(At(p, 1)),
        _ => CreateItemCommand.Create(Player.MainBoardId, MergeContent.F2, false),
        _ => ClearAllMergeBoardItemsCommand.Create(Player.MainBoardId),
        p =>
        {
            var pile = Put(p, MergeContent.CoinPile, 6);
            return CollectResourceItemCommand.Create(pile, p.GetItemStateById(pile)!, p.GetItemComponent(MergeContent.CoinPile)!);
        },
        p => ReleaseLockedItemCommand.Create(At(p, 2), false),
        p =>
        {
            var bubble = Put(p, MergeContent.F1, 7, ItemBehaviour.Bubble);
            p.GetItemStateById(bubble)!.BubbleTimestamp = TestContent.Now.AddMinutes(1).ToTimestamp();
            return ReleaseBubbleItemCommand.Create(bubble, false);
        },
        p =>
        {
            var bubble = Put(p, MergeContent.F1, 7, ItemBehaviour.Bubble);
            p.GetItemStateById(bubble)!.BubbleTimestamp = TestContent.Now.AddMinutes(-1).ToTimestamp();
            return ReleaseBubbleItemCommand.Create(bubble, false);
        },
        p => StartUnlockingChestCommand.Create(Put(p, MergeContent.Chest, 8)),
        p => UnlockChestCommand.Create(Put(p, MergeContent.Chest, 8)),
        p => AdjustSpawnTimestampsCommand.Create(At(p, 0), 10),
        p => SkipItemCooldownCommand.Create(At(p, 0), false),
        p => ActivateBoosterCommand.Create(Put(p, MergeContent.Booster, 9)),
        p => ActivateTimeSkipCommand.Create(Put(p, MergeContent.TimeSkip, 9)),
        p => ActivateCleanerCommand.Create(Put(p, MergeContent.Cleaner, 9), At(p, 2)),
        _ => UnlockStorageSlotCommand.Create(Player.MainBoardId, false),
        p =>
        {
            var bubble = Put(p, MergeContent.F1, 7, ItemBehaviour.Bubble);
            p.GetItemStateById(bubble)!.BubbleTimestamp = TestContent.Now.AddMinutes(1).ToTimestamp();
            return SetFreezeBubbleTimerCommand.Create(bubble, true);
        },
        _ => ClaimW2EPromptReward.Create(true, true),
        p =>
        {
            p.ForcedPresentations[KnownETs.FeatureW2EPrompt] = new ForcedPresentationState { LastForcedInterstitial = TestContent.Now.AddMinutes(-1).ToTimestamp() };
            return ClaimW2EPromptReward.Create(false, false);
        },
        _ => SpinPrizeWheelCommand.Create(KnownETs.PrizeWheelEtid, 0),
        p =>
        {
            p.PrizeWheelState = new PrizeWheelState { Spins = 0, TotalSpins = 1 };
            return PurchasePrizeWheelSPinsCommand.Create(KnownETs.PrizeWheelEtid);
        },
        p => PurchaseShopItemCommand.Create(PurchaseShopItemCommand.FindItem(p, KnownETs.MainShopEtid, PlainItem, TestContent.Now)!, KnownETs.MainShopEtid),
        p => PurchaseShopItemCommand.CreateAfterVideo(PurchaseShopItemCommand.FindItem(p, KnownETs.MainShopEtid, AdItem, TestContent.Now)!, KnownETs.MainShopEtid),
        _ => CompleteTaskCommand.Create(FirstTask, false),
        _ => CompleteTaskCommand.Create(LaterTask, true),
        p =>
        {
            p.CompletedTasks.Add(FirstTask);
            return CompleteTaskCommand.Create(LaterTask, false);
        },
        p => MixItemCommand.Create(Put(p, MergeContent.Mixer, 10), At(p, 1)),
        _ => ClaimSingleTimeRewardCommand.Create(Gift),
        _ => ApplyTrustedPromotionCodeCommand.Create("SPRING", [Coins(5)]),
        _ => StartEpisodeCommand.Create(Episode),
        _ => WithAdmin(AdminCommand.ZeroCoins()),
        _ => WithAdmin(AdminCommand.DevAction("ProgressToTask", LaterTask)),
        _ => WithAdmin(AdminCommand.DevAction("SkipTutorials")),
        _ => WithAdmin(AdminCommand.DevAction("ResetShop")),
        _ => WithAdmin(AdminCommand.DevAction("ForceUnlockEpisodes")),
        p =>
        {
            var sold = At(p, 3);
            Ran(p, SellItemCommand.Create(sold));
            return RestoreItemCommand.Create(sold);
        },
        p =>
        {
            p.CreateSpecialItem(Player.MainBoardId, MergeContent.F1);
            return PlaceNextSpecialItemCommand.Create(Player.MainBoardId);
        },
        _ => ClaimAdLadderRewardCommand.Create(Ladder),
        p => BeginLevelCommand.CreateProgression(TemplateOf(p, Level)),
        p => UpdateLevelLayoutCommand.Create(TemplateOf(Begun(p), Level), Progression, "level", "other layout", [], -1),
        p =>
        {
            Begun(p);
            return SubmitWordCommand.Create(Level, Progression, "owl", false, [OwlCoin()], 1, -1, null);
        },
        p =>
        {
            Begun(p);
            return RevealLetterCommand.DoSingleRandomReveal(Level, Progression, "owl", 0, [OwlCoin()], -1);
        },
        p =>
        {
            Begun(p);
            return ApplyCoinSprayCommand.Create(Level, Progression, [new RevealedLetter { Word = "owl", Index = 1 }], [], -1);
        },
        p => UpdateLOICommand.Create(TemplateOf(Begun(p), Level), Progression, new LetterOfInterest { Word = "owl", Index = 2 }, [], [OwlCoin()], -1),
        p =>
        {
            Begun(p);
            return CompleteLevelCommand.Create(Level, Progression, -1);
        },
        p =>
        {
            Ran(Begun(p), CompleteLevelCommand.Create(Level, Progression, -1));
            return ClaimStageRewardCommand.Create(Stage);
        },
        p => BeginDailyPuzzleCommand.Create("word", TestContent.Now.DayIndex(), TestContent.Now.Date),
        p =>
        {
            Ran(p, BeginDailyPuzzleCommand.Create("word", TestContent.Now.DayIndex(), TestContent.Now.Date));
            return CompleteDailyPuzzleCommand.Create("word", LevelType.DailyLevelType, 3, TestContent.Now.DayIndex());
        },
        p =>
        {
            p.GrantResource(KnownETs.PremiumCurrency, 60);
            return RecordTeamCreatedCommand.Create();
        },
        p =>
        {
            Ran(p, UpdateDailyBonusStateCommand.Create(KnownETs.MainDailyBonusEtid));
            return ClaimDailyBonusCommand.Create(KnownETs.MainDailyBonusEtid, null);
        },
        _ => StartLTOCommand.Create(Offer),
        p =>
        {
            Ran(p, StartLTOCommand.Create(Offer));
            return MarkLTOCompleteCommand.Create(Offer);
        },
        p =>
        {
            Ran(p, StartEpisodeCommand.Create(Episode));
            return CompleteEpisodeCommand.Create();
        },
        _ => ResourceConversionCommand.Create(KnownETs.CoinSprayEtid, 1, KnownETs.PremiumCurrency),
        p => ApplyTrustedPurchaseCommand.Create(TemplateOf(p, Product), "receipt", "signature"),
        p => CompleteFTUEScriptCommand.Create(TemplateOf(p, Script)),
    ];

    // Runs a command that sets up the state a row needs, as the simulation would.
    static void Ran(Player player, PlayerCommand command)
    {
        var result = CommandRun.Execute(player, command, TestContent.Now, []);
        Assert.True(result.Successful, command.CaseName + " did not set up the state: " + result.ErrorMessage);
    }

    static EntityTemplate TemplateOf(Player player, int etid) => player.GetEntityTemplateById(etid)!;

    // The level begun, with a coin on the first letter of "owl".
    static Player Begun(Player player)
    {
        var level = TemplateOf(player, Level);
        Ran(player, BeginLevelCommand.CreateProgression(level));
        Ran(player, UpdateLevelLayoutCommand.Create(level, Progression, "level", "layout", [OwlCoin()], -1));
        return player;
    }

    static CoinLetter OwlCoin() => new() { Word = "owl", Index = 0, CoinType = CoinLetterType.Default };

    // The admin command runs only where a developer build put its executor in the registry.
    static PlayerCommand WithAdmin(PlayerCommand command)
    {
        ServiceLocator.Admin = new AdminManager();
        return command;
    }

    public static TheoryData<int> Cases => [.. Enumerable.Range(0, _refused.Length)];

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task A_refused_command_is_answered_with_its_refusal_and_the_game_goes_on(int index)
    {
        var player = await _world.Start();
        var command = _refused[index](player);
        var expected = command.Refusal(player, GameClock.Now);
        Assert.True(expected is not null, command.CaseName + " is not refused in this state");
        List<string> enqueued = [];
        _world.Bus.Subscribe(ViewEvent.ViewEventTypeOneofCase.CommandEnqueued, e => enqueued.Add(e.CommandEnqueued.CommandName));
        var before = player.Clone();

        var sent = command.Enqueue();

        Assert.True(sent.IsCompleted, command.CaseName + " was not answered at once");
        var result = await sent;
        Assert.Equal((false, expected), (result.Successful, result.ErrorMessage));
        Assert.Equal(before, player);
        Assert.Empty(enqueued);
        Assert.Empty(_world.Panic.Panics);
        Assert.True((await SetFlagCommand.Create("after", 1).Enqueue()).Successful);
    }

    public static TheoryData<bool, int> States =>
        [.. Enumerable.Range(0, _refused.Length).Select(i => (true, i)), .. Enumerable.Range(0, _passing.Length).Select(i => (false, i))];

    [Theory]
    [MemberData(nameof(States))]
    public async Task A_refusal_is_none_exactly_when_the_execution_succeeds(bool refusingTable, int index)
    {
        var player = await _world.Start();
        var copy = SetUpCopy(player);
        var build = (refusingTable ? _refused : _passing)[index];
        var command = build(player);
        // The copy is brought to the state the same way, so that it holds what the player keeps only in memory too,
        // such as the last sale to undo.
        build(copy);

        var record = (IPlayerCommand)command.HeldRecord(PlayerCommand.FindBindingSite()!)!;
        var passes = record.Refusal(player, TestContent.Now) is null;

        var disagreement = await Disagreement(player, copy, record, command);

        Assert.True(disagreement is null, command.CaseName + " " + disagreement);
        Assert.True(passes != refusingTable, command.CaseName + (passes ? " passes in a state of the refusing table" : " is refused in a state of the passing table"));
    }

    [Fact]
    public async Task A_command_whose_refusal_lets_through_what_its_execution_fails_is_caught()
    {
        var player = await _world.Start();

        var disagreement = await Disagreement(player, SetUpCopy(player), new PlantedCommand(), new PlayerCommand());

        Assert.Equal("refuses nothing, but its execution failed: " + PlantedCommand.Failure, disagreement);
    }

    /// <summary>
    /// How the command's refusal against the player and its execution on a set-up copy of the player in the same
    /// state disagree: one refuses and the other succeeds, or both fail for different reasons; none when they agree.
    /// </summary>
    static async Task<string?> Disagreement(Player player, Player copy, IPlayerCommand record, PlayerCommand envelope)
    {
        var now = TestContent.Now;
        var refusal = record.Refusal(player, now);
        envelope.Header = new PlayerCommandHeader { CommandId = "agreement", CreatedOn = now.ToTimestamp() };
        var result = await record.ExecuteCommand(copy, envelope, new PlayerCommandBatch(), new PlayerCommandExecutionContext { CurrentTime = now });
        return (refusal, result.Successful) switch
        {
            (null, false) => "refuses nothing, but its execution failed: " + result.ErrorMessage,
            ({ } why, true) => "refuses \"" + why + "\", but its execution succeeded",
            ({ } why, false) when why != result.ErrorMessage => "refuses \"" + why + "\", but its execution failed with \"" + result.ErrorMessage + "\"",
            _ => null,
        };
    }

    static Player SetUpCopy(Player player)
    {
        var copy = player.Clone();
        copy.Init(ServiceLocator.GlobalEntityTemplateManager, TestContent.Now);
        copy.CommandTime = TestContent.Now;
        return copy;
    }

    // A command whose refusal is weaker than its execution, as the table must catch.
    sealed class PlantedCommand : IPlayerCommand
    {
        public const string Failure = "Planted failure";

        public Task<PlayerCommandResult> ExecuteCommand(Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context) =>
            Task.FromResult(PlayerCommandResult.Error(Failure));
    }

    [Fact]
    public async Task Both_tables_hold_every_command_that_answers_a_refusal()
    {
        var player = await _world.Start();
        var refusable = typeof(IPlayerCommand).Assembly.GetTypes()
            .Where(t => typeof(IPlayerCommand).IsAssignableFrom(t) && t.IsClass
                && t.GetMethod(nameof(IPlayerCommand.Refusal), BindingFlags.Public | BindingFlags.Instance, [typeof(Player), typeof(DateTime)]) is not null)
            .Select(t => t.Name)
            .Order();
        string[] Uncovered(Func<Player, PlayerCommand>[] table) =>
            [.. refusable.Except(table.Select(build => CaseRecordName(build(SetUpCopy(player)))))];

        Assert.Equal((Array.Empty<string>(), Array.Empty<string>()), (Uncovered(_refused), Uncovered(_passing)));
    }

    static string CaseRecordName(PlayerCommand command) =>
        PlayerCommand.Descriptor.FindFieldByName(PlayerCommand.Descriptor.Oneofs[0].Accessor.GetCaseFieldDescriptor(command).Name).MessageType.ClrType.Name;
}
