using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Features.Merge;
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

/// <summary>
/// Undoes the last sale: the very same item comes back to the free cell nearest the top-left corner (not
/// necessarily the cell it was sold from), and its coins are taken back. The board view follows <see cref="ItemRestoredModelEvent"/> to show it.
/// </summary>
public sealed partial class RestoreItemCommand : IPlayerCommand
{
    static readonly Logger _log = Logger.For<RestoreItemCommand>();

    public static PlayerCommand Create(long itemId) => new() { RestoreItem = new RestoreItemCommand { ItemId = itemId } };

    /// <summary>
    /// The error the command would answer; none when it can run. A full board keeps the item in the slot, since no
    /// cell could take it back.
    /// </summary>
    public string? Refusal(Player player, DateTime time)
    {
        var slot = player.RestoreItemManager;
        if (!slot.ThereIsItemToRestore() || slot.ItemState is null)
        {
            return "There is no item to restore.";
        }

        if (slot.ItemId != ItemId || player.GetItemStateById(ItemId) is not null)
        {
            return "Item " + MergeRefusals.Id(ItemId) + " is not the item to restore";
        }

        return player.GetBoardStateById(slot.ItemState.BoardId) is null ? MergeRefusals.NoBoard(slot.ItemState.BoardId)
            : !player.HasEmptyCell(slot.ItemState.BoardId) ? "No empty cells"
            : null;
    }

    public Task<PlayerCommandResult> ExecuteCommand(Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        _log.Info("Executing RestoreItem command.");
        if (Refusal(player, context.CurrentTime) is { } error)
        {
            return MergeRefusals.Fail(error);
        }

        var itemState = player.RestoreItemManager.ItemState!;
        var board = player.GetBoardStateById(itemState.BoardId)!;
        RestoreItemLogic(player, board, itemState, player.GetEmptyCell(board.Id, 0, false, false));
        RestorePlayerCoins(player);
        player.NotifyBoardStateChanged();
        player.RestoreItemManager.RestoreSoldItem();
        ItemRestoredModelEvent.Raise(player, ItemId);
        return MergeRefusals.Ok();
    }

    public void RestoreItemLogic(Player player, BoardState boardState, ItemState itemState, int emptyIndex)
    {
        itemState.PlacedLocation = ItemLocation.MergeBoard;
        itemState.PlacedIndex = emptyIndex;
        boardState.ItemStates.Add(itemState);
        player.AddItemStateToLookup(ItemId, itemState);
    }

    public void RestorePlayerCoins(Player player)
    {
        player.Coins -= player.GetCoinSellAmount(ItemId);
        ServiceLocator.MergeSounds?.SellItemSound();
    }
}
