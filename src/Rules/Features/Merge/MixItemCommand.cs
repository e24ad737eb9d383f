/*
 * Uses up one board item to fill part of a mixer's requirement. Refusal checks the pair, and
 * ExecuteCommand raises the matching counter and destroys the fed item. Once the mixer is full,
 * Complete either swaps it for its evolution on the same cell or resets its stacks. Listeners are
 * told of the board change once, when the scope ends.
 */
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Features.Merge;
using Tovaline.Rules.Simulation;

namespace Tovaline.Game;

/// <summary>Feeds an item into a mixer; the last unit it needs evolves it or starts it as a generator.</summary>
public sealed partial class MixItemCommand : IPlayerCommand
{
    static readonly Logger _log = Logger.For<MixItemCommand>();

    public static PlayerCommand Create(long mixerItemId, long toMixItemId) =>
        new() { MixItemCommand = new MixItemCommand { MixerItemId = mixerItemId, ToMixItemId = toMixItemId } };

    /// <summary>The error the command would answer; none when it can run. Draws nothing.</summary>
    public string? Refusal(Player player, DateTime time)
    {
        // Both look-ups come before the mixing test, so the checks below can use the two items
        // without null tests.
        if (MixerItemId == ToMixItemId || player.GetItemStateById(MixerItemId) is not { } mixer
            || player.GetItemStateById(ToMixItemId) is not { } toMix || !player.CanItemBeMixed(MixerItemId, ToMixItemId))
        {
            return "Item cannot be mixed";
        }

        return !mixer.OnMergeBoard || !toMix.OnMergeBoard ? "Mix command called on items which are not on the merge board"
            : mixer.BoardId != toMix.BoardId ? MergeRefusals.DifferentBoards
            : !toMix.IsActive ? MergeRefusals.NotUsable(ToMixItemId)
            : null;
    }

    public Task<PlayerCommandResult> ExecuteCommand(Player player, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, PlayerCommandExecutionContext context)
    {
        _log.Info("Executing MixItemCommand command.");
        if (Refusal(player, context.CurrentTime) is { } error)
        {
            return MergeRefusals.Fail(error);
        }

        using var scope = player.BeginBoardChange();
        var mixer = player.GetItemStateById(MixerItemId)!;
        var fedEtid = player.GetItemStateById(ToMixItemId)!.ItemEtid;
        // First throws if the mixer has no entry for this template, so this line depends on
        // CanItemBeMixed having accepted the item. The template id is read earlier because the
        // item leaves the look-up below.
        mixer.MixerItems.First(m => m.ItemEtid == fedEtid).CurrentAmount++;
        player.DestroyItem(ToMixItemId, -1);
        // Raised before completion, so subscribers hear of the feeding before any evolution.
        ItemMixedModelEvent.Raise(player, ToMixItemId);
        if (player.IsMixerFull(MixerItemId))
        {
            Complete(player, mixer);
        }

        return MergeRefusals.Ok();
    }

    static void Complete(Player player, ItemState mixer)
    {
        var evolution = player.GetItemComponent(mixer.ItemEtid)?.ItemMixerParams?.EvolutionEtid ?? 0;
        // Zero stands for no evolution, and a missing template or missing mixer params end up here
        // too.
        if (evolution == 0)
        {
            player.ResetItemStacks(mixer.Id);
            return;
        }

        // The old mixer's board and cell are still needed, so its successor is created first. The
        // two share the cell until the next line, which the caller's scope hides from board
        // listeners.
        var evolved = player.CreateItemState(mixer.BoardId, evolution, ItemLocation.MergeBoard, mixer.PlacedIndex, ItemBehaviour.Active);
        player.DestroyItem(mixer.Id, -1);
        ItemCreatedModelEvent.Raise(player, mixer.Id, evolved.Id);
        ItemRemovedModelEvent.Raise(player, mixer.Id);
    }
}
