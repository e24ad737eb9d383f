using System.Numerics;
using Tovaline.Engine.Nodes;

namespace Tovaline.Client.Features.Tutorials;

/// <summary>
/// Where a pointing hand goes: its fingertip on the lower edge of the target and the hand below it, or, low on the
/// screen, on the upper edge with the hand turned over above it, so that the hand never hides what it shows.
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

    /// <summary>
    /// Points the hand at the target. A target with no size (a town marker on its ground point) has no upper edge
    /// to point at, and one that asks to may hang low (a button in the words' own panel, which a turned hand
    /// would cover): those turn only where the hand would leave the screen.
    /// </summary>
    public static void Point(Node hand, Node target, bool mayHangLow = false)
    {
        var rect = target.Rect;
        var below = target.LocalToScreen(new Vector2(rect.Center.X, rect.Y + rect.Height * 0.1f));
        var above = target.LocalToScreen(new Vector2(rect.Center.X, rect.Y + rect.Height * 0.9f));
        var turned = Hangs(hand, below, mayHangLow || rect.Height <= 0 ? 1 : LowestReach);
        hand.Scale = new Vector2(1, turned ? -1 : 1);
        hand.PlaceAtScreen(turned ? above : below);
    }

    /// <summary>Whether the hand, its fingertip on the screen point, would hang down into the bottom bars.</summary>
    public static bool HangsTooLow(Node hand, Vector2 fingertip) => Hangs(hand, fingertip, LowestReach);

    static bool Hangs(Node hand, Vector2 fingertip, float share)
    {
        var reach = MathF.Abs(hand.LocalToScreen(hand.Rect.Min).Y - hand.LocalToScreen(hand.Rect.Max).Y) * Fingertip.Y;
        return hand.Stage is { } stage && fingertip.Y + reach > stage.ScreenSize.Y * share;
    }
}
