/*
 * Moves the item at the front of a board's queue onto a cell. The queue holds item ids, and the
 * item already exists in the board's state, so only its location and index change and its id is
 * taken off the queue. Refusal makes sure that the board, a queued item and an empty cell exist
 * before ExecuteCommand relies on them.
 */
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Features.Merge;
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

/// <summary>Puts the oldest queued item of a board on the free cell nearest the top-left corner.</summary>
public sealed partial class PlaceNextSpecialItemCommand : IPlayerCommand
{
    static readonly Logger _log = Logger.For<PlaceNextSpecialItemCommand>();

    public static PlayerCommand Create(long boardId) =>
        new() { PlaceNextSpecialItem = new PlaceNextSpecialItemCommand { BoardId = boardId } };

    /// <summary>The error the command would answer; none when it can run. Draws nothing.</summary>
    public string? Refusal(Player player, DateTime time) =>
        player.GetBoardStateById(BoardId) is not { } board ? MergeRefusals.NoBoard(BoardId)
        : board.SpecialItemQueue.Count == 0 ? "No items in the special item queue"
        : player.GetItemStateById(board.SpecialItemQueue[0]) is null ? "Item state does not exist"
        : !player.HasEmptyCell(BoardId) ? "No empty cells"
        : null;

    public Task<PlayerCommandResult> ExecuteCommand(Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        _log.Info("Executing PlaceNextSpecialItem command.");
        if (Refusal(player, context.CurrentTime) is { } error)
        {
            return MergeRefusals.Fail(error);
        }

        // Nothing below asks for a board notification itself, so the scope is opened with one
        // already pending.
        using var scope = player.BeginBoardChange();
        var board = player.GetBoardStateById(BoardId)!;
        var item = player.GetItemStateById(board.SpecialItemQueue[0])!;
        // GetEmptyCell answers -1 on a full board; the empty-cell test in Refusal keeps that from
        // being stored as an index.
        item.PlacedIndex = player.GetEmptyCell(BoardId, 0, false, false);
        item.PlacedLocation = ItemLocation.MergeBoard;
        // Removed only after the item was read, because index 0 then names the next in line.
        board.SpecialItemQueue.RemoveAt(0);
        ItemMovedFromQueueModelEvent.Raise(player, item.Id);
        return MergeRefusals.Ok();
    }
}
