namespace Tovaline.Client.Features.Tutorials;

/// <summary>Shows a drag between two equal items on the board and waits until two of that kind merge.</summary>
public sealed class TutorialMergeBoardItemsStep(TutorialMergeBoardItemsAction record) : TutorialBoardStep(ModelEvent.ModelEventTypeOneofCase.ItemsMerged)
{
    public TutorialMergeBoardItemsAction Record { get; } = record;

    protected override bool Ends(ModelEvent modelEvent) => modelEvent.ItemsMerged?.MergingItemEtid == Record.ItemEtid;

    // Two covered items cannot be dragged onto each other: the hand waits for one that can move, which the list puts first.
    bool HasFreeOne() => BoardItems(Record.ItemEtid, excludeLocked: true, excludeSpawners: true).Count > 0;

    protected override async Task Place()
    {
        var found = await WaitForBoardTargets(
            () => BoardItems(Record.ItemEtid, excludeLocked: false, excludeSpawners: true), items => items.Count >= 2 && HasFreeOne(), Record.GestureControlId);
        if (found is not var (items, control) || AsDrag(control, Record.GestureControlId, nameof(TutorialMergeBoardItemsAction)) is not { } drag)
        {
            return;
        }
        if (!await TutorialPoll.Wait(0.5, Placement) || !IsActive)
        {
            return;
        }
        drag.SetDragTargets(items[0], items[1]);
        ShowPlaced(drag);
    }
}
