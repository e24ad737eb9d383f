/*
 * Passes each listed template id to the player's discovery record, in list order. There is no
 * refusal step: the command answers Ok even for an empty list, which changes nothing.
 */
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Features.Merge;
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

/// <summary>Marks item templates as seen without creating any item; sent for the items of newly active tasks.</summary>
public sealed partial class SetItemsDiscoveredCommand : IPlayerCommand
{
    static readonly Logger _log = Logger.For<SetItemsDiscoveredCommand>();

    public static PlayerCommand Create(IEnumerable<int> itemEtids)
    {
        var command = new SetItemsDiscoveredCommand();
        // The ids are copied into the command's own list, so a lazy sequence is enumerated here
        // and not when the command runs.
        command.ItemEtids.AddRange(itemEtids);
        return new() { SetItemsDiscovered = command };
    }

    public Task<PlayerCommandResult> ExecuteCommand(Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        _log.Info("Executing SetItemsDiscovered command.");
        foreach (var etid in ItemEtids)
        {
            player.SetItemDiscovered(etid);
        }

        return MergeRefusals.Ok();
    }
}
