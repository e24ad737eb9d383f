using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Features.Merge;
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

/// <summary>Takes an item off the board; the timer loop sends it for boosters whose effect has ended.</summary>
public sealed partial class RemoveItemCommand : IPlayerCommand
{
    static readonly Logger _log = Logger.For<RemoveItemCommand>();

    public static PlayerCommand Create(long itemId) => new() { RemoveItem = new RemoveItemCommand { ItemId = itemId } };

    /// <summary>The error the command would answer; none when it can run. Stored and queued items stay.</summary>
    public string? Refusal(Player player, DateTime time) => MergeRefusals.NotOnBoard(player, ItemId, "Remove");

    public Task<PlayerCommandResult> ExecuteCommand(Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        _log.Info("Executing RemoveItem command.");
        if (Refusal(player, context.CurrentTime) is { } error)
        {
            return MergeRefusals.Fail(error);
        }

        using var scope = player.BeginBoardChange();
        var item = player.GetItemStateById(ItemId)!;
        if (item.BoosterEndsAt is not null && context.CurrentTime >= item.BoosterEndsAt.ToDateTime())
        {
            player.RemoveBooster(ItemId);
        }

        player.DestroyItem(ItemId, -1);
        ItemRemovedModelEvent.Raise(player, ItemId);
        return MergeRefusals.Ok();
    }
}
