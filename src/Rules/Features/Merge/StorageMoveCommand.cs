using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Features.Merge;
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

/// <summary>Moves an item from the board into storage, or a stored item back to a free cell.</summary>
public sealed partial class StorageMoveCommand : IPlayerCommand
{
    static readonly Logger _log = Logger.For<StorageMoveCommand>();

    public static PlayerCommand Create(long itemId) => new() { StorageMove = new StorageMoveCommand { ItemId = itemId } };

    /// <summary>
    /// The error the command would answer; none when it can run. A full storage or board is no error, but an item
    /// that may not be stored (covered, or a booster once started) stays on its cell.
    /// </summary>
    public string? Refusal(Player player, DateTime time) =>
        player.GetItemStateById(ItemId) is not { } item ? MergeRefusals.NoItem(ItemId)
        : item.OnMergeBoard && !item.CanBePlacedInStorage ? "Item with id " + MergeRefusals.Id(ItemId) + " cannot be placed in storage"
        : null;

    public Task<PlayerCommandResult> ExecuteCommand(Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        _log.Info("Executing StorageMove command.");
        if (Refusal(player, context.CurrentTime) is { } error)
        {
            return MergeRefusals.Fail(error);
        }

        var item = player.GetItemStateById(ItemId)!;
        if (item.OnMergeBoard)
        {
            if (player.MoveToStorage(ItemId))
            {
                player.HasStoredItem = true;
                ItemMovedToStorageModelEvent.Raise(player, ItemId);
            }
        }
        else if (item.InStorage && player.MoveToMergeBoard(ItemId))
        {
            ItemMovedFromStorageModelEvent.Raise(player, ItemId);
        }

        return MergeRefusals.Ok();
    }
}
