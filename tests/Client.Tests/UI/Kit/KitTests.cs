/*
 * Covers the building blocks of dialogs: readable text sizes, panels that grow with their text,
 * and buttons that answer taps. The tests build the same sample panel in a headless 540 by 960
 * host through one helper, then measure it in screen pixels or tap on it. Each caller owns the
 * returned host and disposes it.
 */
using System.Numerics;
using Tovaline.Client.UI.Kit;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Hosting;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Text;

namespace Tovaline.Client.Tests.UI.Kit;

public sealed class KitTests
{
    /// <summary>
    /// Without a close callback the panel still gets an empty one, so Closed is never null here.
    /// The single step at the end runs a frame, so that sizes and positions are settled before the
    /// caller measures them.
    /// </summary>
    static (HeadlessHost Host, Panel Panel) Dialog(string title, string body, Action? sell = null, Action? close = null)
    {
        var host = new HeadlessHost(540, 960);
        var canvas = host.Stage.Scene.Add(new Canvas());
        var panel = canvas.Add(new Panel
        {
            Title = title,
            Closed = close ?? (() => { }),
            Children = [new BodyText(body), new ProgressBar(0.5f, "1/2"), new MainButton("Sell") { Name = "Sell", Clicked = sell }],
        });
        host.Step(0.1);
        return (host, panel);
    }

    /// <summary>
    /// The root of the matrix determinant's absolute value is the mean linear scale, and it holds
    /// for rotated labels too. With both scales at 0.5 and no skew the determinant is 0.25 and its
    /// root 0.5, so 24 units come to 12 pixels.
    /// </summary>
    static float ScreenPixels(Label label, float units)
    {
        var m = label.ScreenMatrix;
        return units * MathF.Sqrt(MathF.Abs(m.ScaleX * m.ScaleY - m.SkewX * m.SkewY));
    }

    [Fact]
    public void No_text_of_a_dialog_is_drawn_under_twelve_pixels_even_when_it_must_shrink()
    {
        var (host, panel) = Dialog(
            "A title far too long for the ribbon of any reasonable dialog in the game",
            string.Concat(Enumerable.Repeat("Merge two of these to fill a whole window box. ", 4)));
        using var _ = host;
        var labels = panel.FindAll<Label>().Where(l => l.ActiveInHierarchy && l.Text.Length > 0).ToList();
        // Assert.All passes on an empty list, so this count makes sure that there really are
        // labels to check.
        Assert.True(labels.Count >= 4);
        Assert.All(labels, label => Assert.True(ScreenPixels(label, label.ShownFontSize) >= 12, $"\"{label.Text}\" at {ScreenPixels(label, label.ShownFontSize)} px"));
        var ribbon = panel.Find<Ribbon>()!;
        Assert.True(ribbon.Width <= panel.Width, "the ribbon stays on the panel");
    }

    [Fact]
    public void A_panel_grows_with_its_text_and_keeps_the_close_button_on_its_upper_right_corner()
    {
        var (shortHost, shortPanel) = Dialog("Sell", "One line.");
        var (longHost, longPanel) = Dialog("Sell", string.Concat(Enumerable.Repeat("Many words that wrap onto several lines. ", 6)));
        using var a = shortHost;
        using var b = longHost;
        Assert.True(longPanel.Height > shortPanel.Height + 100);
        foreach (var panel in (Panel[])[shortPanel, longPanel])
        {
            var close = panel.Find<CloseButton>()!;
            // The distance is taken in screen pixels, from the panel's maximum corner to the close
            // button's own origin, so it holds whatever size the panel has grown to.
            var corner = panel.LocalToScreen(panel.Rect.Max);
            Assert.True(Vector2.Distance(corner, close.LocalToScreen(Vector2.Zero)) < 40, "close button on the corner");
        }
    }

    [Fact]
    public void The_main_button_answers_a_tap_only_while_it_may_be_pressed()
    {
        var sold = 0;
        var closed = 0;
        var (host, panel) = Dialog("Sell", "Sure?", () => sold++, () => closed++);
        using var _ = host;
        var sell = panel.Find<MainButton>("Sell")!;
        host.Tap(sell);
        host.Tap(panel.Find<CloseButton>()!);
        Assert.Equal((1, 1), (sold, closed));

        // The earlier taps brought both counters to 1. A tap on the disabled button must leave the
        // sale counter there.
        sell.Interactable = false;
        host.Tap(sell);
        Assert.Equal(1, sold);
        // It turns grey, its lower edge too.
        host.Step(0.1);
        // Equal red, green and blue mean grey of any brightness, so the test doesn't depend on the
        // exact shade.
        Assert.All(new[] { sell.Find<Box>("Base")!.Fill.From, sell.Find<Box>("Face")!.Fill.From }, c => Assert.True(c.Red == c.Green && c.Green == c.Blue, $"{c} should be grey"));
    }
}
