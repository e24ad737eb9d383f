/*
 * Draws a half white, half black world and reads screenshot pixels to see whether it is blurred.
 * Each test switches the blur through the UI and steps the host by chosen times, because freezing
 * the still, hiding the world and ramping the strength happen as time passes. A sharp edge shows a
 * red difference above 200, a blurred one at most 120.
 */
using SkiaSharp;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;

namespace Tovaline.Client.Tests.UI;

public sealed class BlurTests
{
    /// <summary>A world of a white half and a black half, whose edge a blur softens.</summary>
    static (Canvas World, Box White) BuildWorld(UIFixture game)
    {
        var world = game.Host.Stage.Scene.Add(new Canvas { Name = "World", SortOrder = 1 });
        var white = world.Add(new Box { Fill = SKColors.White, Anchor = new(0, 0.5f), AnchorMax = new(0.5f, 0.5f), Pivot = new(0, 0.5f), Height = 2208 });
        world.Add(new Box { Fill = SKColors.Black, Anchor = new(0.5f, 0.5f), AnchorMax = new(1, 0.5f), Pivot = new(0, 0.5f), Height = 2208 });
        // The UI hides and shows the world through this callback, so world.Active tells the tests
        // what the blur asked for.
        game.UI.SetWorldActive = shown => world.Active = shown;
        return (world, white);
    }

    /// <summary>
    /// Columns 265 and 275 lie on either side of the border between the halves. Sharp, they read
    /// 255 - 0 = 255; a blur mixes the colours and shrinks the difference.
    /// </summary>
    static int EdgeContrast(UIFixture game)
    {
        using var shot = game.Host.Screenshot();
        return shot.GetPixel(265, 480).Red - shot.GetPixel(275, 480).Red;
    }

    static byte Red(UIFixture game, int x)
    {
        using var shot = game.Host.Screenshot();
        return shot.GetPixel(x, 480).Red;
    }

    [Fact]
    public void An_immediate_blur_shows_a_blurred_still_of_the_world_and_hides_the_world_under_it()
    {
        using var game = new UIFixture();
        var (world, white) = BuildWorld(game);
        game.Settle();
        Assert.True(EdgeContrast(game) > 200, "the world is sharp before the blur");

        game.UI.ToggleBlurBackground(true, false);
        // After 0.05 seconds the blur is already on screen. The world is checked only after a
        // further 0.2 seconds, since it is hidden later than the blur appears.
        game.Host.Step(0.05);
        Assert.InRange(EdgeContrast(game), 0, 120);
        game.Host.Step(0.2);
        Assert.False(world.Active);
        // A refresh rate of zero means the blur no longer redraws its picture.
        Assert.Equal(0, game.UI.Blur.MaxRefreshRate);

        // The still stays as it was taken: the world may change under it unseen.
        world.Active = true;
        white.Fill = SKColors.Black;
        game.Host.Step(0.2);
        Assert.True(Red(game, 20) > 200, "the frozen still still shows the white half");

        game.UI.ToggleBlurBackground(false, false);
        game.Host.Step(0.2);
        Assert.True(world.Active);
        Assert.False(game.UI.Blur.Enabled);
        // With the blur gone the live world is drawn again, and its left box was turned black
        // meanwhile, so red drops to 0.
        Assert.Equal(0, Red(game, 20));
    }

    [Fact]
    public void A_blur_switched_off_within_a_tenth_of_a_second_never_hides_the_world()
    {
        using var game = new UIFixture();
        var (world, _) = BuildWorld(game);
        game.UI.ToggleBlurBackground(true, false);
        game.Host.Step(0.05);
        game.UI.ToggleBlurBackground(false, false);
        // The wait goes well past the moment at which the first test finds the world hidden, so a
        // hiding left pending by the first toggle would show up here.
        game.Host.Step(0.3);
        Assert.True(world.Active);
        Assert.False(game.UI.Blur.Enabled);
        Assert.True(EdgeContrast(game) > 200);
    }

    [Fact]
    public void An_animated_blur_ramps_up_then_freezes_and_ramps_down_to_the_sharp_world()
    {
        using var game = new UIFixture();
        BuildWorld(game);
        game.UI.ToggleBlurBackground(true, true);
        // At 0.9 seconds the strength has reached its maximum; the freeze is checked only at 1.2
        // seconds, after the ramp.
        game.Host.Step(0.9);
        Assert.Equal(game.UI.MaxBlurStrength, game.UI.Blur.Strength);
        Assert.InRange(EdgeContrast(game), 0, 120);
        game.Host.Step(0.3);
        Assert.Equal(0, game.UI.Blur.MaxRefreshRate);

        game.UI.ToggleBlurBackground(false, true);
        game.Host.Step(0.9);
        Assert.False(game.UI.Blur.Enabled);
        Assert.True(EdgeContrast(game) > 200);
    }

    [Fact]
    public void Blurring_all_puts_the_hud_behind_the_blur_and_keeps_dialogs_over_it()
    {
        using var game = new UIFixture();
        BuildWorld(game);
        // A white square on the HUD over the world's black half, and a white one on a dialog layer below it.
        var hud = game.UI.HUDCanvas.Add(new Box { Fill = SKColors.White, Anchor = new(0.75f, 0.4f), Size = new(400, 400) });
        var dialog = game.UI.DialogCanvases[0].Add(new Box { Fill = SKColors.White, Anchor = new(0.75f, 0.7f), Size = new(400, 400) });
        game.Settle();
        // Columns 320 and 310 lie just inside and just outside the left edge of both squares, so
        // one helper serves both rows.
        int Contrast(int y)
        {
            using var shot = game.Host.Screenshot();
            return shot.GetPixel(320, y).Red - shot.GetPixel(310, y).Red;
        }
        // Anchors count from the bottom and pixel rows from the top: on a shot 960 pixels high,
        // 0.4 gives 0.6 * 960 = 576 and 0.7 gives 0.3 * 960 = 288.
        var (hudRow, dialogRow) = (576, 288);
        Assert.True(Contrast(hudRow) > 200 && Contrast(dialogRow) > 200, "both squares are sharp before");

        game.UI.BlurAll();
        game.Host.Step(0.05);
        Assert.InRange(Contrast(hudRow), 0, 120);
        Assert.True(Contrast(dialogRow) > 200, "the dialog stays sharp over the blur");
        // The HUD gets behind the blur by being moved under the background canvas, so UnBlurAll
        // has to put it back under its former parent.
        Assert.Same(game.UI.BackgroundCanvas, game.UI.HUDCanvas.Parent);

        game.UI.UnBlurAll();
        game.Host.Step(0.2);
        Assert.True(Contrast(hudRow) > 200);
        Assert.Same(game.UI.HUDCanvasParent, game.UI.HUDCanvas.Parent);
        hud.Destroy();
        dialog.Destroy();
    }
}
