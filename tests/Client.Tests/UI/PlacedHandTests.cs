using System.Numerics;
using Tovaline.Client.UI;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Timing;

namespace Tovaline.Client.Tests.UI;

/// <summary>A followed hand stands still while nothing it is placed from changes, and moves the frame something does.</summary>
public sealed class PlacedHandTests
{
    [Fact]
    public void The_hand_is_placed_again_only_when_what_it_is_placed_from_changed()
    {
        var stage = new Stage(new SteppedClock(), new Vector2(540, 960));
        var canvas = stage.Scene.Add(new Canvas { Name = "Hud" });
        var target = canvas.Add(new Node { Name = "Target", Size = new Vector2(120, 60), AnchoredPosition = new Vector2(100, 200) });
        var hand = canvas.Add(new Node { Name = "Hand", Size = new Vector2(HandPlacement.Size), Pivot = HandPlacement.Fingertip });
        var other = canvas.Add(new Node { Name = "Other", Size = new Vector2(80, 80), AnchoredPosition = new Vector2(400, 700) });
        IReadOnlyList<Node> keepClearOf = [other];
        var placed = new PlacedHand();

        Assert.True(placed.Point(hand, target, false, keepClearOf, keepClearOfSearched: true));
        AssertStandsAsPlacedAfresh();
        Assert.False(placed.Point(hand, target, false, keepClearOf, keepClearOfSearched: false));

        // The target moves, as a town marker does while the camera pans: the hand follows in that same frame.
        target.AnchoredPosition += new Vector2(30, 400);
        Assert.True(placed.Point(hand, target, false, keepClearOf, keepClearOfSearched: false));
        AssertStandsAsPlacedAfresh();
        Assert.False(placed.Point(hand, target, false, keepClearOf, keepClearOfSearched: false));

        // What it keeps clear of is taken as it is whenever the screen was searched for it again.
        other.AnchoredPosition = HandBox().Min;
        Assert.True(placed.Point(hand, target, false, keepClearOf, keepClearOfSearched: true));
        AssertStandsAsPlacedAfresh();

        // Something else moved the hand, or the screen changed its size: it is put back where it belongs.
        hand.AnchoredPosition = Vector2.Zero;
        Assert.True(placed.Point(hand, target, false, keepClearOf, keepClearOfSearched: false));
        AssertStandsAsPlacedAfresh();
        stage.Resize(new Vector2(960, 540));
        Assert.True(placed.Point(hand, target, false, keepClearOf, keepClearOfSearched: false));
        AssertStandsAsPlacedAfresh();

        void AssertStandsAsPlacedAfresh()
        {
            var (at, scale) = (hand.LocalToScreen(Vector2.Zero), hand.Scale);
            HandPlacement.Point(hand, target, keepClearOf: keepClearOf);
            Assert.Equal((hand.LocalToScreen(Vector2.Zero), hand.Scale), (at, scale));
        }

        (Vector2 Min, Vector2 Max) HandBox()
        {
            var (a, b) = (hand.LocalToScreen(hand.Rect.Min), hand.LocalToScreen(hand.Rect.Max));
            return (Vector2.Min(a, b), Vector2.Max(a, b));
        }
    }
}
