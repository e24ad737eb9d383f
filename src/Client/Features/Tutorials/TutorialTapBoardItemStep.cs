namespace Tovaline.Client.Features.Tutorials;

/// <summary>Points at a generator on the board and waits until a tap on one of its kind spawns.</summary>
public sealed class TutorialTapBoardItemStep(TutorialTapBoardItemAction record) : TutorialBoardStep(ModelEvent.ModelEventTypeOneofCase.SpawnTapItem)
{
    public TutorialTapBoardItemAction Record { get; } = record;

    protected override bool Ends(ModelEvent modelEvent) => modelEvent.SpawnTapItem?.TappedItemEtid == Record.ItemEtid;

    protected override async Task Place()
    {
        if (await WaitForBoardTargets(() => BoardItems(Record.ItemEtid, excludeLocked: true, excludeSpawners: false), items => items.Count > 0, Record.GestureControlId)
            is not var (items, control))
        {
            return;
        }
        control.SetTarget(items[0]);
        ShowPlaced(control);
    }
}
