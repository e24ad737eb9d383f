/*
 * Spends a time-skip item to move timers back by its template's hours, so that what they wait for
 * falls due sooner. Once Refusal passes, ExecuteCommand shifts the spawn timestamps of the board's
 * items and then the player's energy timer, destroys the item and raises two events. The second
 * event carries the ids of the items for which a shift reported true.
 */
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Features.Merge;
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

/// <summary>Uses up a time skip: every generator timer of its board and the energy timer move forward.</summary>
public sealed partial class ActivateTimeSkipCommand : IPlayerCommand
{
    static readonly Logger _log = Logger.For<ActivateTimeSkipCommand>();

    public static PlayerCommand Create(long itemId) => new() { ActivateTimeSkip = new ActivateTimeSkipCommand { ItemId = itemId } };

    /// <summary>The error the command would answer; none when it can run.</summary>
    public string? Refusal(Player player, DateTime time) =>
        player.GetItemStateById(ItemId) is not { } item ? MergeRefusals.NoItem(ItemId)
        : player.GetItemComponent(item.ItemEtid) is not { ItemType: ItemType.TimeSkip, TimeSkipTypeParams: not null }
            ? "Item with id " + MergeRefusals.Id(ItemId) + " isn't a time skip item"
        : !item.IsUsableOnBoard ? MergeRefusals.NotUsable(ItemId)
        : null;

    public Task<PlayerCommandResult> ExecuteCommand(Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        _log.Info("Executing ActivateTimeSkip command.");
        if (Refusal(player, context.CurrentTime) is { } error)
        {
            return MergeRefusals.Fail(error);
        }

        using var scope = player.BeginBoardChange();
        var item = player.GetItemStateById(ItemId)!;
        // Read before the item is destroyed; the hours come from the template, not from the
        // command.
        var hours = player.GetItemComponent(item.ItemEtid)!.TimeSkipTypeParams.Hours;
        List<long> affected = [];
        // The list also holds items that are not on cells, and nothing filters them out here, so
        // their timers shift too.
        foreach (var state in player.GetBoardStateById(item.BoardId)!.ItemStates)
        {
            // Both results go into locals first: joining the two calls directly with || would skip
            // the auto queue whenever the tap queue had moved.
            var tap = Player.AdjustTimestamps(-hours, state.TapItemSpawnState);
            var auto = Player.AdjustTimestamps(-hours, state.AutoItemSpawnState);
            if (tap || auto)
            {
                affected.Add(state.Id);
            }
        }

        player.NextEnergyRecharge?.ShiftHours(-hours);
        player.DestroyItem(ItemId, -1);
        ItemRemovedModelEvent.Raise(player, ItemId);
        TimeSkipActivatedModelEvent.Raise(player, affected);
        return MergeRefusals.Ok();
    }
}
