/*
 * Sets a flag on the item's state so that the report is remembered with the item. There is no
 * refusal step, and running it twice leaves the same state.
 */
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Features.Merge;
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

/// <summary>Marks a chest as already reported ready to analytics.</summary>
public sealed partial class SetLoggedChestReadyCommand : IPlayerCommand
{
    static readonly Logger _log = Logger.For<SetLoggedChestReadyCommand>();

    public static PlayerCommand Create(long itemId) => new() { SetLoggedChestReady = new SetLoggedChestReadyCommand { ItemId = itemId } };

    public Task<PlayerCommandResult> ExecuteCommand(Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        _log.Info("Executing SetLoggedChestReady command.");
        // An item that no longer exists is not an error: nothing is marked and the answer is still
        // Ok.
        if (player.GetItemStateById(ItemId) is { } item)
        {
            item.LoggedChestReady = true;
        }

        return MergeRefusals.Ok();
    }
}
