/*
 * Checks and starts a booster item. Refusal reads the player's state and returns the first rule
 * that fails as text, or null. ExecuteCommand runs the same check first, and only when it passes
 * starts the booster and raises the event, so a refused command changes nothing and raises
 * nothing.
 */
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Features.Merge;
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

/// <summary>Starts a booster lying Active on the board.</summary>
public sealed partial class ActivateBoosterCommand : IPlayerCommand
{
    static readonly Logger _log = Logger.For<ActivateBoosterCommand>();

    public static PlayerCommand Create(long itemId) => new() { ActivateBooster = new ActivateBoosterCommand { ItemId = itemId } };

    /// <summary>The error the command would answer; none when it can run.</summary>
    public string? Refusal(Player player, DateTime time)
    {
        if (player.GetItemStateById(ItemId) is not { } item)
        {
            return "Item with id " + MergeRefusals.Id(ItemId) + " doesn't exist";
        }

        // The pattern also fails on a null component, so an item without one gets this error too.
        if (player.GetItemComponent(item.ItemEtid) is not { ItemType: ItemType.Booster, BoosterTypeParams: not null })
        {
            return "Item with id " + MergeRefusals.Id(ItemId) + ", Etid " + player.TemplateName(item.ItemEtid) + " isn't a booster item";
        }

        // The order picks the message: a booster that already has an end time answers "already
        // activated" even when it is also not usable on the board.
        return item.BoosterEndsAt is not null ? "Booster already activated"
            : !item.IsUsableOnBoard ? MergeRefusals.NotUsable(ItemId)
            : null;
    }

    public Task<PlayerCommandResult> ExecuteCommand(Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        _log.Info("Executing ActivateBooster command.");
        if (Refusal(player, context.CurrentTime) is { } error)
        {
            return MergeRefusals.Fail(error);
        }

        player.ActivateBooster(ItemId);
        BoosterActivatedModelEvent.Raise(player, ItemId);
        return MergeRefusals.Ok();
    }
}
