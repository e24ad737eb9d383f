using Tovaline.Client.Features.Merge;
using Tovaline.Client.UI;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Tutorials;

/// <summary>
/// What a tutorial step does: it listens for the event that finishes the step and places a gesture on what the
/// player must touch. One behaviour belongs to each step record for the whole run, so a re-run step begins the
/// same object again; cleaning up also ends the placement that is still waiting.
/// </summary>
public abstract class ITutorialAction
{
    CancellationTokenSource? placement;

    public bool isActive { get; private set; }

    /// <summary>Whether the gesture of this run is on screen.</summary>
    public bool IsPlaced { get; private set; }

    protected Action<bool>? onCompleteCallback { get; private set; }

    /// <summary>Ends with the action's clean-up, so a placement that waits for scene objects stops with it.</summary>
    protected CancellationToken Placement => placement?.Token ?? new CancellationToken(true);

    public virtual void Begin(Action<bool>? onComplete)
    {
        isActive = true;
        IsPlaced = false;
        onCompleteCallback = onComplete;
        placement?.Cancel();
        placement = new CancellationTokenSource();
        Subscribe();
        Place().WrapErrors();
    }

    public virtual void CleanUp()
    {
        isActive = false;
        IsPlaced = false;
        placement?.Cancel();
        placement = null;
        Unsubscribe();
    }

    public void Complete()
    {
        var callback = onCompleteCallback;
        CleanUp();
        callback?.Invoke(true);
    }

    public void Error()
    {
        var callback = onCompleteCallback;
        CleanUp();
        callback?.Invoke(false);
    }

    /// <summary>Shows the control on its targets.</summary>
    protected void ShowPlaced(TutorialGestureControl control)
    {
        control.Show();
        IsPlaced = true;
    }

    protected abstract void Subscribe();

    protected abstract void Unsubscribe();

    protected abstract Task Place();

    protected static TutorialManager? Manager => TutorialManager.Current;

    protected static Player? CurrentPlayer => GameState.Player;

    /// <summary>Polls until the condition holds; false when the action was cleaned up meanwhile.</summary>
    protected async Task<bool> WaitUntil(Func<bool> condition) => await TutorialPoll.Until(() => !isActive || condition(), Placement) && isActive;

    protected static bool InMergeScene => ServiceLocator.UI?.ActiveScene is GameScene;

    /// <summary>The views of the board items of a template, found the way each action needs them.</summary>
    protected static List<Node> BoardItems(int itemEtid, bool excludeLocked, bool excludeSpawners)
    {
        if (ServiceLocator.UI?.ActiveScene is GameScene scene
            && scene.TryGetMergeBoardItemTransforms(itemEtid, out var views, excludeLocked, excludeHidden: true, excludeBubbled: true, excludeSpawners))
        {
            return views;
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
    protected TutorialDragGestureControl? AsDrag(TutorialGestureControl control, string controlId)
    {
        if (control is TutorialDragGestureControl drag)
        {
            return drag;
        }

        Logger.For(GetType()).Error(GetType().Name + " expects a TutorialDragGestureControl to be used. Gesture control id \"" + controlId + "\" is not one");
        Error();
        return null;
    }

    protected TutorialGestureControl? Control(string id) =>
        Manager is { } manager && manager.TryGetTutorialGestureControl(id, out var control) ? control : null;

    protected TutorialGestureMarker? Marker(string id) =>
        Manager is { } manager && manager.TryGetTutorialGestureMarker(id, out var marker) ? marker : null;
}
