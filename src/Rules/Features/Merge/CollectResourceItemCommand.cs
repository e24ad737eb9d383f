using Tovaline.Rules.Content;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Features.Merge;
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

/// <summary>
/// Collects a resource item: removes it from the board and grants its resource in one step, so that no save can
/// hold the one without the other. What is granted comes from the item's template, not from the record carried.
/// </summary>
public sealed partial class CollectResourceItemCommand : IPlayerCommand
{
    static readonly Logger _log = Logger.For<CollectResourceItemCommand>();

    public static PlayerCommand Create(long itemId, ItemState itemState, ItemComponent itemComponent) =>
        new() { CollectResourceItem = new CollectResourceItemCommand { ItemId = itemId, ItemState = itemState, ItemComponent = itemComponent } };

    /// <summary>The error the command would answer; none when it can run.</summary>
    public string? Refusal(Player player, DateTime time)
    {
        if (ItemState is null || player.GetItemStateById(ItemId) is not { } item)
        {
            return "Item with id " + MergeRefusals.Id(ItemId) + " does not exist";
        }

        if (player.GetItemComponent(item.ItemEtid) is not { ItemType: ItemType.Resource, ResourceTypeParams: not null })
        {
            return "Item with id " + MergeRefusals.Id(ItemId) + " is not a resource item";
        }

        return item.IsUsableOnBoard ? null : MergeRefusals.NotUsable(ItemId);
    }

    public Task<PlayerCommandResult> ExecuteCommand(Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        _log.Info("Executing CollectResourceItem command.");
        if (Refusal(player, context.CurrentTime) is { } error)
        {
            return MergeRefusals.Fail(error);
        }

        using var scope = player.BeginBoardChange();
        var resource = player.GetItemComponent(player.GetItemStateById(ItemId)!.ItemEtid)!.ResourceTypeParams;
        player.DestroyItem(ItemId, -1);
        if (resource.ResourceEtid == KnownETs.EnergyResourceEtid)
        {
            player.GrantEnergy(resource.Amount);
        }
        else
        {
            player.GrantResource(resource.ResourceEtid, resource.Amount);
        }

        ItemRemovedModelEvent.Raise(player, ItemId);
        return MergeRefusals.Ok();
    }
}
