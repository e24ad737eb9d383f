using Google.Protobuf;

namespace Tovaline.Rules.Tests.Schema;

/// <summary>
/// The case names of the envelopes are compared as text by view events and scripts, so each
/// member must sit at its number under exactly this name.
/// </summary>
public sealed class EnvelopeCaseTests
{
    public static TheoryData<int, string> CommandCases => new()
    {
        { 2, "InitialHandshake" }, { 9, "ConvertResource" }, { 23, "LogDau" }, { 503, "SetFlag" },
        { 519, "StartSession" }, { 520, "BankSessionTime" },
        { 621, "SpawnTapItem" }, { 622, "SpawnAutoItem" }, { 623, "MoveItem" }, { 624, "MergeItem" },
        { 625, "SellItem" }, { 626, "SwapItems" }, { 627, "SkipItemCooldown" }, { 628, "IncEnergy" },
        { 629, "CompleteTask" }, { 630, "StorageMove" }, { 631, "UnlockStorageSlot" }, { 632, "StartUnlockingChest" },
        { 633, "ReleaseBubbleItem" }, { 634, "CollectResourceItem" }, { 635, "CreateItem" },
        { 636, "ClearAllMergeBoardItems" }, { 637, "UnlockChest" }, { 638, "ActivateBooster" }, { 639, "RemoveItem" },
        { 640, "PlaceNextSpecialItem" }, { 641, "CompleteCutscene" }, { 642, "LevelUp" }, { 643, "ActivateTimeSkip" },
        { 645, "ReleaseLockedItem" }, { 647, "RestoreItem" }, { 649, "SetVisitedGameScene" },
        { 650, "CompleteEpisodeCommand" }, { 653, "MixItemCommand" }, { 654, "SetItemsDiscovered" },
        { 656, "SetLoggedChestReady" }, { 657, "AdjustChestUnlockTIme" }, { 658, "StartEpisode" },
        { 659, "AdjustSpawnTimestamps" }, { 662, "ActivateCleaner" }, { 663, "SetFreezeBubbleTimer" },
    };

    [Theory]
    [MemberData(nameof(CommandCases))]
    public void Command_cases_have_their_names(int number, string name) =>
        Assert.Equal(name, Enum.GetName((PlayerCommand.PlayerCommandInternalOneofCase)number));

    public static TheoryData<int, string> ModelEventCases => new()
    {
        { 3, "ResourceChanged" }, { 4, "CommandProcessed" }, { 6, "CurrencyConverted" },
        { 19, "ItemCreated" }, { 20, "ItemMoved" }, { 21, "ItemsMerged" }, { 22, "ItemSold" }, { 23, "ItemDestroyed" },
        { 24, "ItemUnlocked" }, { 25, "ItemUnhidden" }, { 26, "ItemRemoved" }, { 27, "ItemMovedToStorage" },
        { 28, "ItemMovedFromStorage" }, { 29, "ItemBehaviourChange" }, { 30, "ItemMovedFromQueue" },
        { 31, "ItemPlaceInQueue" }, { 32, "BoosterActivated" }, { 33, "TimeSkipActivated" }, { 34, "ItemRestored" },
        { 35, "SpawnTapItem" }, { 36, "ItemMixed" }, { 37, "EpisodeStarted" }, { 38, "EpisodeCompleted" },
    };

    [Theory]
    [MemberData(nameof(ModelEventCases))]
    public void Model_event_cases_have_their_names(int number, string name) =>
        Assert.Equal(name, Enum.GetName((ModelEvent.ModelEventTypeOneofCase)number));

    public static TheoryData<int, string> ViewEventCases => new()
    {
        { 4, "ButtonClicked" }, { 7, "BigGrant" }, { 8, "CommandEnqueued" }, { 9, "PopupOpened" },
        { 10, "PopupClosed" }, { 11, "SceneLoad" },
    };

    [Theory]
    [MemberData(nameof(ViewEventCases))]
    public void View_event_cases_have_their_names(int number, string name) =>
        Assert.Equal(name, Enum.GetName((ViewEvent.ViewEventTypeOneofCase)number));

    [Fact]
    public void A_command_result_carries_the_handshake_answer_in_its_oneof()
    {
        var result = new PlayerCommandResult { InitialHandshakeResult = new InitialHandshakeCommandResult { PlayerState = new Player { Id = 7 } } };

        Assert.Equal(6, (int)result.PlayerCommandResultInternalCase);
        Assert.Equal("InitialHandshakeResult", result.PlayerCommandResultInternalCase.ToString());
        Assert.Equal(result, PlayerCommandResult.Parser.ParseFrom(result.ToByteArray()));
    }
}
