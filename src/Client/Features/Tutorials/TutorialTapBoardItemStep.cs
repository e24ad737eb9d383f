using Tovaline.Engine.Nodes;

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
        List<Node> items = [];
        TutorialGestureControl? control = null;
        if (!await WaitUntil(() => InMergeScene)
            || !await WaitUntil(() => (items = BoardItems(Record.ItemEtid, excludeLocked: true, excludeSpawners: false)).Count > 0)
            || !await WaitUntil(() => (control = Control(Record.GestureControlId)) is not null))
        {
            return;
        }
        control!.SetTarget(items[0]);
        ShowPlaced(control);
    }
}
