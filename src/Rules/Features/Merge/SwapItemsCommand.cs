/*
 * Exchanges the cell indexes of two items and tells listeners about both moves. Refusal proves
 * that both items exist, differ, lie on the same merge board and may move, so ExecuteCommand can
 * fetch them without null checks and change only PlacedIndex. Boosters are checked and events
 * raised only once both items have their new cells.
 */
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Features.Merge;
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

/// <summary>Trades the cells of two items of one board.</summary>
public sealed partial class SwapItemsCommand : IPlayerCommand
{
    static readonly Logger _log = Logger.For<SwapItemsCommand>();

    public static PlayerCommand Create(long itemId1, long itemId2) =>
        new() { SwapItems = new SwapItemsCommand { ItemId1 = itemId1, ItemId2 = itemId2 } };

    /// <summary>The error the command would answer; none when it can run.</summary>
    public string? Refusal(Player player, DateTime time)
    {
        if (player.GetItemStateById(ItemId1) is not { } first)
        {
            return MergeRefusals.NoItem(ItemId1);
        }

        if (player.GetItemStateById(ItemId2) is not { } second)
        {
            return MergeRefusals.NoItem(ItemId2);
        }

        // The first failing test gives the answer, so when neither item can move the error names
        // ItemId1.
        return ItemId1 == ItemId2 ? "Swap command called with one item twice"
            : !first.OnMergeBoard || !second.OnMergeBoard ? "Swap command called on items which are not on the merge board"
            : first.BoardId != second.BoardId ? MergeRefusals.DifferentBoards
            : !first.CanMoveOnBoard ? MergeRefusals.NotMovable(ItemId1)
            : !second.CanMoveOnBoard ? MergeRefusals.NotMovable(ItemId2)
            : null;
    }

    public Task<PlayerCommandResult> ExecuteCommand(Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        _log.Info("Executing SwapItemsCommand command.");
        if (Refusal(player, context.CurrentTime) is { } error)
        {
            return MergeRefusals.Fail(error);
        }

        var first = player.GetItemStateById(ItemId1)!;
        var second = player.GetItemStateById(ItemId2)!;
        // The old cells are kept because the events need them after the swap. With the items on
        // cells 3 and 7, the first ends on 7 and the second on 3, while the events carry 3 and 7.
        var (from1, from2) = (first.PlacedIndex, second.PlacedIndex);
        (first.PlacedIndex, second.PlacedIndex) = (from2, from1);
        // Runs after both indexes are written, so neither check sees two items on one cell.
        player.CheckForAndUpdateBoosters(ItemId1);
        player.CheckForAndUpdateBoosters(ItemId2);
        ItemMovedModelEvent.Raise(player, ItemId1, from1);
        ItemMovedModelEvent.Raise(player, ItemId2, from2);
        return MergeRefusals.Ok();
    }
}
