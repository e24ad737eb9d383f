using System.Numerics;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Text;

namespace Tovaline.Client.UI;

/// <summary>
/// Where a pointing hand goes: its fingertip inside the target near its lower edge, below the words it writes
/// (or under a countdown hanging beneath it), the hand below; or, low on the screen, inside it near its upper edge
/// with the hand turned over above. Near a side of the screen the hand turns its palm the
/// other way, so that it stays in sight.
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

    /// <summary>How deep into the target the fingertip goes, as a share of its height from the edge it comes from.</summary>
    const float TipDepth = 0.3f;

    /// <summary>The deepest the fingertip goes into a tall target, in canvas units.</summary>
    const float MaxTipDepth = 60;

    /// <summary>How far along a button the fingertip of a low-hanging hand goes, from the end nearer the middle.</summary>
    const float OuterEnd = 0.85f;

    /// <summary>The places along the target tried, in turn, when the usual one hides something to keep clear of.</summary>
    static readonly float[] _otherPlaces = [0.5f, 0.15f, 0.85f];

    /// <summary>
    /// Points the hand at the target. A target with no size (a town marker on its ground point) has no edge to
    /// point at: the fingertip stands on its point. One that asks to may hang low (a button in the words' own
    /// panel, which a turned hand would cover): those turn only where the hand would leave the screen. A hand
    /// that would cover one of <paramref name="keepClearOf"/> (the next of a column of buttons that its words are
    /// about too, another button's caption) turns over, moves along the target or turns its palm the other way,
    /// whichever first leaves them all in sight and stays on the screen; where none does, it stands as usual.
    /// </summary>
    public static void Point(Node hand, Node target, bool mayHangLow = false, IReadOnlyList<Node>? keepClearOf = null)
    {
        var (min, max) = SeenBox(target);
        var (width, height) = ScreenSize(hand);
        var screen = hand.Stage?.ScreenSize ?? new Vector2(float.MaxValue);
        var (below, above) = TipDepths(target, height);
        // A hand that may hang low reaches over the bottom row, whose captions stand at the buttons' middles: it
        // points at its button's outer end, where the button under it writes nothing.
        var across = mayHangLow ? OuterEnd : 0.5f;
        var x0 = Along(min.X, max.X, across, screen.X);
        var (left, right) = (width * Fingertip.X, width * (1 - Fingertip.X));
        var mirrored = x0 + right > screen.X;
        if (mirrored)
        {
            (left, right) = (right, left);
        }
        var x = Math.Clamp(x0, MathF.Min(left, screen.X - right), MathF.Max(left, screen.X - right));
        var turned = Hangs(hand, new Vector2(x0, below), mayHangLow || target.Rect.Height <= 0 ? 1 : LowestReach);
        if (keepClearOf is { Count: > 0 } && Covers(keepClearOf, x - left, x + right, turned, turned ? above : below, height))
        {
            // A hand that hangs too low as it stands may only turn over; one that hangs may stay hanging elsewhere.
            var lowest = turned ? 0 : screen.Y * (mayHangLow || target.Rect.Height <= 0 ? 1 : LowestReach);
            if (FirstClear(keepClearOf, min.X, max.X, below, above, width, height, screen, lowest) is { } clear)
            {
                (x, mirrored, turned) = clear;
            }
        }
        hand.Scale = new Vector2(mirrored ? -1 : 1, turned ? -1 : 1);
        hand.PlaceAtScreen(new Vector2(x, turned ? above : below));
    }

    /// <summary>
    /// Where the fingertip stands, coming from below and from above: inside the target, clear of its edge, since on
    /// the edge it reads as pointing at whatever the hand covers beyond it (the cell under a board item); but no
    /// deeper than leaves what the target writes in sight, and beyond words that hang outside it.
    /// </summary>
    static (float Below, float Above) TipDepths(Node target, float height)
    {
        var (own, seen) = (Box(target), SeenBox(target));
        if (target.Rect.Height <= 0)
        {
            return (own.Max.Y, own.Min.Y);
        }
        // The picture's margin over the fingertip, which keeps off the words as the finger does.
        var margin = height * (1 - Fingertip.Y) + 1;
        var deepest = MathF.Min((own.Max.Y - own.Min.Y) * TipDepth, MaxTipDepth * height / Size);
        var (lowest, highest) = (own.Min.Y, own.Max.Y);
        WordsExtent(target, ref lowest, ref highest);
        var below = seen.Max.Y > own.Max.Y ? seen.Max.Y + margin : own.Max.Y - Math.Clamp(own.Max.Y - lowest - margin, -margin, deepest);
        var above = seen.Min.Y < own.Min.Y ? seen.Min.Y - margin : own.Min.Y + Math.Clamp(highest - own.Min.Y - margin, -margin, deepest);
        return (below, above);
    }

    // How far down and up the target's words reach, by index: a followed hand may be placed in any frame.
    static void WordsExtent(Node node, ref float lowest, ref float highest)
    {
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveInHierarchy)
            {
                continue;
            }
            if (child is Label { HasText: true } label && child.Rect is { Width: > 0, Height: > 0 })
            {
                var (a, b) = WordsBox(label);
                (lowest, highest) = (MathF.Max(lowest, b.Y), MathF.Min(highest, a.Y));
            }
            WordsExtent(child, ref lowest, ref highest);
        }
    }

    /// <summary>Where along the target the fingertip goes: a share of its width from the end nearer the middle.</summary>
    static float Along(float from, float to, float share, float screen) =>
        (to + from) / 2 > screen / 2 ? from + (to - from) * share : to - (to - from) * share;

    /// <summary>The first place, nearest the usual one, that covers none of the nodes and lies wholly on the screen:
    /// hanging down only where <paramref name="lowest"/> is above zero and the wrist stays above it.</summary>
    static (float X, bool Mirrored, bool Turned)? FirstClear(IReadOnlyList<Node> nodes, float from, float to, float below, float above, float width, float height, Vector2 screen, float lowest)
    {
        var wrist = height * Fingertip.Y;
        for (var place = 0; place < _otherPlaces.Length; place++)
        {
            var x = Along(from, to, _otherPlaces[place], screen.X);
            for (var mirror = 0; mirror < 2; mirror++)
            {
                var (left, right) = mirror == 0 ? (width * Fingertip.X, width * (1 - Fingertip.X)) : (width * (1 - Fingertip.X), width * Fingertip.X);
                if (x - left < 0 || x + right > screen.X)
                {
                    continue;
                }
                for (var turn = 0; turn < 2; turn++)
                {
                    var turned = turn == 1;
                    var y = turned ? above : below;
                    var fits = turned ? y - wrist >= 0 : lowest > 0 && y + wrist <= lowest;
                    if (fits && !Covers(nodes, x - left, x + right, turned, y, height))
                    {
                        return (x, mirror == 1, turned);
                    }
                }
            }
        }
        return null;
    }

    /// <summary>Whether the hand, its fingertip at <paramref name="y"/>, hanging down or turned over, covers one of the nodes.</summary>
    static bool Covers(IReadOnlyList<Node> nodes, float left, float right, bool turned, float y, float height)
    {
        var (wrist, tip) = (height * Fingertip.Y, height * (1 - Fingertip.Y));
        return turned ? Covers(nodes, left, right, y - wrist, y + tip) : Covers(nodes, left, right, y - tip, y + wrist);
    }

    /// <summary>Whether any of the nodes shows inside the screen box, a label by the words it writes; by index, as
    /// a followed hand may be placed in any frame.</summary>
    static bool Covers(IReadOnlyList<Node> nodes, float left, float right, float top, float bottom)
    {
        for (var i = 0; i < nodes.Count; i++)
        {
            if (nodes[i] is { ActiveInHierarchy: true, IsDestroyed: false } node)
            {
                var (min, max) = node is Label label ? WordsBox(label) : Box(node);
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
    internal static (Vector2 Min, Vector2 Max) SeenBox(Node target)
    {
        var seen = Box(target);
        AddLabels(target, ref seen);
        return seen;
    }

    // Walks the children by index: a followed hand measures its target every frame and must not allocate to do it.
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

    /// <summary>Where a label's words stand on the screen: a caption is narrower than the button it spans.</summary>
    static (Vector2 Min, Vector2 Max) WordsBox(Label label)
    {
        var rect = label.Rect;
        var words = Vector2.Min(label.PreferredSize(rect.Width), rect.Size);
        var left = label.Align switch
        {
            TextAlign.Left => rect.X,
            TextAlign.Right => rect.X + rect.Width - words.X,
            _ => rect.X + (rect.Width - words.X) / 2,
        };
        var bottom = rect.Y + (rect.Height - words.Y) / 2;
        var (a, b) = (label.LocalToScreen(new Vector2(left, bottom)), label.LocalToScreen(new Vector2(left, bottom) + words));
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }

    internal static (float Width, float Height) ScreenSize(Node hand)
    {
        var (min, max) = Box(hand);
        return (max.X - min.X, max.Y - min.Y);
    }

    static bool Hangs(Node hand, Vector2 fingertip, float share) =>
        hand.Stage is { } stage && fingertip.Y + ScreenSize(hand).Height * Fingertip.Y > stage.ScreenSize.Y * share;
}
