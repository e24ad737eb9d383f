/*
 * Empties the cells of one board. ExecuteCommand walks the board's item list, destroys the items
 * that lie on cells and raises one removal event for each, all inside one board-change scope. An
 * unknown board is refused before anything changes.
 */
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Features.Merge;
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

/// <summary>Removes every item on the cells of a board; storage and queue stay. A developer action.</summary>
public sealed partial class ClearAllMergeBoardItemsCommand : IPlayerCommand
{
    static readonly Logger _log = Logger.For<ClearAllMergeBoardItemsCommand>();

    public static PlayerCommand Create(long boardId) =>
        new() { ClearAllMergeBoardItems = new ClearAllMergeBoardItemsCommand { BoardId = boardId } };

    /// <summary>The error the command would answer; none when it can run.</summary>
    public string? Refusal(Player player, DateTime time) =>
        player.GetBoardStateById(BoardId) is null ? MergeRefusals.NoBoard(BoardId) : null;

    public Task<PlayerCommandResult> ExecuteCommand(Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        _log.Info("Executing ClearAllMergeBoardItems command.");
        if (Refusal(player, context.CurrentTime) is { } error)
        {
            return MergeRefusals.Fail(error);
        }

        using var scope = player.BeginBoardChange();
        var items = player.GetBoardStateById(BoardId)!.ItemStates;
        // The index moves on only past items that are kept, because destroying an item pulls the
        // next one into its place. With cell, storage, cell, the index runs 0, 0, 1 and both cell
        // items go.
        for (var i = 0; i < items.Count;)
        {
            if (items[i].OnMergeBoard)
            {
                // Read before the destroy, after which this index holds another item or none.
                var id = items[i].Id;
                player.DestroyItem(id, i);
                ItemRemovedModelEvent.Raise(player, id);
            }
            else
            {
                i++;
            }
        }

        return MergeRefusals.Ok();
    }
}
