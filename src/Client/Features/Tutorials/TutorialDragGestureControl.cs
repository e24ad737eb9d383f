using System.Numerics;
using Tovaline.Client.Core.Scene;
using Tovaline.Client.UI;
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

    float _animTime;

    public float DragDuration { get; } = dragDuration;

    public bool Dragging { get; private set; }

    public float Time { get; private set; }

    public bool DragFlip { get; private set; }

    public Node? DragFrom { get; private set; }

    public Node? DragTo { get; private set; }

    public bool Shown { get; private set; }

    /// <summary>Whether the animation runs; it runs only while the control is shown.</summary>
    public bool AnimatorEnabled { get; private set; }

    /// <summary>Called once when a dragged-between node goes while the gesture plays.</summary>
    public Action? OnTargetNoLongerExists { get; set; }

    float AnimationLength => Rest + 2 * DragDuration + Rest;

    public void SetDragTargets(Node target1, Node target2)
    {
        (DragFrom, DragTo) = (target1, target2);
        Changed?.Invoke();
    }

    public override void Show()
    {
        Shown = true;
        AnimatorEnabled = true;
        if (_animTime / AnimationLength <= 0.1f)
        {
            OnAnimStart();
        }
    }

    public override void Hide()
    {
        base.Hide();
        Dragging = false;
        Shown = false;
        AnimatorEnabled = false;
        _animTime = 0;
    }

    public void OnAnimStart()
    {
        if (Shown)
        {
            base.Show();
        }
        DragFlip = false;
        Time = 0;
        PositionDrag();
    }

    public void OnBeginDrag() => Dragging = true;

    public void OnEndDrag() => Dragging = false;

    protected override void Step(float deltaSeconds)
    {
        if (AnimatorEnabled)
        {
            Animate(deltaSeconds);
        }
        if (Dragging)
        {
            Time += DragFlip ? -deltaSeconds : deltaSeconds;
            if (!DragFlip && Time >= DragDuration)
            {
                (Time, DragFlip) = (DragDuration, true);
            }
            else if (DragFlip && Time <= 0)
            {
                (Time, DragFlip) = (0, false);
            }
        }
        PositionDrag();
    }

    void Animate(float deltaSeconds)
    {
        var before = _animTime;
        _animTime += deltaSeconds;
        if (before < Rest && _animTime >= Rest)
        {
            OnBeginDrag();
        }
        if (before < Rest + 2 * DragDuration && _animTime >= Rest + 2 * DragDuration)
        {
            OnEndDrag();
        }
        if (_animTime >= AnimationLength)
        {
            _animTime -= AnimationLength;
            OnAnimStart();
        }
    }

    void PositionDrag()
    {
        if (DragFrom is not { } from || Gone(from) || DragTo is not { } to || Gone(to))
        {
            if (AnimatorEnabled)
            {
                Hide();
                OnTargetNoLongerExists?.Invoke();
            }
            return;
        }
        if (Node is not { } hand)
        {
            return;
        }
        // Turned over for the whole drag when either end is low, rather than flipping on the way.
        var (start, end) = (ScreenCentre(from), ScreenCentre(to));
        hand.Scale = hand.Scale with { Y = HandPlacement.HangsTooLow(hand, start) || HandPlacement.HangsTooLow(hand, end) ? -1 : 1 };
        hand.PlaceAtScreen(Vector2.Lerp(start, end, Ease(Time / DragDuration)));
    }

    /// <summary>
    /// Whether the node is of no use to point at: destroyed, or part of a view that went back to its pool, as a
    /// board item's does when the item is merged, sold or used up.
    /// </summary>
    static bool Gone(Node node)
    {
        for (Node? part = node; part is not null; part = part.Parent)
        {
            if (part.IsDestroyed || part.GetComponent<GameObjectPoolItem>() is { IsInPool: true })
            {
                return true;
            }
        }
        return false;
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
