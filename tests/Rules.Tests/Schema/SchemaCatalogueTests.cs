using System.Reflection;
using Google.Protobuf;

namespace Tovaline.Rules.Tests.Schema;

/// <summary>Every record and enumeration of the game schema exists under its exact name.</summary>
public sealed class SchemaCatalogueTests
{
    private static readonly string[] Messages =
    [
        // application core and content
        "ApplicationVersion", "InternalEnsureTimestampUsage", "ContentSet", "EntityTemplate", "ComponentSet",
        "IntegerListComponent", "AssetComponent", "GlobalTuningComponent", "DerivedComponent", "EntityTemplateIndex",
        "EntityTemplateSet", "EntityInstance", "EntityInstancePersistenceSet", "AssetRef",

        // player state and rules
        "Grant", "RequirementSet", "Requirement", "LootTableComponent", "LootTableRoll", "LootTableOutcome",
        "ResourceConversionComponent", "ResourceConversionStrategy", "GrantListComponent", "FeatureComponent",
        "ResourceComponent", "ResourceConvertedModelEvent", "ResourceChangedModelEvent", "Player", "ForeignGameState",
        "ForcedPresentationState", "PlayerHistory", "DeviceToken", "ResourceConversionCommand",

        // commands, simulation and events
        "ModelEvent", "CommandProcessedModelEvent", "CommandEnqueuedViewEvent", "ButtonClickedViewEvent",
        "SceneLoadViewEvent", "PopupClosedViewEvent", "PopupOpenedViewEvent", "ViewEvent", "BigGrantViewEvent",
        "SetFlagCommand", "LogDAUCommand", "PlayerCommandBatch", "PlayerCommandBatchResult", "PlayerBatchCommandHeader",
        "PlayerCommandHeader", "PlayerCommandResult", "PlayerCommand", "StartSessionCommand", "InitialHandshakeCommand",
        "InitialHandshakeCommandResult", "BankSessionTimeCommand",

        // merge board
        "ItemComponent", "ItemTypeParams", "ChestTypeParams", "BoosterTypeParams", "TimeSkipTypeParams",
        "CleanerTypeParams", "ResourceTypeParams", "ItemMeta", "ItemCreateParams", "ItemWeight", "ItemGaranteed",
        "ItemMergeEvent", "ItemMixerParams", "MixerSpawnItem", "GameComponent", "MergeBoardParams", "InitialCellState",
        "SpeedUpWithAdParams", "ItemChainComponent", "ItemMixedModelEvent", "ItemUnhiddenModelEvent",
        "ItemMovedFromQueueModelEvent", "ItemRemovedModelEvent", "SpawnTapItemModelEvent",
        "ItemMovedFromStorageModelEvent", "ItemsMergedModelEvent", "ItemBehaviourChangeModelEvent",
        "ItemDestroyedModelEvent", "ItemSoldModelEvent", "ItemPlaceInQueueModelEvent", "ItemUnlockedModelEvent",
        "ItemRestoredModelEvent", "BoosterActivatedModelEvent", "ItemMovedModelEvent", "TimeSkipActivatedModelEvent",
        "ItemMovedToStorageModelEvent", "ItemCreatedModelEvent", "BoardState", "ItemState", "ItemStack",
        "ItemSpawnState", "MixerItem", "AppliedBoosterState", "MixItemCommand", "SkipItemCooldownCommand",
        "AdjustChestUnlockTImeCommand", "SetLoggedChestReadyCommand", "UnlockStorageSlotCommand",
        "ActivateBoosterCommand", "ClearAllMergeBoardItemsCommand", "PlaceNextSpecialItemCommand", "IncEnergyCommand",
        "SpawnAutoItemCommand", "SetVisitedGameSceneCommand", "MergeItemCommand", "StartUnlockingChestCommand",
        "AdjustSpawnTimestampsCommand", "ActivateTimeSkipCommand", "ActivateCleanerCommand", "RemoveItemCommand",
        "CreateItemCommand", "SetItemsDiscoveredCommand", "SetFreezeBubbleTimerCommand", "RestoreItemCommand",
        "ReleaseBubbleItemCommand", "ReleaseLockedItemCommand", "SellItemCommand", "UnlockChestCommand",
        "SwapItemsCommand", "SpawnTapItemCommand", "StorageMoveCommand", "CollectResourceItemCommand", "MoveItemCommand",

        // widgets and localisation
        "FeatureTeaserComponent", "FeatureTeaser", "LocalizationKey", "LocalizationSet", "LocalizationSheetSet",

        // town
        "XpTier", "PollentideAnimComponent", "CharacterComponent", "CutsceneComponent", "CutsceneAction", "CutsceneChat",
        "CutsceneCameraFocus", "CutsceneCharacter", "WorldComponent", "WorldObjectParams", "WorldTaskParams",
        "WorldTaskObjectRef", "WorldMarker", "EpisodeComponent", "EpisodeRewardList", "EpisodeReward", "LevelUpRewards",
        "TaskComponent", "TaskItemReq", "EpisodeStartedModelEvent", "EpisodeCompletedModelEvent", "EpisodeState",
        "CompleteTaskCommand", "CompleteEpisodeCommand", "StartEpisodeCommand", "LevelUpCommand", "CompleteCutsceneCommand",
    ];

    private static readonly string[] Enumerations =
    [
        "EntityTag", "GrantType", "RequirementType", "RequirementCheckType", "LootTableRollType",
        "ResourceConversionStrategyType", "PollentideAnimType", "ItemType", "ResourceStoragelocation", "ItemLocation",
        "ItemBehaviour", "LocalizationSheet",
    ];

    private static readonly Type[] GameTypes =
        [.. typeof(Player).Assembly.GetTypes().Where(t => t.Namespace == "Tovaline.Game")];

    [Fact]
    public void Every_record_of_the_schema_is_generated_under_its_name()
    {
        var generated = GameTypes.Where(t => typeof(IMessage).IsAssignableFrom(t)).Select(t => t.Name).ToHashSet();

        Assert.Equal([], Messages.Where(name => !generated.Contains(name)).ToArray());
    }

    [Fact]
    public void Every_enumeration_of_the_schema_is_generated_under_its_name()
    {
        var generated = GameTypes
            .Where(t => t.IsEnum && t.DeclaringType is null && t.GetFields().Any(f => f.GetCustomAttribute<Google.Protobuf.Reflection.OriginalNameAttribute>() is not null))
            .Select(t => t.Name)
            .ToHashSet();

        Assert.Equal([], Enumerations.Where(name => !generated.Contains(name)).ToArray());
    }

    [Fact]
    public void The_nested_records_sit_inside_their_owners()
    {
        Assert.Equal(typeof(ItemCreateParams), typeof(ItemCreateParams.Types.ItemWeight).DeclaringType?.DeclaringType);
        Assert.Equal(typeof(ItemCreateParams), typeof(ItemCreateParams.Types.ItemGaranteed).DeclaringType?.DeclaringType);
        Assert.Equal(typeof(MergeBoardParams), typeof(MergeBoardParams.Types.InitialCellState).DeclaringType?.DeclaringType);
    }
}
