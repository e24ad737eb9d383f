using System.Numerics;
using Tovaline.Engine.Nodes;

namespace Tovaline.Client.UI.Scenes;

/// <summary>Moves the curtains of the loading screen in and out, frame by frame, at the end of each frame.</summary>
public sealed partial class SceneTransition(LoadingScreenUI curtains)
{
    /// <summary>The seconds of one curtain move, left by the last close.</summary>
    public float HalfDuration { get; private set; }

    /// <summary>True once the curtains have been moved, after which their place is the transition's to keep.</summary>
    public bool HasMoved { get; private set; }

    /// <summary>Closes the curtains over the screen in half the given time.</summary>
    public static async Task<SceneTransition> CloseCurtains(LoadingScreenUI courtines, float time)
    {
        var transition = courtines.Transition;
        transition.HalfDuration = time * 0.5f;
        await transition.Move(0, 0);
        return transition;
    }

    public async Task<bool> OpenCurtains(LoadingScreenUI courtines)
    {
        await Move(-courtines.LeftCurtain.Width, courtines.RightCurtain.Width);
        // Outside the screen until the next change of scene, the curtains need not keep a screen's height of
        // pixels each: the next close paints them again in its first frames.
        courtines.LeftCurtain.ReleaseStill();
        courtines.RightCurtain.ReleaseStill();
        return true;
    }

    async Task Move(float leftX, float rightX)
    {
        HasMoved = true;
        var left = curtains.LeftCurtain;
        var right = curtains.RightCurtain;
        var (leftStart, rightStart) = (left.AnchoredPosition, right.AnchoredPosition);
        var scheduler = (curtains.Stage ?? Stage.Current ?? throw new InvalidOperationException("The curtains are not on a stage.")).Scheduler;
        var time = curtains.Stage!.Time;
        for (var elapsed = 0f; elapsed < HalfDuration; elapsed += time.DeltaSeconds)
        {
            var t = Math.Clamp(elapsed / HalfDuration, 0, 1);
            left.AnchoredPosition = Vector2.Lerp(leftStart, new(leftX, 0), t);
            right.AnchoredPosition = Vector2.Lerp(rightStart, new(rightX, 0), t);
            await scheduler.EndOfFrame(curtains);
        }

        await scheduler.EndOfFrame(curtains);
        left.AnchoredPosition = new(leftX, 0);
        right.AnchoredPosition = new(rightX, 0);
        await scheduler.EndOfFrame(curtains);
    }
}
