/*
 * Spends one item, the cleaner, to make another item Active. Refusal checks both items and whether
 * the cleaner may free the target; ExecuteCommand repeats that check before it touches anything.
 * The changes and both events then run inside one board-change scope, which ends when the method
 * returns.
 */
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Features.Merge;
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

/// <summary>Uses up a cleaner to free a Locked item of the same board for nothing.</summary>
public sealed partial class ActivateCleanerCommand : IPlayerCommand
{
    static readonly Logger _log = Logger.For<ActivateCleanerCommand>();

    public static PlayerCommand Create(long cleanerItemId, long lockedItemId) =>
        new() { ActivateCleaner = new ActivateCleanerCommand { CleanerItemId = cleanerItemId, LockedItemId = lockedItemId } };

    /// <summary>The error the command would answer; none when it can run.</summary>
    public string? Refusal(Player player, DateTime time)
    {
        if (player.GetItemStateById(CleanerItemId) is not { } cleaner)
        {
            return MergeRefusals.NoItem(CleanerItemId);
        }

        if (player.GetItemStateById(LockedItemId) is not { } locked)
        {
            return MergeRefusals.NoItem(LockedItemId);
        }

        // The equal-id test comes first because an item would pass the board test against itself.
        // CanUnlockItem is asked last, once both items are known to exist on one board.
        return CleanerItemId == LockedItemId ? "Item cannot be unlocked with this cleaner"
            : cleaner.BoardId != locked.BoardId ? MergeRefusals.DifferentBoards
            : !cleaner.IsUsableOnBoard ? MergeRefusals.NotUsable(CleanerItemId)
            : !player.CanUnlockItem(CleanerItemId, LockedItemId) ? "Item cannot be unlocked with this cleaner"
            : null;
    }

    public Task<PlayerCommandResult> ExecuteCommand(Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        _log.Info("Executing ActivateCleaner command.");
        if (Refusal(player, context.CurrentTime) is { } error)
        {
            return MergeRefusals.Fail(error);
        }

        using var scope = player.BeginBoardChange();
        // Refusal has already found this item, so it is not null. The reference is kept because
        // its board and cell are needed after the cleaner is gone.
        var locked = player.GetItemStateById(LockedItemId)!;
        player.SetItemStateBehaviour(locked, ItemBehaviour.Active);
        player.DestroyItem(CleanerItemId, -1);
        player.SetHiddenItemsShown(locked.BoardId, locked.PlacedIndex);
        // The last argument is the behaviour before the change; it is written out because the item
        // itself already reads Active here.
        ItemBehaviourChangeModelEvent.Raise(player, LockedItemId, ItemBehaviour.Locked);
        ItemRemovedModelEvent.Raise(player, CleanerItemId);
        return MergeRefusals.Ok();
    }
}
