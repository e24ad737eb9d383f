/*
 * Replaces two board items with the next item of their chain and may add a bonus item. Refusal
 * checks the pair without changing anything, and ExecuteCommand asks it again before it touches
 * the board. After that the new item is created, the old two are destroyed, the bonus is rolled,
 * the merge event is raised and hidden neighbours are uncovered. Board listeners hear of it once,
 * when the deferral scope ends. The random draws come in a fixed order that depends on the
 * content, so moving one changes later results.
 */
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Features.Merge;
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

/// <summary>Merges two equal items into the next item of their chain, in the target's cell.</summary>
public sealed partial class MergeItemCommand : IPlayerCommand
{
    /// <summary>
    /// Turns a roll below int.MaxValue into a fraction between 0 and about 1, comparable with the
    /// summed chances.
    /// </summary>
    const float RollScale = 4.656613e-10f;
    static readonly Logger _log = Logger.For<MergeItemCommand>();

    public static PlayerCommand Create(long targetItemId, long sourceItemId) =>
        new() { MergeItem = new MergeItemCommand { TargetItemId = targetItemId, SourceItemId = sourceItemId } };

    /// <summary>The error the command would answer; none when it can run. Draws nothing.</summary>
    public string? Refusal(Player player, DateTime time)
    {
        if (TargetItemId == SourceItemId || !player.AreItemsMergable(TargetItemId, SourceItemId))
        {
            return "Items are not mergeable";
        }

        // The look-ups are taken as non-null on the strength of the mergeable test above, so that
        // test has to stay first.
        var target = player.GetItemStateById(TargetItemId)!;
        var source = player.GetItemStateById(SourceItemId)!;
        return !target.OnMergeBoard || !source.OnMergeBoard ? "Merge command called on items which are not on the merge board"
            : target.BoardId != source.BoardId ? MergeRefusals.DifferentBoards
            : null;
    }

    public Task<PlayerCommandResult> ExecuteCommand(Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        _log.Info("Executing MergeItemCommand command.");
        if (Refusal(player, context.CurrentTime) is { } error)
        {
            return MergeRefusals.Fail(error);
        }

        // CreateItemState notifies while the old items still stand, with two items on the target's
        // cell; the scope holds that back until the method returns.
        using var scope = player.DeferBoardStateChanged();
        var target = player.GetItemStateById(TargetItemId)!;
        var boardId = target.BoardId;
        var created = player.CreateItemState(
            boardId, player.GetNextItemEtidInChain(target.ItemEtid), ItemLocation.MergeBoard, target.PlacedIndex, ItemBehaviour.Active);
        var mergingEtid = target.ItemEtid;
        player.DestroyItem(TargetItemId, -1);
        player.DestroyItem(SourceItemId, -1);
        // Both old items are gone by now, so neither is on the board when the bonus looks for an
        // empty cell.
        CheckAndDoMergeEvent(player, created, context.CurrentTime);
        ItemsMergedModelEvent.Raise(player, mergingEtid, TargetItemId, SourceItemId, created.Id);
        player.SetHiddenItemsShown(boardId, created.PlacedIndex);
        player.ItemMergesSinceAppStart++;
        return MergeRefusals.Ok();
    }

    /// <summary>One roll for every merge; the first entry whose running chance reaches it makes a bonus item.</summary>
    public void CheckAndDoMergeEvent(Player player, ItemState createdItemState, DateTime now)
    {
        var events = player.GetItemComponent(createdItemState.ItemEtid)?.ItemMergeEvents;
        // Drawn even when the item has no merge events, so each merge uses up this roll. With
        // chances 0.1 and 0.2, a roll of 0.25 passes the first sum of 0.1 and stops at the second,
        // 0.3.
        var roll = player.Random.RollExclusive(0, int.MaxValue) * RollScale;
        var sum = 0f;
        foreach (var mergeEvent in events ?? [])
        {
            sum += mergeEvent.Chance;
            if (roll <= sum)
            {
                DoMergeEvent(player, mergeEvent, createdItemState, now);
                break;
            }
        }

        ServiceLocator.MergeSounds?.ItemMergeSoundByChainPosition(player.GetItemChainIndex(createdItemState.ItemEtid));
    }

    public void DoMergeEvent(Player player, ItemMergeEvent itemMergeEvent, ItemState createdItemState, DateTime now)
    {
        var cell = player.GetEmptyCell(createdItemState.BoardId, createdItemState.PlacedIndex, false, false);
        // A full board forfeits the bonus, and the chain roll below is then not drawn.
        if (cell == -1)
        {
            return;
        }

        var etid = itemMergeEvent.SameItem ? createdItemState.ItemEtid : itemMergeEvent.ItemEtid;
        if (itemMergeEvent.ItemChainRange > 0)
        {
            // The added 1 lets the full range come up: a range of 2 steps down 0, 1 or 2 places.
            // From chain index 1, a step of 2 is held at 0, the chain's first item.
            var down = player.Random.RollExclusive(0, itemMergeEvent.ItemChainRange + 1);
            if (player.GetItemChain(etid) is { } chain)
            {
                etid = chain[Math.Max(0, player.GetItemChainIndex(etid) - down)];
            }
        }

        var behaviour = itemMergeEvent.Bubbled ? ItemBehaviour.Bubble : ItemBehaviour.Active;
        var bonus = player.CreateItemState(createdItemState.BoardId, etid, ItemLocation.MergeBoard, cell, behaviour);
        if (itemMergeEvent.Bubbled)
        {
            // Counted from the command's time, not the game clock. Only bubbled items get this
            // stamp.
            bonus.BubbleTimestamp = now.PlusSeconds(Player.MergeTuning.BubbleItemDuration).ToTimestamp();
        }

        ItemCreatedModelEvent.Raise(player, TargetItemId, bonus.Id);
    }
}
