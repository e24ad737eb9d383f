/*
 * Lays out a price button on a headless stage and checks that its amount stays clear of the icon
 * and inside the pill, and the pill inside the button. All edges are converted to screen
 * coordinates first, because the nodes have different local spaces.
 */
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Widgets;
using Tovaline.Engine.Hosting;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Text;

namespace Tovaline.Client.Tests.UI.Widgets;

public sealed class PriceButtonTests
{
    [Theory]
    [InlineData("5")]
    [InlineData("Free")]
    [InlineData("Gratis")]
    [InlineData("Бесплатно")]
    public void What_a_button_gives_shows_whole_beside_its_icon_and_within_the_button(string amount)
    {
        using var host = new HeadlessHost(540, 960);
        var canvas = host.Stage.Scene.Add(new Canvas());
        var button = canvas.Add(new PriceButton("AdBubbleButton", "Video", KitColors.Sky, "UI/Icons/Video") { Amount = amount });
        // The layout is read only after a frame has run.
        host.Step(0.1);

        var pill = button.Find<Pill>("Price")!;
        var value = pill.Find<Label>("Value")!;
        var icon = pill.Find<KitIcon>()!;
        // The label's box can be wider than its words, so the edges are taken from the laid-out
        // text width around the box's centre.
        var textLeft = value.LocalToScreen(value.Rect.Center).X - ScreenWidth(value, value.Layout.Width) / 2;
        var textRight = textLeft + ScreenWidth(value, value.Layout.Width);
        var iconRight = icon.LocalToScreen(icon.Rect.Max).X;
        // Two pixels of overlap with the icon are tolerated.
        Assert.True(textLeft >= iconRight - 2, $"\"{amount}\" starts at {textLeft:F1}, under the icon that ends at {iconRight:F1}");
        Assert.True(textRight <= pill.LocalToScreen(pill.Rect.Max).X, $"\"{amount}\" runs past its pill");
        Assert.True(pill.LocalToScreen(pill.Rect.Max).X <= button.LocalToScreen(button.Rect.Max).X, "the pill stays within the button");
    }

    /// <summary>
    /// Subtracting two converted points cancels the node's position and leaves the scale: at half
    /// scale, 10 units give 5 pixels.
    /// </summary>
    static float ScreenWidth(Node node, float units) => node.LocalToScreen(new System.Numerics.Vector2(units, 0)).X - node.LocalToScreen(System.Numerics.Vector2.Zero).X;
}
