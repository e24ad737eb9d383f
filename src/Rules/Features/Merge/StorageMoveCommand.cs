using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Features.Merge;
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

/// <summary>Moves an item from the board into storage, or a stored item back to a free cell.</summary>
public sealed partial class StorageMoveCommand : IPlayerCommand
{
    static readonly Logger _log = Logger.For<StorageMoveCommand>();

    public static PlayerCommand Create(long itemId) => new() { StorageMove = new StorageMoveCommand { ItemId = itemId } };

    public const string StorageFull = "The storage is full";
    public const string NoEmptyCells = "No empty cells";

    /// <summary>
    /// The error the command would answer; none when it can run. An item that may not be stored (covered, or a
    /// booster once started) stays on its cell, and so does one with no free slot to go to; a stored item needs a
    /// free cell.
    /// </summary>
    public string? Refusal(Player player, DateTime time)
    {
        if (player.GetItemStateById(ItemId) is not { } item)
        {
            return MergeRefusals.NoItem(ItemId);
        }

        if (item.OnMergeBoard)
        {
            return !item.CanBePlacedInStorage ? "Item with id " + MergeRefusals.Id(ItemId) + " cannot be placed in storage"
                : player.GetBoardStateById(item.BoardId)!.StorageItems.Count >= player.StorageSlotsUnlocked ? StorageFull
                : null;
        }

        return !item.InStorage ? "Item with id " + MergeRefusals.Id(ItemId) + " is neither on the board nor in storage"
            : !player.HasEmptyCell(item.BoardId) ? NoEmptyCells
            : null;
    }

    public Task<PlayerCommandResult> ExecuteCommand(Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        _log.Info("Executing StorageMove command.");
        if (Refusal(player, context.CurrentTime) is { } error)
        {
            return MergeRefusals.Fail(error);
        }

        if (player.GetItemStateById(ItemId)!.OnMergeBoard)
        {
            player.MoveToStorage(ItemId, context.CurrentTime);
            player.HasStoredItem = true;
            ItemMovedToStorageModelEvent.Raise(player, ItemId);
        }
        else
        {
            player.MoveToMergeBoard(ItemId, context.CurrentTime);
            ItemMovedFromStorageModelEvent.Raise(player, ItemId);
        }

        return MergeRefusals.Ok();
    }
}
