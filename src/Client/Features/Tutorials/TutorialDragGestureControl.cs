using System.Numerics;
using Tovaline.Engine.Nodes;

namespace Tovaline.Client.Features.Tutorials;

/// <summary>
/// A hand that drags from one node to another and back, over and over. Its own short animation raises the start,
/// begin-drag and end-drag moments: a pause on the source, the drag there and back, a pause again.
/// </summary>
public sealed class TutorialDragGestureControl(string id, float dragDuration = 1f) : TutorialGestureControl(id)
{
    /// <summary>The pauses before and after the drag, in seconds of the animation.</summary>
    const float Rest = 0.35f;

    float animTime;

    public float dragDuration { get; } = dragDuration;

    public bool dragging { get; private set; }

    public float time { get; private set; }

    public bool dragFlip { get; private set; }

    public Node? dragFrom { get; private set; }

    public Node? dragTo { get; private set; }

    public bool shown { get; private set; }

    /// <summary>Whether the animation runs; it runs only while the control is shown.</summary>
    public bool AnimatorEnabled { get; private set; }

    /// <summary>Called once when a dragged-between node goes while the gesture plays.</summary>
    public Action? OnTargetNoLongerExists { get; set; }

    float AnimationLength => Rest + 2 * dragDuration + Rest;

    public void SetDragTargets(Node target1, Node target2) => (dragFrom, dragTo) = (target1, target2);

    public override void Show()
    {
        shown = true;
        AnimatorEnabled = true;
        if (animTime / AnimationLength <= 0.1f)
        {
            OnAnimStart();
        }
    }

    public override void Hide()
    {
        base.Hide();
        dragging = false;
        shown = false;
        AnimatorEnabled = false;
        animTime = 0;
    }

    public void OnAnimStart()
    {
        if (shown)
        {
            base.Show();
        }
        dragFlip = false;
        time = 0;
        PositionDrag();
    }

    public void OnBeginDrag() => dragging = true;

    public void OnEndDrag() => dragging = false;

    protected override void Step(float deltaSeconds)
    {
        if (AnimatorEnabled)
        {
            Animate(deltaSeconds);
        }
        if (dragging)
        {
            time += dragFlip ? -deltaSeconds : deltaSeconds;
            if (!dragFlip && time >= dragDuration)
            {
                (time, dragFlip) = (dragDuration, true);
            }
            else if (dragFlip && time <= 0)
            {
                (time, dragFlip) = (0, false);
            }
        }
        PositionDrag();
    }

    void Animate(float deltaSeconds)
    {
        var before = animTime;
        animTime += deltaSeconds;
        if (before < Rest && animTime >= Rest)
        {
            OnBeginDrag();
        }
        if (before < Rest + 2 * dragDuration && animTime >= Rest + 2 * dragDuration)
        {
            OnEndDrag();
        }
        if (animTime >= AnimationLength)
        {
            animTime -= AnimationLength;
            OnAnimStart();
        }
    }

    void PositionDrag()
    {
        if (dragFrom is not { IsDestroyed: false } from || dragTo is not { IsDestroyed: false } to)
        {
            if (AnimatorEnabled)
            {
                Hide();
                OnTargetNoLongerExists?.Invoke();
            }
            return;
        }
        Node?.PlaceAtScreen(Vector2.Lerp(ScreenCentre(from), ScreenCentre(to), Ease(time / dragDuration)));
    }

    /// <summary>A quadratic ease in and out: 0 at 0, 0.5 at 0.5, 1 at 1.</summary>
    public static float Ease(float t)
    {
        if (t <= 0.5f)
        {
            return 2 * t * t;
        }
        var u = t - 0.5f;
        return 0.5f + 2 * u * (1 - u);
    }
}
