using System.Numerics;
using Tovaline.Engine.Nodes;

namespace Tovaline.Client.UI;

/// <summary>
/// A pointing hand that is placed again only when something its place is worked out from has changed since it was
/// last placed: the target, the target's box on the screen with its labels, the hand's size, where the hand now
/// stands, the screen, or the list of what it keeps clear of. A hand at rest then costs a few comparisons a frame.
/// What it keeps clear of is not measured each frame (measuring every caption is the cost this saves): that list
/// counts as changed whenever its owner searched the screen for it anew.
/// </summary>
public sealed class PlacedHand
{
    Node? _target;
    (Vector2 Min, Vector2 Max) _seen;
    (float Width, float Height) _size;
    Vector2 _screen, _standsAt, _scale;
    bool _mayHangLow;
    IReadOnlyList<Node>? _keepClearOf;

    /// <summary>Points the hand as <see cref="HandPlacement.Point"/> does, unless it already stands where that would
    /// put it; true when it was placed again.</summary>
    public bool Point(Node hand, Node target, bool mayHangLow, IReadOnlyList<Node>? keepClearOf, bool keepClearOfSearched)
    {
        var seen = HandPlacement.SeenBox(target);
        var size = HandPlacement.ScreenSize(hand);
        var screen = hand.Stage?.ScreenSize ?? new Vector2(float.MaxValue);
        if (!keepClearOfSearched && target == _target && seen == _seen && size == _size && screen == _screen
            && mayHangLow == _mayHangLow && keepClearOf == _keepClearOf && hand.Scale == _scale && StandsAt(hand) == _standsAt)
        {
            return false;
        }
        HandPlacement.Point(hand, target, mayHangLow, keepClearOf);
        // Measured again where the hand now stands: a box's size on the screen rounds a little differently at
        // another place, and the next frame measures it here.
        (_seen, _size) = (HandPlacement.SeenBox(target), HandPlacement.ScreenSize(hand));
        (_target, _screen, _mayHangLow, _keepClearOf) = (target, screen, mayHangLow, keepClearOf);
        (_scale, _standsAt) = (hand.Scale, StandsAt(hand));
        return true;
    }

    static Vector2 StandsAt(Node hand) => hand.LocalToScreen(Vector2.Zero);
}
