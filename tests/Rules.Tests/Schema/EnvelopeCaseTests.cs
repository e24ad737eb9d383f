/*
 * Pins the number and the C# name of the cases in four protobuf envelopes: commands, model events,
 * view events and command results. Each envelope has a table of number and name pairs, which feeds
 * a theory that looks the number up in the generated case enumeration. A final fact compares the
 * table sizes with the enumeration sizes, so the theories catch a renamed, moved or missing member
 * and the fact catches an added one. A schema change to an envelope therefore needs a matching
 * change in its table.
 */
namespace Tovaline.Rules.Tests.Schema;

/// <summary>
/// The case names of the envelopes are compared as text by view events and scripts, so each
/// member must sit at its number under exactly this name.
/// </summary>
public sealed class EnvelopeCaseTests
{
    /// <summary>
    /// The numbers are protobuf field numbers, which identify the member in the binary form, so
    /// renumbering one makes stored or sent bytes read as something else. The table runs from 2 to
    /// 27, 502 to 522 and 621 to 664, with 646, 651 and 652 absent, which makes 26 + 21 + 41 = 88
    /// rows. Names follow the generated members letter for letter, including AdjustChestUnlockTIme
    /// and PurchasePrizeWheelSPins.
    /// </summary>
    public static TheoryData<int, string> CommandCases => new()
    {
        { 2, "InitialHandshake" }, { 3, "Admin" }, { 4, "BeginLevel" }, { 5, "SubmitWord" },
        { 6, "CompleteLevel" }, { 7, "RevealLetter" }, { 8, "ShuffleWord" }, { 9, "ConvertResource" },
        { 10, "ViewedInterstitial" }, { 11, "UpdateLevelLayout" }, { 12, "ApplyCoinSpray" },
        { 13, "UpdateDailyPuzzleQueue" }, { 14, "BeginDailyPuzzleCommand" }, { 15, "UpdateLoiCommand" },
        { 16, "CompleteDailyPuzzle" }, { 17, "PurchaseShopItem" }, { 18, "UpdateDailyBonus" },
        { 19, "ClaimDailyBonus" }, { 20, "SetStreakCommand" }, { 21, "CompleteFtueScript" },
        { 22, "ClaimStageReward" }, { 23, "LogDau" }, { 24, "ClaimSingleTimeReward" },
        { 25, "ClaimSubscriberRewards" }, { 26, "MarkErrorCommand" }, { 27, "ClaimW2EPromptReward" },
        { 502, "RecordDeviceToken" }, { 503, "SetFlag" }, { 504, "ApplyTrustedPurchaseCommand" },
        { 505, "ApplyTrustedPromotionCommand" }, { 506, "ClaimEventRewardCommand" },
        { 507, "ClaimAdLadderReward" }, { 508, "StartLto" }, { 509, "CompleteLto" }, { 510, "TeamCreated" },
        { 511, "RecordRequestClicked" }, { 512, "RecordRequestClaimed" }, { 513, "SetForeignGameState" },
        { 514, "SetForeignGameStateKey" }, { 515, "MarkMotdSeen" }, { 516, "MarkMotdRewarded" },
        { 517, "RecordXpromoSeen" }, { 518, "ClaimXpromoRewards" }, { 519, "StartSession" },
        { 520, "BankSessionTime" }, { 521, "LogExperimentState" }, { 522, "SetExperimentOverrides" },
        { 621, "SpawnTapItem" }, { 622, "SpawnAutoItem" }, { 623, "MoveItem" }, { 624, "MergeItem" },
        { 625, "SellItem" }, { 626, "SwapItems" }, { 627, "SkipItemCooldown" }, { 628, "IncEnergy" },
        { 629, "CompleteTask" }, { 630, "StorageMove" }, { 631, "UnlockStorageSlot" },
        { 632, "StartUnlockingChest" }, { 633, "ReleaseBubbleItem" }, { 634, "CollectResourceItem" },
        { 635, "CreateItem" }, { 636, "ClearAllMergeBoardItems" }, { 637, "UnlockChest" },
        { 638, "ActivateBooster" }, { 639, "RemoveItem" }, { 640, "PlaceNextSpecialItem" },
        { 641, "CompleteCutscene" }, { 642, "LevelUp" }, { 643, "ActivateTimeSkip" },
        { 644, "ResetShopDataSource" }, { 645, "ReleaseLockedItem" }, { 647, "RestoreItem" },
        { 648, "SetTutorialProgress" }, { 649, "SetVisitedGameScene" }, { 650, "CompleteEpisodeCommand" },
        { 653, "MixItemCommand" }, { 654, "SetItemsDiscovered" }, { 655, "TutorialStarted" },
        { 656, "SetLoggedChestReady" }, { 657, "AdjustChestUnlockTIme" }, { 658, "StartEpisode" },
        { 659, "AdjustSpawnTimestamps" }, { 660, "SpinPrizeWheel" }, { 661, "PurchasePrizeWheelSPins" },
        { 662, "ActivateCleaner" }, { 663, "SetFreezeBubbleTimer" }, { 664, "ScribloomPromoClicked" },
    };

    /// <summary>
    /// Casting an undefined number to an enumeration does not throw, but Enum.GetName then returns
    /// null. A removed or renumbered member thus fails on the comparison with its name, and the
    /// report shows which row it was.
    /// </summary>
    [Theory]
    [MemberData(nameof(CommandCases))]
    public void Command_cases_have_their_names(int number, string name) =>
        Assert.Equal(name, Enum.GetName((PlayerCommand.PlayerCommandInternalOneofCase)number));

    /// <summary>
    /// There are 27 rows, 3 to 6 and 19 to 41. SpawnTapItem is 35 here but 621 among the commands,
    /// because each envelope numbers its own members.
    /// </summary>
    public static TheoryData<int, string> ModelEventCases => new()
    {
        { 3, "ResourceChanged" }, { 4, "CommandProcessed" }, { 5, "LetterRevealed" }, { 6, "CurrencyConverted" },
        { 19, "ItemCreated" }, { 20, "ItemMoved" }, { 21, "ItemsMerged" }, { 22, "ItemSold" },
        { 23, "ItemDestroyed" }, { 24, "ItemUnlocked" }, { 25, "ItemUnhidden" }, { 26, "ItemRemoved" },
        { 27, "ItemMovedToStorage" }, { 28, "ItemMovedFromStorage" }, { 29, "ItemBehaviourChange" },
        { 30, "ItemMovedFromQueue" }, { 31, "ItemPlaceInQueue" }, { 32, "BoosterActivated" },
        { 33, "TimeSkipActivated" }, { 34, "ItemRestored" }, { 35, "SpawnTapItem" }, { 36, "ItemMixed" },
        { 37, "EpisodeStarted" }, { 38, "EpisodeCompleted" }, { 39, "PrizeWheelRewardGranted" },
        { 40, "PrizeWheelSpinsPurchased" }, { 41, "PrizeWheelSpin" },
    };

    [Theory]
    [MemberData(nameof(ModelEventCases))]
    public void Model_event_cases_have_their_names(int number, string name) =>
        Assert.Equal(name, Enum.GetName((ModelEvent.ModelEventTypeOneofCase)number));

    /// <summary>
    /// These 10 rows run from 2 to 11 without a gap.
    /// </summary>
    public static TheoryData<int, string> ViewEventCases => new()
    {
        { 2, "WordSubmitted" }, { 3, "WordAnimationComplete" }, { 4, "ButtonClicked" },
        { 5, "MapTokenAnimationComplete" }, { 6, "NewLetterOfInterest" }, { 7, "BigGrant" },
        { 8, "CommandEnqueued" }, { 9, "PopupOpened" }, { 10, "PopupClosed" }, { 11, "SceneLoad" },
    };

    [Theory]
    [MemberData(nameof(ViewEventCases))]
    public void View_event_cases_have_their_names(int number, string name) =>
        Assert.Equal(name, Enum.GetName((ViewEvent.ViewEventTypeOneofCase)number));

    /// <summary>
    /// ClaimStageReward is 7 here and 22 as a command, so a result's case number cannot be used to
    /// find its command.
    /// </summary>
    public static TheoryData<int, string> ResultCases => new()
    {
        { 6, "InitialHandshakeResult" }, { 7, "ClaimStageReward" }, { 8, "DailyPuzzlePlayResult" },
    };

    [Theory]
    [MemberData(nameof(ResultCases))]
    public void Result_cases_have_their_names(int number, string name) =>
        Assert.Equal(name, Enum.GetName((PlayerCommandResult.PlayerCommandResultInternalOneofCase)number));

    /// <summary>
    /// The theories look at listed numbers and would pass over a new member, so this test compares
    /// totals. List a member once, since a repeated row would raise the count.
    /// </summary>
    [Fact]
    public void The_envelopes_hold_no_other_members()
    {
        // The extra 1 stands for None, the value 0 that protobuf generates for an envelope with no
        // case set. With 88 rows the enumeration must have 89 values; the other three need 28, 11
        // and 4.
        Assert.Equal(CommandCases.Count + 1, Enum.GetValues<PlayerCommand.PlayerCommandInternalOneofCase>().Length);
        Assert.Equal(ModelEventCases.Count + 1, Enum.GetValues<ModelEvent.ModelEventTypeOneofCase>().Length);
        Assert.Equal(ViewEventCases.Count + 1, Enum.GetValues<ViewEvent.ViewEventTypeOneofCase>().Length);
        Assert.Equal(ResultCases.Count + 1, Enum.GetValues<PlayerCommandResult.PlayerCommandResultInternalOneofCase>().Length);
    }
}
