using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Features.Merge;
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

/// <summary>Opens an unlocking chest at once for gems, or a chest without unlock time for nothing.</summary>
public sealed partial class UnlockChestCommand : IPlayerCommand
{
    static readonly Logger _log = Logger.For<UnlockChestCommand>();

    public static PlayerCommand Create(long itemId) => new() { UnlockChest = new UnlockChestCommand { ItemId = itemId } };

    /// <summary>The error the command would answer; none when it can run. Draws nothing.</summary>
    public string? Refusal(Player player, DateTime time)
    {
        if (player.GetItemStateById(ItemId) is not { } item)
        {
            return "Item id " + MergeRefusals.Id(ItemId) + " does not exist";
        }

        if (!player.IsItemOfType(item.ItemEtid, ItemType.Chest))
        {
            return "Item id " + MergeRefusals.Id(ItemId) + " is not a chest";
        }

        return WillOpen(player, item) && player.Gems < player.GetGemCostToUnlockChest(ItemId) ? "Player does not have enough gems" : null;
    }

    public Task<PlayerCommandResult> ExecuteCommand(Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        _log.Info("Executing UnlockChest command.");
        if (Refusal(player, context.CurrentTime) is { } error)
        {
            return MergeRefusals.Fail(error);
        }

        var item = player.GetItemStateById(ItemId)!;
        if (!WillOpen(player, item))
        {
            return MergeRefusals.Ok();
        }

        player.Gems -= player.GetGemCostToUnlockChest(ItemId);
        item.ChestUnlockedAt = context.CurrentTime.ToTimestamp();
        return MergeRefusals.Ok();
    }

    // An unlocking chest, or one without any unlock time; a locked chest with a time and an open one stay.
    static bool WillOpen(Player player, ItemState item) =>
        item.IsChestUnlocking || (player.GetItemComponent(item.ItemEtid)?.ChestTypeParams?.UnlockTimeInHours ?? 0) == 0;
}
