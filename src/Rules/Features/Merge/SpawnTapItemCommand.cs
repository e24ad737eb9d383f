using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Features.Merge;
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

/// <summary>Spawns from a tapped generator, for one energy unless the generator needs none.</summary>
public sealed partial class SpawnTapItemCommand : IPlayerCommand
{
    public const string NoEmptyCells = "No empty cells";

    const int HundredthEnergy = 99;
    static readonly Logger _log = Logger.For<SpawnTapItemCommand>();

    public static PlayerCommand Create(long itemId) => new() { SpawnTapItem = new SpawnTapItemCommand { ItemId = itemId } };

    /// <summary>The error the command would answer; none when it can run. Draws nothing.</summary>
    public string? Refusal(Player player, DateTime time)
    {
        if (GeneratorRefusal(player) is { } refusal)
        {
            return refusal;
        }

        var item = player.GetItemStateById(ItemId)!;
        if (!player.HasEmptyCell(item.BoardId))
        {
            return NoEmptyCells;
        }

        var component = player.GetItemComponent(item.ItemEtid)!;
        return !component.NoEnergy && player.Energy < 1 ? "No energy" : null;
    }

    /// <summary>Why the item cannot give a tap spawn now, whatever the energy; none when it can.</summary>
    public string? GeneratorRefusal(Player player)
    {
        if (!player.HasAnyAvailableTapItems(ItemId))
        {
            return "No items available to spawn";
        }

        var item = player.GetItemStateById(ItemId)!;
        if (!item.IsUsableOnBoard)
        {
            return MergeRefusals.NotUsable(ItemId);
        }

        var component = player.GetItemComponent(item.ItemEtid)!;
        return IsClosedChest(item, component) ? "Chest is locked" : null;
    }

    public Task<PlayerCommandResult> ExecuteCommand(Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        _log.Info("Executing SpawnTapItem command.");
        if (Refusal(player, context.CurrentTime) is { } error)
        {
            return MergeRefusals.Fail(error);
        }

        using var scope = player.DeferBoardStateChanged();
        var item = player.GetItemStateById(ItemId)!;
        var component = player.GetItemComponent(item.ItemEtid)!;
        var etid = item.ItemEtid;
        if (!component.NoEnergy)
        {
            SpendEnergy(player, context.CurrentTime);
        }

        var result = player.SpawnTapItem(ItemId);
        if (component.ItemType == ItemType.Chest && item.ChestUnlockedAt is null && component.ChestStartsUnlocked)
        {
            item.ChestUnlockedAt = context.CurrentTime.ToTimestamp();
        }

        RaiseSpawnEvents(player, ItemId, result);
        SpawnTapItemModelEvent.Raise(player, etid);
        player.ItemSpawnsSinceAppStart++;
        return MergeRefusals.Ok();
    }

    /// <summary>The created items' events, in creation order, then the used-up generator's.</summary>
    internal static void RaiseSpawnEvents(Player player, long generatorId, SpawnItemResult result)
    {
        foreach (var id in result.SpawnedItemIds)
        {
            ItemCreatedModelEvent.Raise(player, generatorId, id);
        }

        if (result.ItemDestroyed)
        {
            ItemDestroyedModelEvent.Raise(player, generatorId);
        }
    }

    // A chest gives nothing while its unlock runs, unless it starts unlocked.
    static bool IsClosedChest(ItemState item, ItemComponent component) =>
        component.ItemType == ItemType.Chest && !component.ChestStartsUnlocked && !item.IsChestUnlocked;

    static void SpendEnergy(Player player, DateTime now)
    {
        // From the cap a saved timer is stale: it stopped counting when the cap was reached.
        var cap = player.GetEnergyRechargeMax();
        if ((player.NextEnergyRecharge is null || player.Energy >= cap) && player.Energy - 1 < cap)
        {
            player.NextEnergyRecharge = now.PlusSeconds(Player.MergeTuning.EnergyRechargeRate).ToTimestamp();
        }

        if (player.GetCounterValue("total_energy_spent", 0) == HundredthEnergy)
        {
            ServiceLocator.MergeAnalytics?.LogHundredEnergySpent();
        }

        player.IncrementCounter("total_energy_spent", 1);
        player.Energy--;
    }
}
