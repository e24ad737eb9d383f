using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Features.Merge;
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

/// <summary>Buys one more storage slot for coins, or adds it for free.</summary>
public sealed partial class UnlockStorageSlotCommand : IPlayerCommand
{
    static readonly Logger _log = Logger.For<UnlockStorageSlotCommand>();

    public static PlayerCommand Create(long boardId, bool force) =>
        new() { UnlockStorageSlot = new UnlockStorageSlotCommand { BoardId = boardId, Force = force } };

    /// <summary>The error the command would answer; none when it can run. At the maximum it runs and changes nothing.</summary>
    public string? Refusal(Player player, DateTime time) =>
        !Force && player.StorageSlotsUnlocked < Player.MergeTuning.MaxStorageSlots && player.Coins < player.GetCostToUnlockSlot()
            ? "Player does not have enough coins to unlock a storage slot"
            : null;

    public Task<PlayerCommandResult> ExecuteCommand(Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        _log.Info("Executing UnlockStorageSlot command.");
        if (Refusal(player, context.CurrentTime) is { } error)
        {
            return MergeRefusals.Fail(error);
        }

        if (player.StorageSlotsUnlocked < Player.MergeTuning.MaxStorageSlots)
        {
            if (!Force)
            {
                player.Coins -= player.GetCostToUnlockSlot();
            }

            player.StorageSlotsUnlocked++;
        }

        return MergeRefusals.Ok();
    }
}
