/*
 * Changes an item's cell index on its own board, leaving other items as they are. Refusal works
 * from the item to its board, layout and target cell, and ExecuteCommand repeats it before
 * writing. After the write, boosters are updated and the move event carries the old index.
 */
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Features.Merge;
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

/// <summary>Moves an item on the board to an empty cell.</summary>
public sealed partial class MoveItemCommand : IPlayerCommand
{
    static readonly Logger _log = Logger.For<MoveItemCommand>();

    public static PlayerCommand Create(long itemId, int cellIndex) =>
        new() { MoveItem = new MoveItemCommand { ItemId = itemId, CellIndex = cellIndex } };

    /// <summary>The error the command would answer; none when it can run.</summary>
    public string? Refusal(Player player, DateTime time)
    {
        // An item whose board cannot be found gets the same answer as an unknown id.
        if (player.GetItemStateById(ItemId) is not { } item || player.GetBoardStateById(item.BoardId) is not { } board)
        {
            return MergeRefusals.NoItem(ItemId);
        }

        if (!item.OnMergeBoard)
        {
            return "Move command called on item which is not on the merge board";
        }

        if (!item.CanMoveOnBoard)
        {
            return MergeRefusals.NotMovable(ItemId);
        }

        if (Player.GetMergeBoardParams(board.ParamsId) is not { } layout || !Player.IsCellOnBoard(CellIndex, layout))
        {
            return "Move command called with a cell outside the board";
        }

        // Items in storage or the queue may hold the same index, so only those on cells count. The
        // moved item counts as well, so a move to its own cell is refused.
        return board.ItemStates.Any(i => i.OnMergeBoard && i.PlacedIndex == CellIndex) ? "The cell already has an item on it" : null;
    }

    public Task<PlayerCommandResult> ExecuteCommand(Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        _log.Info("Executing MoveItem command.");
        if (Refusal(player, context.CurrentTime) is { } error)
        {
            return MergeRefusals.Fail(error);
        }

        var item = player.GetItemStateById(ItemId)!;
        // Kept before the overwrite, since the event needs the cell the item left.
        var from = item.PlacedIndex;
        item.PlacedIndex = CellIndex;
        player.CheckForAndUpdateBoosters(ItemId);
        ItemMovedModelEvent.Raise(player, ItemId, from);
        return MergeRefusals.Ok();
    }
}
