using System.Numerics;
using Tovaline.Engine.Nodes;

namespace Tovaline.Client.Features.Tutorials;

/// <summary>
/// Where a pointing hand goes: its fingertip on the lower edge of the target and the hand below it, or, with no
/// room below, on the upper edge with the hand turned over above it, so that the hand never hides what it shows.
/// </summary>
public static class HandPlacement
{
    /// <summary>Where the fingertip is in the hand's picture, as a pivot.</summary>
    public static readonly Vector2 Fingertip = new(0.33f, 0.92f);

    public static void Point(Node hand, Node target)
    {
        var rect = target.Rect;
        var below = target.LocalToScreen(new Vector2(rect.Center.X, rect.Y + rect.Height * 0.1f));
        var above = target.LocalToScreen(new Vector2(rect.Center.X, rect.Y + rect.Height * 0.9f));
        var reach = MathF.Abs(hand.LocalToScreen(hand.Rect.Min).Y - hand.LocalToScreen(hand.Rect.Max).Y) * Fingertip.Y;
        var turned = hand.Stage is { } stage && below.Y + reach > stage.ScreenSize.Y;
        hand.Scale = new Vector2(1, turned ? -1 : 1);
        hand.PlaceAtScreen(turned ? above : below);
    }
}
