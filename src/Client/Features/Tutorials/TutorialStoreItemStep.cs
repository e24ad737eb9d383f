using Tovaline.Rules.Core;

namespace Tovaline.Client.Features.Tutorials;

/// <summary>Shows a drag from a board item to the storage and waits until any item goes into storage.</summary>
public sealed class TutorialStoreItemStep(TutorialStoreItemAction record) : TutorialBoardStep(ModelEvent.ModelEventTypeOneofCase.ItemMovedToStorage)
{
    public TutorialStoreItemAction Record { get; } = record;

    // Any item that goes into storage finishes the step.
    protected override bool Ends(ModelEvent modelEvent) => true;

    public override void CleanUp()
    {
        base.CleanUp();
        if (Control(Record.GestureControlId) is TutorialDragGestureControl drag)
        {
            drag.Hide();
            drag.OnTargetNoLongerExists = null;
        }
    }

    protected override async Task Place()
    {
        TutorialGestureMarker? marker = null;
        var found = await WaitForBoardTargets(() => BoardItems(0, excludeLocked: true, excludeSpawners: true), items => items.Count > 0, Record.GestureControlId);
        if (found is not var (items, control) || AsDrag(control, Record.GestureControlId, nameof(TutorialStoreItemAction)) is not { } drag)
        {
            return;
        }
        if (!await WaitUntil(() => (marker = Marker(Record.StorageGestureMarkerId)) is not null) || marker!.Node is not { } target)
        {
            return;
        }
        if (StorageIsFull())
        {
            // Every slot already holds something the player put there: the drag would be refused, so the step
            // counts as done and the next one shows the storage itself. A frame passes first, as the step has
            // only just begun.
            if (await TutorialPoll.Wait(TutorialPoll.Interval, Placement) && IsActive)
            {
                Complete();
            }
            return;
        }
        drag.SetDragTargets(items[0], target);
        drag.OnTargetNoLongerExists = OnTargetNoLongerExists;
        ShowPlaced(drag);
    }

    void OnTargetNoLongerExists() => Error();

    static bool StorageIsFull() =>
        GameState.Player is { } player && player.GetBoardStateById(Player.MainBoardId) is { } board && board.StorageItems.Count >= player.StorageSlotsUnlocked;
}
