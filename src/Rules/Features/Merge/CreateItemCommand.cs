using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Features.Merge;
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

/// <summary>Puts any item on a board or into its queue; the developer panel's spawn action.</summary>
public sealed partial class CreateItemCommand : IPlayerCommand
{
    static readonly Logger _log = Logger.For<CreateItemCommand>();

    public static PlayerCommand Create(long boardId, int itemEtid, bool inQueue) =>
        new() { CreateItem = new CreateItemCommand { BoardId = boardId, ItemEtid = itemEtid, InQueue = inQueue } };

    /// <summary>The error the command would answer; none when it can run. Draws nothing.</summary>
    public string? Refusal(Player player, DateTime time) =>
        player.GetBoardStateById(BoardId) is null ? MergeRefusals.NoBoard(BoardId)
        : player.GetItemComponent(ItemEtid) is null ? "Item template " + ItemEtid + " does not exist"
        : null;

    public Task<PlayerCommandResult> ExecuteCommand(Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        _log.Info("Executing CreateItem command.");
        if (Refusal(player, context.CurrentTime) is { } error)
        {
            return MergeRefusals.Fail(error);
        }

        // The board's listeners hear of the change once the item is where it belongs, in the queue as well.
        using var scope = player.BeginBoardChange();
        if (InQueue)
        {
            player.CreateSpecialItem(BoardId, ItemEtid);
            return MergeRefusals.Ok();
        }

        // A full board is no error: nothing is created.
        var cell = player.GetEmptyCell(BoardId, 0, false, false);
        if (cell != -1)
        {
            var item = player.CreateItemState(BoardId, ItemEtid, ItemLocation.MergeBoard, cell, ItemBehaviour.Active);
            ItemCreatedModelEvent.Raise(player, 0, item.Id);
        }

        return MergeRefusals.Ok();
    }
}
