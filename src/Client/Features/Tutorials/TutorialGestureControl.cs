using System.Numerics;
using Tovaline.Client.UI;
using Tovaline.Engine.Nodes;

namespace Tovaline.Client.Features.Tutorials;

/// <summary>A pointing hand that follows its target every frame; it registers hidden.</summary>
public class TutorialGestureControl(string id) : TutorialObject(id)
{
    public Node? Target { get; private set; }

    /// <summary>
    /// Whether the hand's way to its target leads through something else that is nowhere now (no item on the board
    /// that may be sold): the hand waits unseen, and the words that would ask for it wait too.
    /// </summary>
    public bool PointsAtNothing { get; private set; }

    readonly HandClearance _clearance = new();
    readonly PlacedHand _placed = new();
    Vector2 _placedAt;

    public void SetTarget(Node? newTarget)
    {
        Target = newTarget;
        Step(0);
        Changed?.Invoke();
    }

    public override void Register()
    {
        Manager?.RegisterTutorialGestureControl(this);
        Hide();
    }

    public override void UnRegister() => Manager?.UnRegisterTutorialGestureControl(this);

    protected override void OnUpdate(float deltaSeconds) => Step(deltaSeconds);

    protected virtual void Step(float deltaSeconds)
    {
        if (Target is { IsDestroyed: false } target && Node is { } node)
        {
            // A hand on a button that is hidden, or that must not be pressed now, would point at nothing: it points
            // at what leads there instead, where the anchor names such a thing, or waits unseen until it may.
            var marker = target.GetComponent<TutorialGestureMarker>();
            var pointable = marker?.IsPointable != false;
            var followed = pointable ? target : marker?.Instead?.Invoke() ?? target;
            PointsAtNothing = !pointable && marker?.Instead is not null && followed == target;
            // A button in the words' own panel is pointed at from over the bottom row, clear of its captions already.
            var mayHangLow = followed.FindAncestor<TutorialUI>() is not null;
            var keepClearOf = mayHangLow ? null : _clearance.For(node, followed, node.Parent is TutorialUI words ? words.Speech : [], deltaSeconds);
            _placed.Point(node, followed, mayHangLow, keepClearOf, keepClearOf is not null && _clearance.Searched);
            // A target that moves, as a town marker does while the camera pans, takes the words' panel along: left
            // where it stood, the panel could come to lie over what the hand now points at.
            var at = node.LocalToScreen(Vector2.Zero);
            if (at != _placedAt)
            {
                _placedAt = at;
                Changed?.Invoke();
            }
            // What the hand leads through instead, a board item say, may lie under a dialog just as the anchor may.
            node.Opacity = pointable || (followed != target && !TutorialGestureMarker.IsUnderADialog(followed)) ? 1 : 0;
        }
    }

    protected static System.Numerics.Vector2 ScreenCentre(Node node) => node.LocalToScreen(node.Rect.Center);
}
