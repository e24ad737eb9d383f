using CsCheck;
using Google.Protobuf;
using static Tovaline.Rules.Tests.Features.Merge.MergeContent;
using Kind = Tovaline.Game.ModelEvent.ModelEventTypeOneofCase;

namespace Tovaline.Rules.Tests.Features.Merge;

/// <summary>
/// Plays seeded random commands that the views could send, with jumps of the clock and reloads, and checks the
/// board's invariants after each; the same seed and steps must give the same record.
/// </summary>
public sealed class MergePlaythroughTests
{
    static readonly int[] _creatable = [F1, F1, F2, F3, Generator, AutoGenerator, Chest, OpenChest, Box, Booster, TimeSkip, Cleaner, Mixer, CoinPile, EnergyPack, Plain];

    static readonly Gen<(uint Seed, (int Kind, int A, int B, int Jump)[] Steps)> _plays =
        Gen.Select(Gen.UInt[1, uint.MaxValue], Gen.Select(Gen.Int[0, 21], Gen.Int[0, 1000], Gen.Int[0, 1000], Gen.Int[0, 4000]).Array[20, 60]);

    [Fact]
    public void Random_play_keeps_the_board_consistent_and_replays_exactly() =>
        _plays.Sample(play =>
        {
            var first = Play(play.Seed, play.Steps);
            var second = Play(play.Seed, play.Steps);
            Assert.Equal(first, second);
        }, iter: 100, threads: 1);

    static ByteString Play(uint seed, (int Kind, int A, int B, int Jump)[] steps)
    {
        using var game = new MergeGame(Enrich, seed);
        var shadow = OnCells(game.Player);
        var highest = game.Player.NextItemId - 1;
        foreach (var step in steps)
        {
            game.Advance(TimeSpan.FromSeconds(step.Jump));
            if (step.Kind == 21)
            {
                game.Reload();
                Assert.Equal(shadow, OnCells(game.Player));
                continue;
            }

            if (Pick(game.Player, step) is not var (command, refusal))
            {
                continue;
            }

            var before = game.Player.Clone();
            var beforeIds = AllIds(game.Player);
            var expectedError = refusal?.Invoke();
            Assert.Equal(before, game.Player);
            var (coins, gems, energy) = (game.Player.Coins, game.Player.Gems, game.Player.Energy);
            var price = Quote(game.Player, command);
            var cap = game.Player.GetEnergyRechargeMax();

            var result = game.Run(command);

            if (expectedError is not null)
            {
                Assert.False(result.Successful);
                Assert.Equal(expectedError, result.ErrorMessage);
                Assert.Equal(before, game.Player);
                continue;
            }

            Assert.True(result.Successful, command.PlayerCommandInternalCase + ": " + result.ErrorMessage);
            Follow(shadow, game.Events);
            Assert.Equal(shadow, OnCells(game.Player));
            CheckItems(game.Player, beforeIds, game.Events, ref highest);
            Assert.True(game.Player.Energy >= 0);
            if (command.PlayerCommandInternalCase == PlayerCommand.PlayerCommandInternalOneofCase.IncEnergy)
            {
                Assert.True(game.Player.Energy <= Math.Max(cap, energy));
            }

            Assert.Equal((coins + price.Coins, gems + price.Gems), (game.Player.Coins, game.Player.Gems));
        }

        return game.Player.ToByteString();
    }

    static void Enrich(Dictionary<int, (string Name, EntityTemplate Template)> content)
    {
        content[F2].Template.Components.Item.ItemMergeEvents.Add(new ItemMergeEvent { Chance = 0.3f, SameItem = true, Bubbled = true, ItemChainRange = 1 });
        content[F3].Template.Components.Item.ItemMergeEvents.Add(new ItemMergeEvent { Chance = 0.5f, ItemEtid = CoinPile });
        var main = content[Tovaline.Rules.Content.KnownETs.GeneralDataEtid].Template.Components.Game.MergeBoardParams[0];
        main.InitialBoardSetup.Add(new MergeBoardParams.Types.InitialCellState { ItemEtid = F1, ItemBehaviour = ItemBehaviour.Hidden, SetActiveAfterHidden = true });
        content[Generator].Template.Components.Item.TapCreateParams.BlockAfterNumSpawned = 3;
        content[Generator].Template.Components.Item.TapCreateParams.BlockDurationInSeconds = 600;
    }

    /// <summary>A command the views could send in this state, chosen by the step, with the refusal the view asks.</summary>
    static (PlayerCommand, Func<string?>?)? Pick(Player p, (int Kind, int A, int B, int Jump) step)
    {
        var board = p.GetBoardStateById(Player.MainBoardId)!;
        var cells = board.ItemStates.Where(i => i.OnMergeBoard).ToList();
        var all = board.ItemStates.ToList();
        T? One<T>(IReadOnlyList<T> list, int at) => list.Count == 0 ? default : list[at % list.Count];
        ItemState? Of(Func<ItemState, bool> test, int at = -1) => One(cells.Where(test).ToList(), at < 0 ? step.A : at);
        (PlayerCommand, Func<string?>?)? With(PlayerCommand command) => (command, () => command.Refusal(p, Tovaline.Rules.Core.GameClock.Now));
        // Mostly an item the command is meant for, sometimes any item, so that refusals are played too.
        ItemState? Typed(params ItemType[] types) => step.B % 4 == 0
            ? One(all, step.A)
            : One(all.Where(i => types.Contains(p.ItemTypeOf(i.ItemEtid))).ToList(), step.A) ?? One(all, step.A);
        var any = One(all, step.A);
        var other = One(all, step.B);
        switch (step.Kind)
        {
            case 0:
                var pairs = (from a in cells from b in cells where a.Id != b.Id && p.AreItemsMergable(a.Id, b.Id) select (a.Id, b.Id)).ToList();
                if (pairs.Count == 0)
                {
                    return null;
                }

                var (t, s) = pairs[step.A % pairs.Count];
                return With(MergeItemCommand.Create(t, s));
            case 1 when any is not null:
                var cell = step.B % 21;
                return With(MoveItemCommand.Create(any.Id, cell));
            case 2 when any is not null && other is not null:
                return With(SwapItemsCommand.Create(any.Id, other.Id));
            case 3 when Of(i => p.CanSpawnOnTap(i.Id)) is { } tap:
                return With(SpawnTapItemCommand.Create(tap.Id));
            case 4 when Of(i => p.HasAnyAvailableAutoItems(i.Id)) is { } auto:
                return With(SpawnAutoItemCommand.Create(auto.Id));
            case 5 when One(all.Where(i => i.InStorage || i.CanBePlacedInStorage).ToList(), step.A) is { } storable:
                return With(StorageMoveCommand.Create(storable.Id));
            case 6 when any is not null:
                return With(SellItemCommand.Create(any.Id));
            case 7:
                var restore = p.RestoreItemManager.ItemId;
                return With(RestoreItemCommand.Create(restore));
            case 8:
                return With(PlaceNextSpecialItemCommand.Create(1));
            case 9:
                var etid = _creatable[step.A % _creatable.Length];
                return With(CreateItemCommand.Create(1, etid, step.B % 5 == 0));
            case 10 when any is not null:
                return With(ReleaseLockedItemCommand.Create(any.Id, step.B % 3 == 0));
            case 11 when any is not null:
                return With(SkipItemCooldownCommand.Create(any.Id, false));
            case 12 when p.GetDueEnergyCommand() is { } due:
                return With(due);
            case 13 when Typed(ItemType.Chest) is { } chest:
                return step.B % 2 == 0
                    ? With(StartUnlockingChestCommand.Create(chest.Id))
                    : With(UnlockChestCommand.Create(chest.Id));
            case 14 when Of(i => i.BoosterEndsAt is not null && i.BoosterEndsAt.ToDateTime() <= Tovaline.Rules.Core.GameClock.Now) is { } ended:
                return With(RemoveItemCommand.Create(ended.Id));
            case 14 when Typed(ItemType.Booster) is { } booster:
                return With(ActivateBoosterCommand.Create(booster.Id));
            case 15 when Typed(ItemType.TimeSkip) is { } skip:
                return With(ActivateTimeSkipCommand.Create(skip.Id));
            case 16 when Typed(ItemType.Cleaner) is { } cleaner && (One(all.Where(i => i.IsLocked).ToList(), step.B) ?? other) is { } target:
                return With(ActivateCleanerCommand.Create(cleaner.Id, target.Id));
            case 17 when Typed(ItemType.Mixer) is { } mixer
                && (One(all.Where(i => p.CanItemBeMixed(mixer.Id, i.Id)).ToList(), step.A) ?? other) is { } fed:
                return With(MixItemCommand.Create(mixer.Id, fed.Id));
            case 18 when Typed(ItemType.Resource) is { } pile:
                return With(CollectResourceItemCommand.Create(pile.Id, pile.Clone(), p.GetItemComponent(pile.ItemEtid) ?? new()));
            case 19 when (step.B % 4 == 0 ? any : One(all.Where(i => i.IsBubbled).ToList(), step.A)) is { } bubble:
                return With(ReleaseBubbleItemCommand.Create(bubble.Id, step.B % 8 == 0));
            case 20 when any is not null:
                return With(AdjustSpawnTimestampsCommand.Create(any.Id, step.B * 10));
            default:
                return null;
        }
    }

    /// <summary>The coins and gems a command must move, from the price queries the views show before it runs.</summary>
    static (int Coins, int Gems) Quote(Player p, PlayerCommand command) => command.PlayerCommandInternalCase switch
    {
        PlayerCommand.PlayerCommandInternalOneofCase.SellItem => (p.GetCoinSellAmount(command.SellItem.ItemId), 0),
        PlayerCommand.PlayerCommandInternalOneofCase.RestoreItem => (-Math.Min(p.Coins, p.RestoreItemManager.ItemState is { } s ? SellPrice(p, s) : 0), 0),
        PlayerCommand.PlayerCommandInternalOneofCase.UnlockStorageSlot => (-p.GetCostToUnlockSlot(), 0),
        PlayerCommand.PlayerCommandInternalOneofCase.SkipItemCooldown => (0, -Math.Max(0, p.GetItemStateById(command.SkipItemCooldown.ItemId) is null ? 0 : p.GetGemCostToSkipTimer(command.SkipItemCooldown.ItemId))),
        PlayerCommand.PlayerCommandInternalOneofCase.ReleaseLockedItem when !command.ReleaseLockedItem.ForFree && p.GetItemStateById(command.ReleaseLockedItem.ItemId) is { IsLocked: true } =>
            (0, -p.GetCostToUnlockWebbedItem(command.ReleaseLockedItem.ItemId)),
        PlayerCommand.PlayerCommandInternalOneofCase.ReleaseBubbleItem when !command.ReleaseBubbleItem.NoCost
            && p.GetItemStateById(command.ReleaseBubbleItem.ItemId) is { IsBubbled: true, BubbleTimestamp: { } expiry } && expiry.ToDateTime() > Tovaline.Rules.Core.GameClock.Now =>
            (0, -p.GetGemCostToReleaseBubble(command.ReleaseBubbleItem.ItemId)),
        PlayerCommand.PlayerCommandInternalOneofCase.UnlockChest when p.GetItemStateById(command.UnlockChest.ItemId) is not null =>
            (0, -p.GetGemCostToUnlockChest(command.UnlockChest.ItemId)),
        PlayerCommand.PlayerCommandInternalOneofCase.CollectResourceItem when p.GetItemStateById(command.CollectResourceItem.ItemId) is { ItemEtid: CoinPile } => (5, 0),
        _ => (0, 0),
    };

    static int SellPrice(Player p, ItemState sold) => p.GetItemChainIndex(sold.ItemEtid) is var i and >= 0 ? new[] { 2, 4, 8 }[Math.Min(i, 2)] : 1;

    static HashSet<long> OnCells(Player p) => [.. p.BoardStates.SelectMany(b => b.ItemStates).Where(i => i.OnMergeBoard).Select(i => i.Id)];

    static HashSet<long> AllIds(Player p) => [.. p.BoardStates.SelectMany(b => b.ItemStates).Select(i => i.Id)];

    /// <summary>The ids on cells as a view that follows only the model events would keep them.</summary>
    static void Follow(HashSet<long> shadow, List<ModelEvent> events)
    {
        foreach (var e in events)
        {
            if (!FollowLifecycle(shadow, e))
            {
                switch (e.ModelEventTypeCase)
                {
                    case Kind.ItemMovedToStorage: shadow.Remove(e.ItemMovedToStorage.ItemId); break;
                    case Kind.ItemMovedFromStorage: shadow.Add(e.ItemMovedFromStorage.ItemId); break;
                    case Kind.ItemMovedFromQueue: shadow.Add(e.ItemMovedFromQueue.ItemId); break;
                }
            }
        }
    }

    /// <summary>Applies an event that makes or ends an item to a set of ids; false for any other event.</summary>
    static bool FollowLifecycle(HashSet<long> ids, ModelEvent e)
    {
        switch (e.ModelEventTypeCase)
        {
            case Kind.ItemCreated: ids.Add(e.ItemCreated.CreatedItemId); break;
            case Kind.ItemsMerged:
                ids.Remove(e.ItemsMerged.TargetItemId);
                ids.Remove(e.ItemsMerged.SourceItemId);
                ids.Add(e.ItemsMerged.CreatedItemId);
                break;
            case Kind.ItemRemoved: ids.Remove(e.ItemRemoved.ItemId); break;
            case Kind.ItemDestroyed: ids.Remove(e.ItemDestroyed.ItemId); break;
            case Kind.ItemSold: ids.Remove(e.ItemSold.ItemId); break;
            case Kind.ItemMixed: ids.Remove(e.ItemMixed.ItemId); break;
            case Kind.ItemRestored: ids.Add(e.ItemRestored.ItemId); break;
            default: return false;
        }

        return true;
    }

    static void CheckItems(Player p, HashSet<long> before, List<ModelEvent> events, ref long highest)
    {
        var items = p.BoardStates.SelectMany(b => b.ItemStates).ToList();
        Assert.Equal(items.Count, items.Select(i => i.Id).Distinct().Count());
        foreach (var board in p.BoardStates)
        {
            var layout = Player.GetMergeBoardParams(board.ParamsId)!;
            var onCells = board.ItemStates.Where(i => i.OnMergeBoard).ToList();
            Assert.All(onCells, i => Assert.True(Player.IsCellOnBoard(i.PlacedIndex, layout)));
            Assert.Equal(onCells.Count, onCells.Select(i => i.PlacedIndex).Distinct().Count());
            Assert.Equal(board.ItemStates.Where(i => i.InStorage).Select(i => i.Id).Order(), board.StorageItems.Order());
            Assert.Equal(board.ItemStates.Where(i => i.InItemQueue).Select(i => i.Id).Order(), board.SpecialItemQueue.Order());
            Assert.All(board.ItemStates, i => Assert.Same(i, p.GetItemStateById(i.Id)));
        }

        var expected = new HashSet<long>(before);
        var queued = 0;
        foreach (var e in events)
        {
            if (!FollowLifecycle(expected, e) && e.ModelEventTypeCase == Kind.ItemPlaceInQueue)
            {
                queued++;
            }
        }

        var now = AllIds(p);
        var unexplained = now.Except(expected).ToList();
        Assert.Equal(queued, unexplained.Count);
        Assert.All(unexplained, id => Assert.True(p.GetItemStateById(id)!.InItemQueue));
        Assert.Empty(expected.Except(now));

        // New ids are always above every id handed out before.
        foreach (var id in now.Except(before).Where(id => !events.Any(e => e.ItemRestored?.ItemId == id)))
        {
            Assert.True(id > highest);
        }

        highest = Math.Max(highest, p.NextItemId - 1);
    }
}
