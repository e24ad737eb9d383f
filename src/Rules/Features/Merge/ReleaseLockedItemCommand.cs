/*
 * Unlocks one locked item as a player command. Refusal checks without changing anything and
 * ExecuteCommand runs it first, so a refused command leaves gems and board untouched. Past that
 * check the order is payment, sound, the change to Active, the event, then the uncovering of
 * hidden items around the cell.
 */
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Features.Merge;
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

/// <summary>Frees a Locked item for gems, or for nothing, and uncovers the hidden items next to it.</summary>
public sealed partial class ReleaseLockedItemCommand : IPlayerCommand
{
    static readonly Logger _log = Logger.For<ReleaseLockedItemCommand>();

    public static PlayerCommand Create(long itemId, bool forFree) =>
        new() { ReleaseLockedItem = new ReleaseLockedItemCommand { ItemId = itemId, ForFree = forFree } };

    /// <summary>The error the command would answer; none when it can run. Draws nothing.</summary>
    public string? Refusal(Player player, DateTime time) =>
        player.GetItemStateById(ItemId) is not { } item ? MergeRefusals.NoItem(ItemId)
        : !item.IsLocked ? "Item is not a locked item"
        : !ForFree && player.Gems < player.GetCostToUnlockWebbedItem(ItemId) ? "Player does not have enough gems to unlock the item"
        : null;

    public Task<PlayerCommandResult> ExecuteCommand(Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        _log.Info("Executing ReleaseLockedItem command.");
        if (Refusal(player, context.CurrentTime) is { } error)
        {
            return MergeRefusals.Fail(error);
        }

        // Held until the method returns, so the payment, the behaviour change, the event and the
        // uncovering all fall inside one board change.
        using var scope = player.BeginBoardChange();
        var item = player.GetItemStateById(ItemId)!;
        if (!ForFree)
        {
            // The price is read while the item is still locked, the same state in which Refusal
            // compared it with the player's gems.
            player.GrantResource(KnownETs.PremiumCurrency, -player.GetCostToUnlockWebbedItem(ItemId));
        }

        ServiceLocator.MergeSounds?.PlayBuyWithGemsSound();
        player.SetItemStateBehaviour(item, ItemBehaviour.Active);
        // The last argument is the behaviour before the change; it can be a constant because
        // Refusal lets only locked items through.
        ItemBehaviourChangeModelEvent.Raise(player, ItemId, ItemBehaviour.Locked);
        player.SetHiddenItemsShown(item.BoardId, item.PlacedIndex);
        return MergeRefusals.Ok();
    }
}
