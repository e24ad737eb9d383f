using Tovaline.Client.UI;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Tutorials;

/// <summary>Shows a drag between two equal items on the board and waits until two of that kind merge.</summary>
public sealed class TutorialMergeBoardItemsStep(TutorialMergeBoardItemsAction record) : TutorialBoardStep(ModelEvent.ModelEventTypeOneofCase.ItemsMerged)
{
    public TutorialMergeBoardItemsAction Record { get; } = record;

    protected override bool Ends(ModelEvent modelEvent) => modelEvent.ItemsMerged?.MergingItemEtid == Record.ItemEtid;

    /// <summary>
    /// Told true when the hand shows the generator for a second item to merge with, false when it shows the merge:
    /// the step's words follow what the hand asks for.
    /// </summary>
    public Action<bool>? MakingAnother { get; set; }

    List<Node> FreeOnes() => BoardItems(Record.ItemEtid, excludeLocked: true, excludeSpawners: true);

    List<Node> AllOnes() => BoardItems(Record.ItemEtid, excludeLocked: false, excludeSpawners: true);

    /// <summary>The free ones with those still on their way to a cell, as one a generator has just made.</summary>
    List<Node> FreeOrLanding() => BoardItems(Record.ItemEtid, excludeLocked: true, excludeSpawners: true, landedOnly: false);

    // The words ask for two of a kind merged: the hand drags one free item onto another. Onto a cobwebbed one it
    // reads as clearing the cobweb away, so while only one is free the hand shows the generator on the board that
    // makes the second; only where none does it drags onto a covered one, which merges too. While the second is
    // still landing the hand waits for it: sent to the generator meanwhile, it would ask for one more than needed.
    protected override async Task Place()
    {
        var found = await WaitForBoardTargets(
            FreeOnes, free => free.Count >= 2 || (free.Count == 1 && FreeOrLanding().Count < 2 && (Maker() is not null || AllOnes().Count >= 2)),
            Record.GestureControlId);
        if (found is not var (free, control) || AsDrag(control, Record.GestureControlId, nameof(TutorialMergeBoardItemsAction)) is not { } drag)
        {
            return;
        }
        if (free.Count < 2 && Maker() is { } maker && Control(TutorialIds.Pointer) is { } pointer)
        {
            pointer.SetTarget(maker);
            ShowPlaced(pointer);
            MakingAnother?.Invoke(true);
            if (!await WaitUntil(() => (free = FreeOnes()).Count >= 2))
            {
                return;
            }
            pointer.Hide();
        }
        MakingAnother?.Invoke(false);
        if (!await TutorialPoll.Wait(0.5, Placement) || !IsActive)
        {
            return;
        }
        var (from, to) = FreeOnes() is [var a, var b, ..] ? (a, b) : (free[0], AllOnes().FirstOrDefault(other => other != free[0]));
        if (to is null)
        {
            return;
        }
        drag.SetDragTargets(from, to);
        ShowPlaced(drag);
    }

    /// <summary>A free generator on the board whose tap makes the step's item, or null.</summary>
    Node? Maker()
    {
        if (GameState.Player is not { } player || player.GetBoardStateById(Player.MainBoardId) is not { } board)
        {
            return null;
        }
        foreach (var item in board.ItemStates)
        {
            if (item is { OnMergeBoard: true, ItemBehaviour: ItemBehaviour.Active } && player.GetItemComponent(item.ItemEtid)?.TapCreateParams is { } makes
                && (makes.Items.Any(i => i.ItemEtid == Record.ItemEtid) || makes.ItemsGaranteed.Any(g => g.GItems.Any(i => i.ItemEtid == Record.ItemEtid)))
                && BoardItems(item.ItemEtid, excludeLocked: true, excludeSpawners: false).FirstOrDefault() is { } view)
            {
                return view;
            }
        }
        return null;
    }
}
