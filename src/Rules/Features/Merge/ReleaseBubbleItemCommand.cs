/*
 * Releases a bubbled item or swaps it for the default one once its time has run out. Refusal holds
 * the conditions, and ExecuteCommand asks it again before changing anything, so a view can ask
 * beforehand and get the same rule. A live bubble is freed for gems, or at no charge with NoCost.
 * An expired one is replaced unless NoCost is set, in which case the bubbled item itself is still
 * freed.
 */
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Features.Merge;
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

/// <summary>
/// Frees a bubble for gems or after an ad, or replaces an expired one by the tuning's default item. The board
/// view follows the change of behaviour from Bubble to show the freed item.
/// </summary>
public sealed partial class ReleaseBubbleItemCommand : IPlayerCommand
{
    static readonly Logger _log = Logger.For<ReleaseBubbleItemCommand>();

    public static PlayerCommand Create(long itemId, bool noCost) =>
        new() { ReleaseBubbleItem = new ReleaseBubbleItemCommand { ItemId = itemId, NoCost = noCost } };

    /// <summary>The error the command would answer; none when it can run. Draws nothing.</summary>
    public string? Refusal(Player player, DateTime time)
    {
        if (player.GetItemStateById(ItemId) is not { } item)
        {
            return MergeRefusals.NoItem(ItemId);
        }

        if (!item.IsBubbled)
        {
            return "Item is not a bubble item";
        }

        // Gems matter for a live bubble that is paid for. An expired one is not refused for lack
        // of gems, since its replacement costs nothing.
        return IsAlive(item, time) && !NoCost && player.Gems < player.GetGemCostToReleaseBubble(ItemId)
            ? "Player does not have enough gems to unlock the bubble"
            : null;
    }

    public Task<PlayerCommandResult> ExecuteCommand(Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        _log.Info("Executing ReleaseBubbleItem command.");
        if (Refusal(player, context.CurrentTime) is { } error)
        {
            return MergeRefusals.Fail(error);
        }

        // Opened after the refusal, so a failed command starts no board change; it closes on
        // either return below.
        using var scope = player.BeginBoardChange();
        var item = player.GetItemStateById(ItemId)!;
        if (IsAlive(item, context.CurrentTime))
        {
            if (!NoCost)
            {
                // A negative grant takes the gems. Refusal has already compared the balance with
                // this price.
                player.GrantResource(KnownETs.PremiumCurrency, -player.GetGemCostToReleaseBubble(ItemId));
            }
        }
        else if (!NoCost)
        {
            // The replacement is created at the bubble's index while the bubble still exists, so
            // both ids are valid when the creation event is raised. The bubble is destroyed next,
            // and its removal is announced after that.
            var replacement = player.CreateItemState(
                item.BoardId, Player.MergeTuning.BubbleDefaultItemEtid, ItemLocation.MergeBoard, item.PlacedIndex, ItemBehaviour.Active);
            ItemCreatedModelEvent.Raise(player, ItemId, replacement.Id);
            player.DestroyItem(ItemId, -1);
            ServiceLocator.MergeSounds?.SpawnBubledItemSound();
            ItemRemovedModelEvent.Raise(player, ItemId);
            return MergeRefusals.Ok();
        }

        ServiceLocator.MergeSounds?.PlayBuyWithGemsSound();
        player.SetItemStateBehaviour(item, ItemBehaviour.Active);
        // Raised once the item is already active, and carries the old behaviour.
        ItemBehaviourChangeModelEvent.Raise(player, ItemId, ItemBehaviour.Bubble);
        return MergeRefusals.Ok();
    }

    /// <summary>
    /// The moment of expiry itself counts as expired, and so does a bubble without a timestamp.
    /// </summary>
    static bool IsAlive(ItemState item, DateTime now) => item.BubbleTimestamp is { } expiry && now < expiry.ToDateTime();
}
