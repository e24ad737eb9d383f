using System.Numerics;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Text;

namespace Tovaline.Client.UI;

/// <summary>
/// Where a pointing hand goes: its fingertip just under the target and what the target writes (a count on its
/// lower edge, a countdown hanging beneath it), the hand below; or, low on the screen, just over it with the hand
/// turned over above. Near a side of the screen the hand turns its palm the other way, so that it stays in sight.
/// </summary>
public static class HandPlacement
{
    /// <summary>Where the fingertip is in the hand's picture, as a pivot.</summary>
    public static readonly Vector2 Fingertip = new(0.33f, 0.92f);

    /// <summary>The side of the hand's square picture, in canvas units.</summary>
    public const float Size = 190;

    /// <summary>How far the hand reaches from its fingertip down to its wrist, in canvas units.</summary>
    public static float Reach => Size * Fingertip.Y;

    /// <summary>
    /// How far down the screen a hand may hang below its point: further down lie the names and labels of the
    /// bottom bars (the board's item panel, the town's buttons), which a hand there would hide.
    /// </summary>
    const float LowestReach = 5 / 6f;

    /// <summary>How far along a button the fingertip of a low-hanging hand goes, from the end nearer the middle.</summary>
    const float OuterEnd = 0.85f;

    /// <summary>
    /// Points the hand at the target. A target with no size (a town marker on its ground point) has no edge to
    /// point at: the fingertip stands on its point. One that asks to may hang low (a button in the words' own
    /// panel, which a turned hand would cover): those turn only where the hand would leave the screen. A hand
    /// that would cover one of <paramref name="keepClearOf"/> from below (the next of a column of buttons that its
    /// words are about too) turns over above the target, where there is room for it.
    /// </summary>
    public static void Point(Node hand, Node target, bool mayHangLow = false, IReadOnlyList<Node>? keepClearOf = null)
    {
        var (min, max) = SeenBox(target);
        var (width, height) = ScreenSize(hand);
        // The picture's margin over the fingertip: the whole picture, not only the finger, keeps off the target.
        var margin = target.Rect.Height <= 0 ? 0 : height * (1 - Fingertip.Y) + 1;
        // A hand that may hang low reaches over the bottom row, whose captions stand at the buttons' middles: it
        // points at its button's outer end, where the button under it writes nothing.
        var across = mayHangLow ? OuterEnd : 0.5f;
        var x0 = (max.X + min.X) / 2 > (hand.Stage?.ScreenSize.X ?? 0) / 2 ? min.X + (max.X - min.X) * across : max.X - (max.X - min.X) * across;
        var below = new Vector2(x0, max.Y + margin);
        var above = new Vector2(below.X, min.Y - margin);
        var screen = hand.Stage?.ScreenSize.X ?? float.MaxValue;
        var (left, right) = (width * Fingertip.X, width * (1 - Fingertip.X));
        var mirrored = below.X + right > screen;
        if (mirrored)
        {
            (left, right) = (right, left);
        }
        var x = Math.Clamp(below.X, MathF.Min(left, screen - right), MathF.Max(left, screen - right));
        var turned = Hangs(hand, below, mayHangLow || target.Rect.Height <= 0 ? 1 : LowestReach)
            || (keepClearOf is { Count: > 0 } && ClearerAbove(keepClearOf, x - left, x + right, below.Y, above.Y, height));
        hand.Scale = new Vector2(mirrored ? -1 : 1, turned ? -1 : 1);
        hand.PlaceAtScreen(new Vector2(x, turned ? above.Y : below.Y));
    }

    /// <summary>Whether a hand of this height, its fingertip at <paramref name="below"/> and hanging down, covers one
    /// of the nodes, where turned over with its fingertip at <paramref name="above"/> it covers none and stays on the
    /// screen.</summary>
    static bool ClearerAbove(IReadOnlyList<Node> nodes, float left, float right, float below, float above, float height)
    {
        var (wrist, tip) = (height * Fingertip.Y, height * (1 - Fingertip.Y));
        return above - wrist >= 0 && Covers(nodes, left, right, below - tip, below + wrist) && !Covers(nodes, left, right, above - wrist, above + tip);
    }

    /// <summary>Whether any of the nodes shows inside the screen box; by index, as the hand is placed every frame.</summary>
    static bool Covers(IReadOnlyList<Node> nodes, float left, float right, float top, float bottom)
    {
        for (var i = 0; i < nodes.Count; i++)
        {
            if (nodes[i] is { ActiveInHierarchy: true, IsDestroyed: false } node)
            {
                var (min, max) = Box(node);
                if (min.X < right && max.X > left && min.Y < bottom && max.Y > top)
                {
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>Whether the hand, its fingertip on the screen point, would hang down into the bottom bars.</summary>
    public static bool HangsTooLow(Node hand, Vector2 fingertip) => Hangs(hand, fingertip, LowestReach);

    /// <summary>The target and the words it shows, on the screen: a label may hang outside the target's own box.</summary>
    static (Vector2 Min, Vector2 Max) SeenBox(Node target)
    {
        var seen = Box(target);
        AddLabels(target, ref seen);
        return seen;
    }

    // Walks the children by index: the hand is placed every frame and must not allocate to do it.
    static void AddLabels(Node node, ref (Vector2 Min, Vector2 Max) seen)
    {
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveInHierarchy)
            {
                continue;
            }
            if (child is Label && child.Rect is { Width: > 0, Height: > 0 })
            {
                var (a, b) = Box(child);
                seen = (Vector2.Min(seen.Min, a), Vector2.Max(seen.Max, b));
            }
            AddLabels(child, ref seen);
        }
    }

    static (Vector2 Min, Vector2 Max) Box(Node node)
    {
        var (a, b) = (node.LocalToScreen(node.Rect.Min), node.LocalToScreen(node.Rect.Max));
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }

    static (float Width, float Height) ScreenSize(Node hand)
    {
        var (min, max) = Box(hand);
        return (max.X - min.X, max.Y - min.Y);
    }

    static bool Hangs(Node hand, Vector2 fingertip, float share) =>
        hand.Stage is { } stage && fingertip.Y + ScreenSize(hand).Height * Fingertip.Y > stage.ScreenSize.Y * share;
}
