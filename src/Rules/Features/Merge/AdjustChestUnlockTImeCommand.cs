/*
 * Moves the unlock time of a started chest earlier by the given seconds. Nothing is refused: an
 * unknown item, or one without an unlock time, stays as it is and the answer is still Ok.
 */
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Features.Merge;
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

/// <summary>Brings a started chest's opening forward by some seconds: the reward of a rewarded ad.</summary>
public sealed partial class AdjustChestUnlockTImeCommand : IPlayerCommand
{
    static readonly Logger _log = Logger.For<AdjustChestUnlockTImeCommand>();

    public static PlayerCommand Create(long itemId, int seconds) =>
        new() { AdjustChestUnlockTIme = new AdjustChestUnlockTImeCommand { ItemId = itemId, Seconds = seconds } };

    public Task<PlayerCommandResult> ExecuteCommand(Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        _log.Info("Executing AdjustChestUnlockTIme command.");
        if (player.GetItemStateById(ItemId) is { ChestUnlockedAt: { } unlockedAt })
        {
            // Dividing by a double keeps parts of an hour: 90 seconds gives -0.025 hours, where
            // integer division would give 0.
            unlockedAt.ShiftHours(-Seconds / 3600d);
        }

        return MergeRefusals.Ok();
    }
}
