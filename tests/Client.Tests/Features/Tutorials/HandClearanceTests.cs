using System.Numerics;
using Tovaline.Client.Features.Tutorials;
using Tovaline.Client.UI;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Text;
using Tovaline.Engine.Timing;
using Tovaline.Engine.Widgets;

namespace Tovaline.Client.Tests.Features.Tutorials;

/// <summary>A pointing hand leaves in sight the words beside its target that belong to no button, such as the step's own.</summary>
public sealed class HandClearanceTests
{
    [Fact]
    public void A_hand_that_would_cover_words_beside_its_target_turns_its_palm_the_other_way_with_its_fingertip_still_well_inside()
    {
        var stage = new Stage(new SteppedClock(), new Vector2(540, 960));
        var canvas = stage.Scene.Add(new Canvas { Name = "Hud" });
        var target = canvas.Add(new Button { Name = "Target", Size = new Vector2(120, 60), Pivot = new Vector2(0.5f, 0.5f) });
        target.PlaceAtScreen(new Vector2(270, 300));
        var hand = canvas.Add(new Node { Name = "Hand", Size = new Vector2(HandPlacement.Size), Pivot = HandPlacement.Fingertip });
        var clearance = new HandClearance();
        HandPlacement.Point(hand, target, keepClearOf: clearance.For(hand, target, [], 0));
        // Words that stand where the palm hangs, as the step's words did beside the basket.
        var (min, max) = Box(hand);
        var words = canvas.Add(new Label("Wren") { Name = "Words", Size = new Vector2(100, 60), Pivot = new Vector2(0.5f, 0.5f) });
        words.PlaceAtScreen(new Vector2(max.X - 20, (min.Y + max.Y) / 2));
        Assert.True(Overlap(Box(hand), Box(words)));

        HandPlacement.Point(hand, target, keepClearOf: clearance.For(hand, target, [], 1));

        Assert.False(Overlap(Box(hand), Box(words)), $"The hand at {Box(hand)} covers the words at {Box(words)}.");
        var (tip, at) = (hand.LocalToScreen(Vector2.Zero), Box(target));
        var clear = (at.Max.Y - at.Min.Y) / 6;
        Assert.True(tip.X > at.Min.X && tip.X < at.Max.X && tip.Y > at.Min.Y + clear && tip.Y < at.Max.Y - clear, $"The fingertip at {tip} is not plainly on the target at {at}.");
    }

    // Low on the screen the hand comes from above: a caption nearly as wide as its button must not drive the
    // fingertip up onto the button's top rim, since only the finger reaches over the caption's line.
    [Theory]
    [InlineData("Play")]
    [InlineData("Spielen")]
    [InlineData("Verkaufen")]
    public void Low_on_the_screen_the_fingertip_stays_well_inside_a_button_whatever_its_caption(string caption)
    {
        var stage = new Stage(new SteppedClock(), new Vector2(540, 960));
        var canvas = stage.Scene.Add(new Canvas { Name = "Hud" });
        var target = canvas.Add(new Button { Name = "Target", Size = new Vector2(410, 146), Pivot = new Vector2(0.5f, 0.5f) });
        target.PlaceAtScreen(new Vector2(418, 893));
        var words = target.Add(new Label(caption) { Name = "Caption", FontSize = 44, Wrap = false });
        words.Stretch();
        var hand = canvas.Add(new Node { Name = "Hand", Size = new Vector2(HandPlacement.Size), Pivot = HandPlacement.Fingertip });

        HandPlacement.Point(hand, target, keepClearOf: new HandClearance().For(hand, target, [], 0));

        var (tip, at) = (hand.LocalToScreen(Vector2.Zero), Box(target));
        Assert.True(tip.X > at.Min.X && tip.X < at.Max.X && tip.Y > at.Min.Y + (at.Max.Y - at.Min.Y) / 4 && tip.Y < at.Max.Y, $"The fingertip at {tip} is not well inside the button at {at}.");
    }

    static (Vector2 Min, Vector2 Max) Box(Node node)
    {
        var (a, b) = (node.LocalToScreen(node.Rect.Min), node.LocalToScreen(node.Rect.Max));
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }

    static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;
}
