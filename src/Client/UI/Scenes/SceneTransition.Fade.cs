/*
 * Fades the screen to a colour and back with a box on a canvas of its own. CrossFade starts the
 * work through StartFade and waits on a promise that Fade completes once Cover has finished; the
 * caller then calls FadeIn on the transition it received. The canvas is static and shared, while
 * the box and HalfDuration belong to each transition.
 */
using SkiaSharp;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.UI.Scenes;

public sealed partial class SceneTransition
{
    static Canvas? _canvasObject;

    Box? _overlay;

    static SceneTransition() => StaticState.Register(() => _canvasObject = null);

    /// <summary>The colour the screen fades to.</summary>
    public SKColor Color { get; private set; }

    /// <summary>Fades the whole screen to a colour over half the duration; the task answers once it is covered.</summary>
    public static async Task<SceneTransition> CrossFade(float duration, SKColor fadeColor)
    {
        var ui = ServiceLocator.UI ?? throw new InvalidOperationException("No screen to fade.");
        // A transition of its own, so that its HalfDuration does not overwrite the one the
        // curtains' transition uses.
        var transition = new SceneTransition(ui.LoadingScreenUI);
        var promise = new TaskCompletionSource<SceneTransition>();
        transition.StartFade(duration, fadeColor, promise);
        return await promise.Task;
    }

    /// <summary>
    /// Returns without waiting for the fade; success or failure reaches the caller through the
    /// promise.
    /// </summary>
    public void StartFade(float duration, SKColor fadeColor, TaskCompletionSource<SceneTransition> promise) => Fade(duration, fadeColor, promise).WrapErrors();

    /// <summary>Clears the colour again and removes the overlay.</summary>
    public async Task<bool> FadeIn()
    {
        // Needs an earlier Cover on this same transition, which sets both the box and
        // HalfDuration.
        var overlay = _overlay ?? throw new InvalidOperationException("Nothing was faded.");
        var time = overlay.Stage!.Time;
        for (var elapsed = 0f; elapsed < HalfDuration;)
        {
            elapsed += time.DeltaSeconds;
            // With a half duration of 0.5 seconds, 0.125 elapsed gives an opacity of 0.75; the
            // clamp keeps a long last frame from going below 0.
            overlay.Opacity = 1 - Math.Clamp(elapsed / HalfDuration, 0, 1);
            await overlay.EndOfFrame();
        }

        overlay.Opacity = 0;
        await overlay.EndOfFrame();
        _canvasObject?.Destroy();
        // Forgotten as well as destroyed, so that the next Cover builds a new canvas.
        _canvasObject = null;
        return true;
    }

    async Task Fade(float duration, SKColor fadeColor, TaskCompletionSource<SceneTransition> promise)
    {
        try
        {
            await Cover(duration, fadeColor);
            promise.TrySetResult(this);
        }
        catch (Exception error)
        {
            // Passed on through the promise, as otherwise CrossFade would wait forever after a
            // failed Cover.
            promise.TrySetException(error);
        }
    }

    async Task Cover(float duration, SKColor fadeColor)
    {
        Color = fadeColor;
        HalfDuration = duration * 0.5f;
        var stage = curtains.Stage ?? Stage.Current ?? throw new InvalidOperationException("No stage to fade.");
        // True for a missing canvas and for a destroyed one, so a stale reference is replaced too.
        if (_canvasObject is not { IsDestroyed: false })
        {
            _canvasObject = new Canvas { Name = "TransitionCanvas", SortOrder = 1000 };
            stage.KeepAcrossScenes(_canvasObject);
        }

        _overlay = _canvasObject.Insert(0, new Box { Name = "Transition", Fill = fadeColor, Opacity = 0 });
        _overlay.Stretch();
        var time = stage.Time;
        for (var elapsed = 0f; HalfDuration > elapsed;)
        {
            elapsed += time.DeltaSeconds;
            _overlay.Opacity = Math.Clamp(elapsed / HalfDuration, 0, 1);
            await _overlay.EndOfFrame();
        }

        // Covers a duration of zero, where the loop does not run and the box would still be
        // transparent.
        _overlay.Opacity = 1;
        await _overlay.NextFrame();
    }
}
