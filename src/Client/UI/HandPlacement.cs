using System.Numerics;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Text;
using Area = (float Left, float Right, float Top, float Bottom);

namespace Tovaline.Client.UI;

/// <summary>
/// Where a pointing hand goes: its fingertip well inside the target near its lower edge, the hand below; or, low on
/// the screen, inside it near its upper edge with the hand turned over above. Near a side of the screen the hand
/// turns its palm the other way, so that it stays in sight. Where the hand so placed would cover words (the
/// target's own, or those it is asked to keep clear of), it moves along the target, turns its palm or turns over to
/// where it covers the fewest.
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

    /// <summary>The least depth that still reads as on the target rather than on its edge, as a share of its height.</summary>
    const float PlainDepth = 0.18f;

    /// <summary>The deepest the fingertip goes into a tall target, in canvas units.</summary>
    const float MaxTipDepth = 60;

    /// <summary>How far along a button the fingertip of a low-hanging hand goes, from the end nearer the middle.</summary>
    const float OuterEnd = 0.85f;

    /// <summary>How far the pointing finger reaches out of the palm, as a share of the hand's height.</summary>
    const float FingerLength = 0.35f;

    /// <summary>Half the pointing finger's width, as a share of the hand's width.</summary>
    const float FingerHalfWidth = 0.1f;

    /// <summary>How much more another's words weigh than the target's own when the hand must cover some.</summary>
    const int OthersWeight = 100;

    /// <summary>The places along the target tried, in turn, when the usual one hides words.</summary>
    static readonly float[] _otherPlaces = [0.5f, 0.15f, 0.85f];

    /// <summary>
    /// Points the hand at the target. A target with no size (a town marker on its ground point) is pointed at by
    /// what it shows (its picture above the point), and by its point where it shows nothing. One that asks to may
    /// hang low (a button in the words' own panel, which a turned hand would cover): those turn only where the hand
    /// would leave the screen. A hand that would cover the target's words or one of <paramref name="keepClearOf"/>
    /// (the next of a column of buttons that its words are about too, another button's caption, the step's words)
    /// moves along the target, turns its palm the other way or turns over, to the first place on the screen that
    /// covers none of them, or else the fewest; where no place covers fewer, it stands as usual.
    /// </summary>
    public static void Point(Node hand, Node target, bool mayHangLow = false, IReadOnlyList<Node>? keepClearOf = null)
    {
        var (min, max) = Shown(target);
        var (width, height) = ScreenSize(hand);
        var screen = hand.Stage?.ScreenSize ?? new Vector2(float.MaxValue);
        var (below, above) = TipDepths(target, min, max, height);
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
        // A town marker stands on the ground, its hand free to reach down over the map.
        var share = mayHangLow || target.Rect.Height <= 0 ? 1 : LowestReach;
        var turned = Hangs(hand, new Vector2(x0, below), share);
        var covered = Covered(target, keepClearOf, x, x - left, x + right, turned, turned ? above : below, height);
        if (covered > 0)
        {
            // A hand that hangs too low as it stands may only turn over; one that hangs may stay hanging elsewhere.
            var lowest = turned ? 0 : screen.Y * share;
            if (FewestCovered(target, keepClearOf, min, max, width, height, screen, lowest, covered) is { } better)
            {
                (x, mirrored, turned, below, above) = better;
            }
        }
        hand.Scale = new Vector2(mirrored ? -1 : 1, turned ? -1 : 1);
        hand.PlaceAtScreen(new Vector2(x, turned ? above : below));
    }

    /// <summary>
    /// Where the fingertip stands, coming from below and from above: well inside the target, since on its edge it
    /// reads as pointing at whatever the hand covers beyond it (the cell under a board item, the countdown under a
    /// counter); not so deep as to reach the target's middle. The plain depth, a little less deep, is for a hand
    /// that would cover words beside the target where it goes deeper.
    /// </summary>
    static (float Below, float Above) TipDepths(Node target, Vector2 min, Vector2 max, float height, bool plain = false)
    {
        if (max.Y <= min.Y)
        {
            return (max.Y, min.Y);
        }
        var tall = max.Y - min.Y;
        var depth = plain ? tall * PlainDepth : MathF.Max(MathF.Min(tall * TipDepth, MaxTipDepth * height / Size), tall * PlainDepth);
        // A marker's picture reaches below its body (a bubble's tail, its shadow) down to and past the point it
        // stands on: from below, the fingertip goes up from that point into the body.
        var below = target.Rect.Height <= 0 ? MathF.Min(max.Y - depth, Box(target).Min.Y - tall * TipDepth) : max.Y - depth;
        return (below, min.Y + depth);
    }

    /// <summary>What the player sees of the target: its box, or for one without a size the boxes of what it shows.</summary>
    static (Vector2 Min, Vector2 Max) Shown(Node target)
    {
        var own = Box(target);
        if (target.Rect.Height > 0)
        {
            return own;
        }
        (Vector2 Min, Vector2 Max)? shown = null;
        var children = target.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is { ActiveInHierarchy: true, Rect: { Width: > 0, Height: > 0 } } child)
            {
                var (a, b) = Box(child);
                shown = shown is { } so ? (Vector2.Min(so.Min, a), Vector2.Max(so.Max, b)) : (a, b);
            }
        }
        return shown ?? own;
    }

    /// <summary>Where along the target the fingertip goes: a share of its width from the end nearer the middle.</summary>
    static float Along(float from, float to, float share, float screen) =>
        (to + from) / 2 > screen / 2 ? from + (to - from) * share : to - (to - from) * share;

    /// <summary>The place, nearest the usual one, that covers the least, less than <paramref name="usual"/>, and lies
    /// wholly on the screen: hanging down only where <paramref name="lowest"/> is above zero and the wrist stays above
    /// it; at the usual depth first, then at the plain one.</summary>
    static (float X, bool Mirrored, bool Turned, float Below, float Above)? FewestCovered(Node target, IReadOnlyList<Node>? nodes, Vector2 min, Vector2 max, float width, float height, Vector2 screen, float lowest, int usual)
    {
        var wrist = height * Fingertip.Y;
        (float X, bool Mirrored, bool Turned, float Below, float Above)? best = null;
        var fewest = usual;
        for (var depth = 0; depth < 2; depth++)
        {
            var (below, above) = TipDepths(target, min, max, height, plain: depth == 1);
            for (var place = 0; place < _otherPlaces.Length; place++)
            {
                var x = Along(min.X, max.X, _otherPlaces[place], screen.X);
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
                        if (!fits)
                        {
                            continue;
                        }
                        var covered = Covered(target, nodes, x, x - left, x + right, turned, y, height);
                        if (covered < fewest)
                        {
                            (best, fewest) = ((x, mirror == 1, turned, below, above), covered);
                            if (covered == 0)
                            {
                                return best;
                            }
                        }
                    }
                }
            }
        }
        return best;
    }

    /// <summary>How much the hand hides, its fingertip at (<paramref name="x"/>, <paramref name="y"/>), hanging down
    /// or turned over: any of the nodes weighs more than all of the target's own words, which a finger on a small
    /// target must cover. Over the target's own words the hand is one finger wide near its tip, the palm a finger's
    /// length back: a fingertip well inside a button reaches over the top of its caption's line without hiding its
    /// words. What else it keeps clear of is kept clear of the hand's whole box.</summary>
    static int Covered(Node target, IReadOnlyList<Node>? nodes, float x, float left, float right, bool turned, float y, float height)
    {
        var (wrist, tip, finger) = (height * Fingertip.Y, height * (1 - Fingertip.Y), height * FingerLength);
        var half = (right - left) * FingerHalfWidth;
        var (palm, point) = turned
            ? ((left, right, y - wrist, y - finger), (x - half, x + half, y - finger, y + tip))
            : ((left, right, y + finger, y + wrist), (x - half, x + half, y - tip, y + finger));
        var whole = (left, right, turned ? y - wrist : y - tip, turned ? y + tip : y + wrist);
        return Covered(nodes, whole) * OthersWeight + CoveredWords(target, palm, point);
    }

    /// <summary>How many of the nodes show inside the hand, a label by the words it writes; by index, as a
    /// followed hand may be placed in any frame.</summary>
    static int Covered(IReadOnlyList<Node>? nodes, Area hand)
    {
        var covered = 0;
        for (var i = 0; i < (nodes?.Count ?? 0); i++)
        {
            if (nodes![i] is { ActiveInHierarchy: true, IsDestroyed: false } node && Inside(node is Label label ? WordsBox(label) : Box(node), hand))
            {
                covered++;
            }
        }
        return covered;
    }

    /// <summary>How many of the labels under the node write words inside the hand.</summary>
    static int CoveredWords(Node node, Area palm, Area finger)
    {
        var covered = 0;
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveInHierarchy)
            {
                continue;
            }
            if (child is Label { HasText: true } label && child.Rect is { Width: > 0, Height: > 0 } && Inside(WordsBox(label), palm, finger))
            {
                covered++;
            }
            covered += CoveredWords(child, palm, finger);
        }
        return covered;
    }

    static bool Inside((Vector2 Min, Vector2 Max) box, Area palm, Area finger) => Inside(box, palm) || Inside(box, finger);

    static bool Inside((Vector2 Min, Vector2 Max) box, Area area) =>
        box.Min.X < area.Right && box.Max.X > area.Left && box.Min.Y < area.Bottom && box.Max.Y > area.Top;

    /// <summary>Whether the hand, its fingertip on the screen point, would hang down into the bottom bars.</summary>
    public static bool HangsTooLow(Node hand, Vector2 fingertip) => Hangs(hand, fingertip, LowestReach);

    /// <summary>The target and the words it shows, on the screen: a label may hang outside the target's own box.</summary>
    internal static (Vector2 Min, Vector2 Max) SeenBox(Node target)
    {
        var seen = Shown(target);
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
