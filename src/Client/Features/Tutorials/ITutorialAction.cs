using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Tutorials;

/// <summary>
/// What a tutorial step does: it listens for the event that finishes the step and places a gesture on what the
/// player must touch. One behaviour belongs to each step record for the whole run, so a re-run step begins the
/// same object again; cleaning up also ends the placement that is still waiting.
/// </summary>
public abstract class ITutorialAction
{
    CancellationTokenSource? _placement;

    public bool IsActive { get; private set; }

    /// <summary>Whether the gesture of this run is on screen.</summary>
    public bool IsPlaced { get; private set; }

    protected Action<bool>? OnCompleteCallback { get; private set; }

    /// <summary>Ends with the action's clean-up, so a placement that waits for scene objects stops with it.</summary>
    protected CancellationToken Placement => _placement?.Token ?? new CancellationToken(true);

    public virtual void Begin(Action<bool>? onComplete)
    {
        IsActive = true;
        IsPlaced = false;
        OnCompleteCallback = onComplete;
        _placement?.Cancel();
        _placement = new CancellationTokenSource();
        Subscribe();
        Place().WrapErrors();
    }

    public virtual void CleanUp()
    {
        IsActive = false;
        IsPlaced = false;
        _placement?.Cancel();
        _placement = null;
        Unsubscribe();
    }

    public void Complete()
    {
        var callback = OnCompleteCallback;
        CleanUp();
        callback?.Invoke(true);
    }

    public void Error()
    {
        var callback = OnCompleteCallback;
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

    protected static TutorialManager? Manager => ServiceLocator.TutorialManager;

    /// <summary>Polls until the condition holds; false when the action was cleaned up meanwhile.</summary>
    protected async Task<bool> WaitUntil(Func<bool> condition) => await TutorialPoll.Until(() => !IsActive || condition(), Placement) && IsActive;

    protected TutorialGestureControl? Control(string id) =>
        Manager is { } manager && manager.TryGetTutorialGestureControl(id, out var control) ? control : null;

    protected TutorialGestureMarker? Marker(string id) =>
        Manager is { } manager && manager.TryGetTutorialGestureMarker(id, out var marker) ? marker : null;
}
