using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core.Logging;

namespace Tovaline.Client.Features.Tutorials;

/// <summary>Shows a drag from a board item to the storage and waits until any item goes into storage.</summary>
public sealed class TutorialStoreItemStep(TutorialStoreItemAction record) : ITutorialAction
{
    static readonly Logger Log = Logger.For<TutorialStoreItemStep>();

    public TutorialStoreItemAction Record { get; } = record;

    protected override void Subscribe() => CurrentPlayer?.Subscribe(ModelEvent.ModelEventTypeOneofCase.ItemMovedToStorage, OnStored);

    protected override void Unsubscribe() => CurrentPlayer?.Unsubscribe(ModelEvent.ModelEventTypeOneofCase.ItemMovedToStorage, OnStored);

    public override void CleanUp()
    {
        base.CleanUp();
        if (Control(Record.GestureControlId) is TutorialDragGestureControl drag)
        {
            drag.Hide();
            drag.OnTargetNoLongerExists = null;
        }
    }

    void OnStored(ModelEvent modelEvent)
    {
        if (isActive)
        {
            Complete();
        }
    }

    protected override async Task Place()
    {
        List<Node> items = [];
        TutorialGestureControl? control = null;
        TutorialGestureMarker? marker = null;
        if (!await WaitUntil(() => InMergeScene)
            || !await WaitUntil(() => (items = BoardItems(0, excludeLocked: true, excludeSpawners: true)).Count > 0)
            || !await WaitUntil(() => (control = Control(Record.GestureControlId)) is not null))
        {
            return;
        }
        if (control is not TutorialDragGestureControl drag)
        {
            Log.Error("TutorialStoreItemAction expects a TutorialDragGestureControl to be used. Gesture control id \"" + Record.GestureControlId + "\" is not one");
            Error();
            return;
        }
        if (!await WaitUntil(() => (marker = Marker(Record.StorageGestureMarkerId)) is not null) || marker!.Node is not { } target)
        {
            return;
        }
        drag.SetDragTargets(items[0], target);
        drag.OnTargetNoLongerExists = OnTargetNoLongerExists;
        ShowPlaced(drag);
    }

    void OnTargetNoLongerExists() => Error();
}
