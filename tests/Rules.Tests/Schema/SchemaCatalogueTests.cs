/*
 * Compares the generated protobuf types in the assembly that holds Player with two hand-kept lists
 * of names, one for messages and one for enumerations. Reflection gathers the types of one
 * namespace once into _gameTypes, and each of the first two tests filters that array to its kind
 * and reduces it to simple names. The lists are then checked in both directions, so a missing type
 * and an unlisted one both fail. Simple names lose the nesting, so a third test checks the owners
 * of three nested messages. Adding, renaming or removing a schema type means changing the matching
 * list.
 */
using System.Reflection;
using Google.Protobuf;
using Google.Protobuf.Reflection;

namespace Tovaline.Rules.Tests.Schema;

/// <summary>The game schema holds exactly its records and enumerations, each under its exact name.</summary>
public sealed class SchemaCatalogueTests
{
    /// <summary>
    /// These are message type names, which can differ from the envelope case names: the case
    /// PurchasePrizeWheelSPins holds a PurchasePrizeWheelSPinsCommand, while ClaimW2EPromptReward
    /// is both a case and a type. Nested messages appear by their simple name, so ItemWeight is
    /// listed without ItemCreateParams. The grouping and the order help the reader but do not
    /// affect the result, since the tests ask just whether a name is present. Spelling and letter
    /// case do count, as in AdjustChestUnlockTImeCommand, because strings are compared ordinally.
    /// </summary>
    private static readonly string[] _messages =
    [
        // application core
        "ApplicationVersion",

        // content
        "InternalEnsureTimestampUsage", "ContentSet", "EntityTemplate", "ComponentSet", "IntegerListComponent",
        "AssetComponent", "GlobalTuningComponent", "DerivedComponent", "EntityTemplateIndex",
        "EntityTemplateSet", "EntityInstance", "EntityInstancePersistenceSet", "AssetRef",

        // player state and rules
        "Grant", "RequirementSet", "Requirement", "LootTableComponent", "LootTableRoll", "LootTableOutcome",
        "ResourceConversionComponent", "ResourceConversionStrategy", "GrantListComponent", "FeatureComponent",
        "ResourceComponent", "ResourceConvertedModelEvent", "ResourceChangedModelEvent", "Player",
        "ForeignGameState", "ForcedPresentationState", "PlayerHistory", "DeviceToken",
        "ResourceConversionCommand",

        // commands, simulation and events
        "ModelEvent", "CommandProcessedModelEvent", "CommandEnqueuedViewEvent", "ButtonClickedViewEvent",
        "SceneLoadViewEvent", "PopupClosedViewEvent", "PopupOpenedViewEvent", "ViewEvent", "BigGrantViewEvent",
        "SetFlagCommand", "LogDAUCommand", "PlayerCommandBatch", "PlayerCommandBatchResult",
        "PlayerBatchCommandHeader", "PlayerCommandHeader", "PlayerCommandResult", "PlayerCommand",
        "StartSessionCommand", "InitialHandshakeCommand", "InitialHandshakeCommandResult",
        "BankSessionTimeCommand",

        // merge board
        "ItemComponent", "ItemTypeParams", "ChestTypeParams", "BoosterTypeParams", "TimeSkipTypeParams",
        "CleanerTypeParams", "ResourceTypeParams", "ItemMeta", "ItemCreateParams", "ItemWeight",
        "ItemGaranteed", "ItemMergeEvent", "ItemMixerParams", "MixerSpawnItem", "GameComponent",
        "MergeBoardParams", "InitialCellState", "SpeedUpWithAdParams", "ItemChainComponent",
        "ItemMixedModelEvent", "ItemUnhiddenModelEvent", "ItemMovedFromQueueModelEvent",
        "ItemRemovedModelEvent", "SpawnTapItemModelEvent", "ItemMovedFromStorageModelEvent",
        "ItemsMergedModelEvent", "ItemBehaviourChangeModelEvent", "ItemDestroyedModelEvent",
        "ItemSoldModelEvent", "ItemPlaceInQueueModelEvent", "ItemUnlockedModelEvent", "ItemRestoredModelEvent",
        "BoosterActivatedModelEvent", "ItemMovedModelEvent", "TimeSkipActivatedModelEvent",
        "ItemMovedToStorageModelEvent", "ItemCreatedModelEvent", "BoardState", "ItemState", "ItemStack",
        "ItemSpawnState", "MixerItem", "AppliedBoosterState", "MixItemCommand", "SkipItemCooldownCommand",
        "AdjustChestUnlockTImeCommand", "SetLoggedChestReadyCommand", "UnlockStorageSlotCommand",
        "ActivateBoosterCommand", "ClearAllMergeBoardItemsCommand", "PlaceNextSpecialItemCommand",
        "IncEnergyCommand", "SpawnAutoItemCommand", "SetVisitedGameSceneCommand", "MergeItemCommand",
        "StartUnlockingChestCommand", "AdjustSpawnTimestampsCommand", "ActivateTimeSkipCommand",
        "ActivateCleanerCommand", "RemoveItemCommand", "CreateItemCommand", "SetItemsDiscoveredCommand",
        "SetFreezeBubbleTimerCommand", "RestoreItemCommand", "ReleaseBubbleItemCommand",
        "ReleaseLockedItemCommand", "SellItemCommand", "UnlockChestCommand", "SwapItemsCommand",
        "SpawnTapItemCommand", "StorageMoveCommand", "CollectResourceItemCommand", "MoveItemCommand",

        // widgets
        "FeatureTeaserComponent", "FeatureTeaser",

        // localisation
        "LocalizationKey", "LocalizationSet", "LocalizationSheetSet",

        // town
        "XpTier", "PollentideAnimComponent", "CharacterComponent", "CutsceneComponent", "CutsceneAction",
        "CutsceneChat", "CutsceneCameraFocus", "CutsceneCharacter", "WorldComponent", "WorldObjectParams",
        "WorldTaskParams", "WorldTaskObjectRef", "WorldMarker", "EpisodeComponent", "EpisodeRewardList",
        "EpisodeReward", "LevelUpRewards", "TaskComponent", "TaskItemReq", "EpisodeStartedModelEvent",
        "EpisodeCompletedModelEvent", "EpisodeState", "CompleteTaskCommand", "CompleteEpisodeCommand",
        "StartEpisodeCommand", "LevelUpCommand", "CompleteCutsceneCommand",

        // tutorials and scripts
        "TutorialComponent", "TutorialStep", "TutorialText", "TutorialLoadSceneAction",
        "TutorialOpenDialogAction", "TutorialButtonClickAction", "TutorialTapBoardItemAction",
        "TutorialMergeBoardItemsAction", "TutorialStoreItemAction", "TutorialItemExistsSkipCondition",
        "UxScriptComponent", "UxScriptComponentContext", "UXScriptState", "UXScriptAction",
        "UXHighlightElement", "UXScriptActionTutorialOverlay", "UXScriptActionToggleGameInput",
        "UXScriptActionHold", "UXScriptViewEventCriteria", "UXScriptModelViewCriteria", "UXScriptValidEvent",
        "UXScriptSpawnItemsCriteria", "UXScriptCompleteTaskCriteria", "CompleteFTUEScriptCommand",
        "SetTutorialProgressCommand", "TutorialStartedCommand",

        // shop and offers
        "LimitedTimeOfferComponent", "ShopComponent", "ShopShelf", "ShopDataSource", "ShopCatalog",
        "CustomCatalogBuilder", "ShopItem", "StaticShopDataSource", "ResetableShopDataSource",
        "LtoShopDataSource", "IAPComponent", "IAPLocKeys", "CustomShopCatalog", "LTOState",
        "PurchaseShopItemCommand", "StartLTOCommand", "MarkLTOCompleteCommand", "ApplyTrustedPurchaseCommand",
        "ResetShopDataSourceCommand",

        // rewards
        "SingleTimeRewardComponent", "DailyBonusSystemComponent", "DailyBonusClaimFrequencyFixedTimeOfDay",
        "DailyBonusRandomCards", "PrizeWheelComponent", "PrizeWheelTable", "PrizeWheelItem", "PrizeWheelCost",
        "PrizeWheelSpinModelEvent", "PrizeWheelRewardGrantedModelEvent", "PrizeWheelSpinsPurchasedModelEvent",
        "SubscriptionState", "Subscription", "PrizeWheelState", "DailyBonusState",
        "DailyBonusRandomCardsPersistentState", "SubscriberRewardState", "SubscriberRewardHistoryRecord",
        "ClaimSubscriberRewardsCommand", "ClaimSingleTimeRewardCommand", "SpinPrizeWheelCommand",
        "PurchasePrizeWheelSPinsCommand", "UpdateDailyBonusStateCommand", "ClaimDailyBonusCommand",
        "ApplyTrustedPromotionCodeCommand",

        // advertising
        "AdLadderComponent", "AdLadderTier", "AdTuningComponent", "W2EPromptTuning", "AdLadderState",
        "ClaimW2EPromptReward", "ClaimAdLadderRewardCommand", "RecordForcedInterstitialViewedCommand",

        // experiments
        "SetExperimentOverridesCommand", "LogExperimentStateCommand",

        // social events
        "LogEventRewardClaimedCommand",

        // teams
        "TeamTuning", "RecordRequestClickedCommand", "RecordRequestClaimedCommand", "RecordTeamCreatedCommand",
        "SetScreenNameCommand",

        // messaging
        "RecordXPromoImpressionCommand", "RecordDeviceTokenCommand", "MarkMOTDSeenCommand",
        "ScribloomPromoClickedCommand", "MarkMOTDRewardedCommand", "ClaimXPromoRewardCommand",

        // developer tools
        "SetForeignGameStateKeyCommand", "AdminCommand", "SetForeignGameStateCommand",

        // word puzzle
        "WordLevelReferenceComponent", "GameboardColorSchemeComponent", "WordStageComponent",
        "FreeRevealThreshold", "WordGrant", "WordLevelComponent", "CrossWord", "CrosswordLayout",
        "WordRegionComponent", "LetterRevealedModelEvent", "SubmitWordAnimationCompleteEvent",
        "SubmitWordViewEvent", "NewLetterOfInterestViewEvent", "WordStagePersistentState",
        "WordLevelPersistentState", "RevealedLetter", "LetterOfInterest", "CoinLetter", "WordLevelUnlockedHint",
        "SetStreakCommand", "RevealLetterCommand", "ApplyCoinSprayCommand", "UpdateLevelLayoutCommand",
        "ShuffleWordCommand", "SubmitWordCommand", "MarkErrorCommand", "CompleteLevelCommand",
        "ClaimStageRewardCommand", "ClaimStageRewardResult", "BeginLevelCommand", "UpdateLOICommand",

        // level map and daily puzzles
        "CollectionComponent", "CollectibleComponent", "DailyPuzzleComponent",
        "DailyPuzzleProgressionComponent", "DailyPuzzleMonthlyReward", "DailyPuzzleRewardThreshold",
        "MapTokenAnimationCompleteEvent", "DailyPuzzleProgression", "DailyPuzzleProgressionWeek",
        "DailyPuzzleProgressionMonth", "DailyPuzzleState", "BeginDailyPuzzleCommand",
        "UpdateDailyPuzzleQueueCommand", "CompleteDailyPuzzleCommand", "DailyPuzzlePlayResult",
    ];

    /// <summary>
    /// These are the schema's own enumerations under their C# type names. The case enumerations
    /// that protobuf generates for oneof groups, such as PlayerCommandInternalOneofCase, do not
    /// belong here; the enumeration test filters them out. Names are case-sensitive, so IAPType and
    /// UxScriptContext must keep their different styles.
    /// </summary>
    private static readonly string[] _enumerations =
    [
        "EntityTag", "LevelType", "GrantType", "RequirementType", "RequirementCheckType", "LootTableRollType",
        "ResourceConversionStrategyType", "PollentideAnimType", "ItemType", "UxScriptContext",
        "UxHighlightElementType", "UxTutorialOverlayType", "IAPType", "ResourceStoragelocation", "ItemLocation",
        "ItemBehaviour", "CoinLetterType", "WordLevelState", "AdminActionType", "LocalizationSheet",
    ];

    /// <summary>
    /// GetTypes also returns nested types, and a nested type reports the namespace of its outermost
    /// type, so ItemCreateParams.Types.ItemWeight is found too. The namespace must match exactly: a
    /// type in a namespace below Tovaline.Game would not be picked up. The array still mixes
    /// messages, enumerations and helper classes, which is why both tests filter it again.
    /// </summary>
    private static readonly Type[] _gameTypes =
        [.. typeof(Player).Assembly.GetTypes().Where(t => t.Namespace == "Tovaline.Game")];

    [Fact]
    public void The_generated_records_are_exactly_those_of_the_schema()
    {
        // Generated messages implement IMessage, which drops the static Types holder classes and
        // the enumerations. The set holds simple names, so two nested messages with the same name
        // under different owners would count as one.
        var generated = _gameTypes.Where(t => typeof(IMessage).IsAssignableFrom(t)).Select(t => t.Name).ToHashSet();

        // This finds names that are listed but not generated, for instance after a type was
        // renamed. Comparing with an empty list makes the failure print the names themselves
        // instead of a bare false.
        Assert.Equal([], _messages.Where(name => !generated.Contains(name)).ToArray());
        // This is the opposite direction: types that are generated but not listed. A renamed
        // message fails the line above first, so this one is reached when nothing is missing.
        // Sorting gives a stable report, because a HashSet promises no order.
        Assert.Equal([], generated.Except(_messages).Order().ToArray());
    }

    [Fact]
    public void The_generated_enumerations_are_exactly_those_of_the_schema()
    {
        // Protobuf puts OriginalNameAttribute on the values of a schema enumeration but not on
        // those of a oneof case enumeration, so the attribute tells the two apart. Any is used and
        // not All because GetFields on an enumeration also returns the special field value__,
        // which has no such attribute. Without this filter, names such as ModelEventTypeOneofCase
        // would turn up as unlisted.
        var generated = _gameTypes
            .Where(t => t.IsEnum && t.GetFields().Any(f => f.GetCustomAttribute<OriginalNameAttribute>() is not null))
            .Select(t => t.Name)
            .ToHashSet();

        // Listed names without a generated enumeration are reported first, in list order.
        Assert.Equal([], _enumerations.Where(name => !generated.Contains(name)).ToArray());
        // Generated enumerations that the list lacks follow, sorted by name.
        Assert.Equal([], generated.Except(_enumerations).Order().ToArray());
    }

    [Fact]
    public void The_nested_records_sit_inside_their_owners()
    {
        // DeclaringType is read twice because protobuf places nested messages in a static class
        // called Types: from ItemWeight the first step gives Types and the second gives
        // ItemCreateParams. For a type with no outer type the chain yields null, which fails the
        // comparison instead of throwing.
        Assert.Equal(typeof(ItemCreateParams), typeof(ItemCreateParams.Types.ItemWeight).DeclaringType?.DeclaringType);
        Assert.Equal(typeof(ItemCreateParams), typeof(ItemCreateParams.Types.ItemGaranteed).DeclaringType?.DeclaringType);
        // InitialCellState belongs to MergeBoardParams, not to ItemCreateParams like the two
        // above.
        Assert.Equal(typeof(MergeBoardParams), typeof(MergeBoardParams.Types.InitialCellState).DeclaringType?.DeclaringType);
    }
}
