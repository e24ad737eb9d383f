using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Features.Shop;
using Tovaline.Rules.Model.Grants;
using Tovaline.Rules.Model.Requirements;
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

/// <summary>Buys one shop item for in-game resources, as the shop is at the command's time.</summary>
public sealed partial class PurchaseShopItemCommand : IPlayerCommand
{
    static readonly Logger _log = Logger.For<PurchaseShopItemCommand>();

    public static PlayerCommand Create(ShopItem item, int shopId) =>
        new() { PurchaseShopItem = new PurchaseShopItemCommand { ShopItemId = item.ItemId, ShopId = shopId } };

    /// <summary>The purchase of an ad item once its video has paid out: the one way such an item is had.</summary>
    public static PlayerCommand CreateAfterVideo(ShopItem item, int shopId) =>
        new() { PurchaseShopItem = new PurchaseShopItemCommand { ShopItemId = item.ItemId, ShopId = shopId, AfterRewardedVideo = true } };

    public static string NeedsVideo(string itemId) => "The item " + itemId + " is had only for watching a video";

    /// <summary>The error the command would answer at the time; none when it can run. It deducts nothing.</summary>
    public string? Refusal(Player player, DateTime time) => Check(player, time, out _, out _);

    public Task<PlayerCommandResult> ExecuteCommand(Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        _log.Info("Player purchasing shop item " + ShopItemId);
        var time = containingCommand.CommandTime;
        if (Check(player, time, out var item, out var cost) is { } error)
        {
            return Task.FromResult(PlayerCommandResult.Error(error));
        }

        if (!RequirementManager.Current.AssessCosts(cost!, player))
        {
            return Task.FromResult(PlayerCommandResult.Error(CannotAfford(ShopItemId)));
        }

        GrantManager.ProcessGrants(item!.Contents, player, time, new GrantContext(GrantContextType.Shop));
        player.IncrementCounter(item.PurchasedCounterId, 1);
        return Task.FromResult(PlayerCommandResult.OK());
    }

    /// <summary>The item as the command would find it: on several shelves, the last shelf's.</summary>
    public static ShopItem? FindItem(Player player, int shopId, string itemId, DateTime time)
    {
        ShopItem? found = null;
        foreach (var catalog in (ShopManager.Current.FetchAll(player, shopId, time) ?? []).Values)
        {
            found = catalog.Contents.FirstOrDefault(i => i.ItemId == itemId) ?? found;
        }

        return found;
    }

    string? Check(Player player, DateTime time, out ShopItem? item, out List<Requirement>? cost)
    {
        var itemId = ShopItemId;
        cost = null;
        item = FindItem(player, ShopId, itemId, time);
        if (item is null)
        {
            return "Couldn't find an item by id " + itemId;
        }

        if (item.IapEntityTemplateId != 0)
        {
            return "Incorrect command to redeem an IAP item";
        }

        if (item.IsAdItem && !AfterRewardedVideo)
        {
            return NeedsVideo(itemId);
        }

        if (item.GetStock(player) == 0)
        {
            return "Item is not in stock";
        }

        cost = item.GetCost(player, time);
        if (cost is null or [])
        {
            return "Couldn't charge costs correctly for item " + itemId;
        }

        return CanAfford(player, cost) ? null : CannotAfford(itemId);
    }

    /// <summary>The affordability test of the cost assessment, without deducting or logging.</summary>
    static bool CanAfford(Player player, List<Requirement> cost) =>
        cost.Where(c => c.RequirementType == RequirementType.ResourceRequirement)
            .All(c => player.GetResourceValue(c.CheckSubjectId) >= c.CheckAmount);

    static string CannotAfford(string itemId) => "Couldn't afford shop item for item id " + itemId;
}
