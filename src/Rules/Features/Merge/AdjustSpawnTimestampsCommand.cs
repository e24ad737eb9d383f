/*
 * Moves a generator's tap and auto spawn timestamps earlier by the given seconds and clears their
 * blocked counters. Refusal rejects only an id that is not found; an item that has no component,
 * or can spawn nothing, passes and gets Ok without a change.
 */
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Features.Merge;
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

/// <summary>Brings a generator's queues forward by some seconds: the reward of a rewarded ad.</summary>
public sealed partial class AdjustSpawnTimestampsCommand : IPlayerCommand
{
    static readonly Logger _log = Logger.For<AdjustSpawnTimestampsCommand>();

    public static PlayerCommand Create(long itemId, int seconds) =>
        new() { AdjustSpawnTimestamps = new AdjustSpawnTimestampsCommand { ItemId = itemId, Seconds = seconds } };

    /// <summary>The error the command would answer; none when it can run.</summary>
    public string? Refusal(Player player, DateTime time) =>
        player.GetItemStateById(ItemId) is null ? MergeRefusals.NoItem(ItemId) : null;

    public Task<PlayerCommandResult> ExecuteCommand(Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        _log.Info("Executing AdjustSpawnTimestamps command.");
        if (Refusal(player, context.CurrentTime) is { } error)
        {
            return MergeRefusals.Fail(error);
        }

        var item = player.GetItemStateById(ItemId)!;
        var component = player.GetItemComponent(item.ItemEtid);
        // Negative, so the times move earlier, and float, so parts of an hour survive: 1800
        // seconds gives -30 minutes, then -0.5 hours.
        var hours = Seconds / -60f / 60f;
        // A null component compares as false here. Tap and auto are tested separately, since an
        // item may have either or both.
        if (component?.CanSpawnTap == true)
        {
            Player.AdjustTimestamps(hours, item.TapItemSpawnState);
            item.TapItemSpawnState.BlockedCounter = 0;
        }

        if (component?.CanSpawnAuto == true)
        {
            Player.AdjustTimestamps(hours, item.AutoItemSpawnState);
            item.AutoItemSpawnState.BlockedCounter = 0;
        }

        return MergeRefusals.Ok();
    }
}
