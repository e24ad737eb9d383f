using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Features.Merge;
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

/// <summary>Spawns from a generator that produces by itself; the timer loop sends it when one is due.</summary>
public sealed partial class SpawnAutoItemCommand : IPlayerCommand
{
    static readonly Logger _log = Logger.For<SpawnAutoItemCommand>();

    public static PlayerCommand Create(long itemId) => new() { SpawnAutoItem = new SpawnAutoItemCommand { ItemId = itemId } };

    /// <summary>The error the command would answer; none when it can run. Draws nothing, unlike CanSpawnAutoItem.</summary>
    public string? Refusal(Player player, DateTime time) =>
        !player.HasAnyAvailableAutoItems(ItemId) ? "No items available to spawn"
        : !player.GetItemStateById(ItemId)!.IsUsableOnBoard ? MergeRefusals.NotUsable(ItemId)
        : null;

    public Task<PlayerCommandResult> ExecuteCommand(Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        _log.Info("Executing SpawnAutoItem command.");
        if (Refusal(player, context.CurrentTime) is { } error)
        {
            return MergeRefusals.Fail(error);
        }

        using var scope = player.DeferBoardStateChanged();
        SpawnTapItemCommand.RaiseSpawnEvents(player, ItemId, player.SpawnAutoItem(ItemId));
        return MergeRefusals.Ok();
    }
}
