using Tovaline.Client.UI;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;

namespace Tovaline.Client.Features.Tutorials;

/// <summary>
/// A step played on the merge board: it points at board items and ends with the first model event of its kind
/// that <see cref="Ends"/> accepts.
/// </summary>
public abstract class TutorialBoardStep(ModelEvent.ModelEventTypeOneofCase ending) : ITutorialAction
{
    protected override void Subscribe() => GameState.Player?.Subscribe(ending, OnModelEvent);

    protected override void Unsubscribe() => GameState.Player?.Unsubscribe(ending, OnModelEvent);

    /// <summary>Whether the event of the step's kind finishes it.</summary>
    protected abstract bool Ends(ModelEvent modelEvent);

    void OnModelEvent(ModelEvent modelEvent)
    {
        if (IsActive && Ends(modelEvent))
        {
            Complete();
        }
    }

    protected static bool InMergeScene => ServiceLocator.UI?.ActiveScene is IBoardView;

    /// <summary>
    /// The views of the board items of a template, found the way each action needs them. An item still on its way
    /// to its cell is left out until it lands, unless <paramref name="landedOnly"/> is false: a hand that rode along
    /// with it would read as a drag.
    /// </summary>
    protected static List<Node> BoardItems(int itemEtid, bool excludeLocked, bool excludeSpawners, bool landedOnly = true)
    {
        if (ServiceLocator.UI?.ActiveScene is IBoardView scene
            && scene.TryGetMergeBoardItemTransforms(itemEtid, out var views, excludeLocked, excludeHidden: true, excludeBubbled: true, excludeSpawners))
        {
            return landedOnly ? views.FindAll(scene.IsBoardItemAtRest) : views;
        }
        return [];
    }

    /// <summary>
    /// Waits for the merge scene, for board items that satisfy <paramref name="enough"/> and for the gesture control;
    /// null when the action was cleaned up meanwhile.
    /// </summary>
    protected async Task<(List<Node> Items, TutorialGestureControl Control)?> WaitForBoardTargets(
        Func<List<Node>> find, Func<List<Node>, bool> enough, string controlId)
    {
        List<Node> items = [];
        TutorialGestureControl? control = null;
        return await WaitUntil(() => InMergeScene)
            && await WaitUntil(() => enough(items = find()))
            && await WaitUntil(() => (control = Control(controlId)) is not null)
            ? (items, control!)
            : null;
    }

    /// <summary>The control as a drag; any other kind is a content fault that ends the action in error.</summary>
    protected TutorialDragGestureControl? AsDrag(TutorialGestureControl control, string controlId, string actionName)
    {
        if (control is TutorialDragGestureControl drag)
        {
            return drag;
        }

        Logger.For(GetType()).Error(actionName + " expect a TutorialDragGestureControl to be used. Gesture control id \"" + controlId + "\" is not one");
        Error();
        return null;
    }
}
