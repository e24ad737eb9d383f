using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Features.Merge;
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

/// <summary>Sells an item of the board for coins and keeps it in the undo slot.</summary>
public sealed partial class SellItemCommand : IPlayerCommand
{
    static readonly Logger _log = Logger.For<SellItemCommand>();

    public static PlayerCommand Create(long itemId) => new() { SellItem = new SellItemCommand { ItemId = itemId } };

    /// <summary>The error the command would answer; none when it can run. What may be sold is the panel's choice.</summary>
    public string? Refusal(Player player, DateTime time) => MergeRefusals.NotOnBoard(player, ItemId, "Sell");

    public Task<PlayerCommandResult> ExecuteCommand(Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        _log.Info("Executing SellItem command.");
        if (Refusal(player, context.CurrentTime) is { } error)
        {
            return MergeRefusals.Fail(error);
        }

        player.RestoreItemManager.SetSoldItem(ItemId);
        player.Coins += player.GetCoinSellAmount(ItemId);
        player.RaiseItemDestroyed(0);
        player.DestroyItem(ItemId, -1);
        ServiceLocator.MergeSounds?.SellItemSound();
        player.NotifyBoardStateChanged();
        ItemSoldModelEvent.Raise(player, ItemId);
        return MergeRefusals.Ok();
    }
}
