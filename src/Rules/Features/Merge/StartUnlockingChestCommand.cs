using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Features.Merge;
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

/// <summary>Starts a chest's unlock timer; anything but a locked chest is left as it is.</summary>
public sealed partial class StartUnlockingChestCommand : IPlayerCommand
{
    static readonly Logger _log = Logger.For<StartUnlockingChestCommand>();

    public static PlayerCommand Create(long itemId) => new() { StartUnlockingChest = new StartUnlockingChestCommand { ItemId = itemId } };

    /// <summary>The error the command would answer; none when it can run.</summary>
    public string? Refusal(Player player, DateTime time) =>
        player.GetItemStateById(ItemId) is null ? MergeRefusals.NoItem(ItemId) : null;

    public Task<PlayerCommandResult> ExecuteCommand(Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        _log.Info("Executing StartUnlockingChest command.");
        if (Refusal(player, context.CurrentTime) is { } error)
        {
            return MergeRefusals.Fail(error);
        }

        player.StartUnlockingChest(ItemId);
        return MergeRefusals.Ok();
    }
}
