namespace Tovaline.Client.Features.Tutorials;

/// <summary>Points at a generator on the board and waits until a tap on one of its kind spawns.</summary>
public sealed class TutorialTapBoardItemStep(TutorialTapBoardItemAction record) : ITutorialAction
{
    public TutorialTapBoardItemAction Record { get; } = record;

    protected override void Subscribe() => CurrentPlayer?.Subscribe(ModelEvent.ModelEventTypeOneofCase.SpawnTapItem, OnSpawnTap);

    protected override void Unsubscribe() => CurrentPlayer?.Unsubscribe(ModelEvent.ModelEventTypeOneofCase.SpawnTapItem, OnSpawnTap);

    void OnSpawnTap(ModelEvent modelEvent)
    {
        if (isActive && modelEvent.SpawnTapItem?.TappedItemEtid == Record.ItemEtid)
        {
            Complete();
        }
    }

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
