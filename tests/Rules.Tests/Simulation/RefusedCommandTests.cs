using System.Reflection;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Simulation;
using Tovaline.Rules.Tests.Model;

namespace Tovaline.Rules.Tests.Simulation;

/// <summary>
/// Every command that can answer an error, sent through the one way in while the player's state refuses it: the
/// refusal comes back at once, nothing runs, nothing is saved, and the game goes on.
/// </summary>
public sealed class RefusedCommandTests : IDisposable
{
    // No item, board or template of the test content has this id.
    const int Missing = 987_654;
    const LevelType Progression = LevelType.ProgressionLevelType;

    readonly SimulationFixture _world = new();

    // The storage's price and size, so that a player without coins is refused a slot.
    public RefusedCommandTests() => _world.Content
        .Template(KnownETs.GeneralDataEtid, "e_general", new ComponentSet
        {
            Game = new GameComponent { MaxStorageSlots = 4, MergeBoardParams = { new MergeBoardParams { Id = "main", MergeBoardCols = 7, MergeBoardRows = 9 } } },
        })
        .Template(KnownETs.StorageSlotCostValues, "e_storage_slot_costs", new ComponentSet { IntegerList = new IntegerListComponent { Values = { 500 } } })
        .Load();

    public void Dispose() => _world.Dispose();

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
        _ => ClaimW2EPromptReward.Create(true, false),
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
        _ => StartEpisodeCommand.Create(Missing),
        _ => CompleteEpisodeCommand.Create(),
        _ => CompleteTaskCommand.Create(Missing, false),
        _ => ResourceConversionCommand.Create(Missing, 0, 0),
        _ => new PlayerCommand { ApplyTrustedPurchaseCommand = new ApplyTrustedPurchaseCommand { EntityTemplateId = Missing } },
        _ => new PlayerCommand { CompleteFtueScript = new CompleteFTUEScriptCommand { EntityTemplateId = Missing } },
        _ => AdminCommand.ZeroCoins(),
    ];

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

    [Fact]
    public async Task The_table_holds_every_command_that_answers_a_refusal()
    {
        var player = await _world.Start();
        var refusable = typeof(IPlayerCommand).Assembly.GetTypes()
            .Where(t => typeof(IPlayerCommand).IsAssignableFrom(t) && t.IsClass
                && t.GetMethod(nameof(IPlayerCommand.Refusal), BindingFlags.Public | BindingFlags.Instance, [typeof(Player), typeof(DateTime)]) is not null)
            .Select(t => t.Name)
            .Order();
        var covered = _refused.Select(build => CaseRecordName(build(player))).Distinct().Order();

        Assert.Equal(refusable, covered);
    }

    static string CaseRecordName(PlayerCommand command) =>
        PlayerCommand.Descriptor.FindFieldByName(PlayerCommand.Descriptor.Oneofs[0].Accessor.GetCaseFieldDescriptor(command).Name).MessageType.ClrType.Name;
}
