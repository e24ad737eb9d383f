/*
 * Ends a generator's current wait by moving its saved spawn times back, not by spawning anything.
 * ExecuteCommand runs Refusal first, then reads the price again, since a price of zero or less
 * passes the check but must end the command early. Payment comes before the timers change.
 */
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Features.Merge;
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

/// <summary>Makes a generator's next stack due now, for gems or for free.</summary>
public sealed partial class SkipItemCooldownCommand : IPlayerCommand
{
    static readonly Logger _log = Logger.For<SkipItemCooldownCommand>();

    public static PlayerCommand Create(long itemId, bool forFree) =>
        new() { SkipItemCooldown = new SkipItemCooldownCommand { ItemId = itemId, ForFree = forFree } };

    /// <summary>The error the command would answer; none when it can run. A skip that costs nothing changes nothing.</summary>
    public string? Refusal(Player player, DateTime time)
    {
        if (player.GetItemStateById(ItemId) is not { } item)
        {
            return MergeRefusals.NoItem(ItemId);
        }

        if (player.GetItemComponent(item.ItemEtid) is not { CanSpawnAny: true })
        {
            return "Item with id " + MergeRefusals.Id(ItemId) + " is not a generator";
        }

        // With a price of 5 and 4 gems the skip is refused, unless ForFree is set; a price of 0
        // passes whatever the gems.
        var price = player.GetGemCostToSkipTimer(ItemId);
        return price > 0 && !ForFree && player.Gems < price ? "Not enough premium currency" : null;
    }

    public Task<PlayerCommandResult> ExecuteCommand(Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        _log.Info("Executing SkipItemCooldown command.");
        if (Refusal(player, context.CurrentTime) is { } error)
        {
            return MergeRefusals.Fail(error);
        }

        var price = player.GetGemCostToSkipTimer(ItemId);
        if (price <= 0)
        {
            return MergeRefusals.Ok();
        }

        if (!ForFree)
        {
            player.GrantResource(KnownETs.PremiumCurrency, -price);
            ServiceLocator.MergeSounds?.PlayBuyWithGemsSound();
        }

        var item = player.GetItemStateById(ItemId)!;
        // Only the out value matters here: it tells whether the tap or the automatic spawn state
        // is the one to measure.
        player.GetPrctTillNextStack(ItemId, out var isForTap);
        var picked = isForTap ? item.TapItemSpawnState : item.AutoItemSpawnState;
        // Measured before the counter is cleared and the timestamps move, so it is the wait as it
        // stood when the command arrived.
        var wait = player.TimeTillNextStack(ItemId, picked, out _);
        picked.BlockedCounter = 0;
        // Both states shift by the same wait, though it was measured on the picked one: a wait of
        // 10 minutes moves each by minus 10 minutes.
        Player.AdjustTimestamps(-wait, item.TapItemSpawnState);
        Player.AdjustTimestamps(-wait, item.AutoItemSpawnState);
        return MergeRefusals.Ok();
    }
}
