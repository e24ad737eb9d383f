/*
 * Covers small interface parts one at a time: amount labels, state switch, notification badge,
 * parent scaler, layout picker and button events. Most tests work on bare nodes and read the
 * result straight after a call; the scaler and picker tests also put their canvas on a headless
 * stage. Two pieces of state reach beyond a single widget: clearing one badge affects another, and
 * buttons report through a static hook.
 */
using System.Numerics;
using Tovaline.Client.UI.Widgets;
using Tovaline.Engine.Hosting;
using Tovaline.Engine.Nodes;

namespace Tovaline.Client.Tests.UI.Widgets;

public sealed class SmallWidgetTests : IDisposable
{
    readonly LogCapture _logs = new();

    public void Dispose() => _logs.Dispose();

    [Fact]
    public void An_offers_and_a_messages_amounts_are_written_as_a_rewards_amounts_are_without_a_headings_outline()
    {
        // The reward line's label is the reference, so a change to its style has to be matched by
        // the other two.
        var reward = new Client.UI.Rewards.RewardLineItem().QuantityLabel;
        foreach (var amount in new Engine.Text.Label[] { new ShopBundleSingleItem().QuantityLabel, new Client.Features.Messaging.Messages.MOTDBodyTemplate().CurrencyAmount })
        {
            Assert.Equal((reward.Color, reward.Weight, reward.OutlineWidth), (amount.Color, amount.Weight, amount.OutlineWidth));
        }
    }

    [Fact]
    public void A_switch_shows_the_nodes_of_its_state_and_a_repeated_state_touches_nothing()
    {
        Node a = new(), b = new(), shared = new();
        var host = new Node();
        // The shared node belongs to both states, and the null entry shows that a gap in the list
        // is tolerated.
        var states = host.AddComponent(new StateSwitch(new StateSwitchObjects("A", [a, shared, null]), new StateSwitchObjects("B", [b, shared])));
        states.State = "A";
        Assert.Equal([true, false, false], new[] { a.Active, b.Active, shared.Active });

        // Hiding the node by hand leaves a trace: if setting "A" again reapplied the state, the
        // node would come back.
        a.Active = false;
        states.State = "A";
        Assert.False(a.Active);
        // A name that matches no state hides the nodes of all states.
        states.SetState("none");
        Assert.Equal([false, false, false], new[] { a.Active, b.Active, shared.Active });
    }

    [Fact]
    public void A_badge_pops_in_for_a_first_one_until_some_badge_is_cleared()
    {
        var first = new UINotificationAlert();
        var other = new UINotificationAlert();
        first.Show(0);
        first.Show(1);
        first.Show(2);
        // Going from 1 to 2 and back to 1 changes the text but is no new appearance, so the count
        // stays at one.
        first.Show(1);
        Assert.Equal(1, first.Appearances);
        Assert.Equal("1", first.Text);

        // Clearing the other badge is enough to let the first one pop in again, although the first
        // was never cleared itself.
        other.Show(0);
        Assert.False(other.Active);
        first.Show(1);
        Assert.Equal(2, first.Appearances);
    }

    [Theory]
    [InlineData(200, 200, true, true, 2)]
    [InlineData(200, 200, false, true, 1)]
    [InlineData(50, 100, true, true, 0.5)]
    [InlineData(50, 100, true, false, 1)]
    public void A_scaler_fits_its_node_to_the_parent(float parentWidth, float parentHeight, bool expand, bool shrink, float expected)
    {
        var canvas = new Canvas();
        var parent = canvas.Add(new Node { Size = new Vector2(parentWidth, parentHeight) });
        // The child measures 100 by 100, so the scale is the smaller of the parent's sides divided
        // by 100: 50 by 100 gives min(0.5, 1) = 0.5. Without Shrink it stays at 1, and without
        // Expand a larger parent leaves it at 1 too.
        var child = parent.Add(new Node { Size = new Vector2(100, 100) });
        child.AddComponent(new FitParentScaler { Expand = expand, Shrink = shrink });
        using var stage = new HeadlessHost(540, 960, () => canvas);
        stage.Step(0.05);
        Assert.Equal(new Vector2(expected), child.Scale);
    }

    [Fact]
    public void A_picker_takes_the_first_layout_whose_nodes_are_shown_or_that_names_none()
    {
        var canvas = new Canvas();
        var target = canvas.Add(new Node());
        var shown = canvas.Add(new Node());
        var hidden = canvas.Add(new Node { Active = false });
        // The different anchors serve as marks that tell which layout was applied.
        var free = new Node { AnchorMin = new(0.1f, 0.1f) };
        var tied = new Node { AnchorMin = new(0.2f, 0.2f) };
        using var stage = new HeadlessHost(540, 960, () => canvas);

        // The tied layout comes first, but its node is hidden, so the picker moves on to the one
        // that names no nodes.
        target.AddComponent(new RectTransformPicker(new RectInfo("tied", tied, [hidden]), new RectInfo("free", free, []))).PickUsingRects();
        Assert.Equal(new Vector2(0.1f), target.AnchorMin);
        var second = new Node();
        // Both layouts qualify here, so the order decides and the tied one wins.
        canvas.Add(second).AddComponent(new RectTransformPicker(new RectInfo("tied", tied, [shown]), new RectInfo("free", free, []))).PickUsingRects();
        Assert.Equal(new Vector2(0.2f), second.AnchorMin);
    }

    [Theory]
    [InlineData("", true, 0)]
    [InlineData("shop", true, 1)]
    [InlineData("shop", false, 1)]
    public void A_button_tells_the_tutorials_only_when_it_has_an_id(string id, bool sound, int events)
    {
        List<ViewEvent> raised = [];
        // The hook is static and shared by all buttons, so it is pointed at this test's list
        // before the click.
        GameButton.RaiseViewEvent = raised.Add;
        var pressed = 0;
        var button = new GameButton { EventButtonID = id, PlayClickSound = sound, OnClick = () => pressed++ };
        button.Click();
        Assert.Equal(events, raised.Count);
        Assert.All(raised, e => Assert.Equal(id, e.ButtonClicked.ButtonId));
        // The click handler runs once in each case, even when an empty id keeps the event from
        // being raised.
        Assert.Equal(1, pressed);
    }
}
