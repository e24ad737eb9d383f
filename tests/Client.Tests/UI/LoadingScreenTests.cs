/*
 * Covers the motion of the loading screen: a spinner whose arc fills and empties with a pause
 * between, and a backdrop that drifts. The test steps the host by amounts taken from the spinner's
 * own settings, so it keeps working when those are tuned.
 */
using Tovaline.Client.UI.Scenes;
using Tovaline.Engine.Drawing;

namespace Tovaline.Client.Tests.UI;

public sealed class LoadingScreenTests
{
    [Fact]
    public void The_spinner_sweeps_out_at_once_back_the_other_way_after_a_pause_and_turns_while_the_backdrop_drifts()
    {
        using var game = new UIFixture();
        var shown = LoadingScreen.Display("", "");
        game.Host.Step(0.1);
        var screen = LoadingScreen.Instance!;
        var spinner = screen.Find<LoadingSpinner>()!;
        Assert.Equal((ImageMode.Filled, FillMethod.Radial360), (spinner.Image.Mode, spinner.Image.FillMethod));
        Assert.True(spinner.Clockwise);
        Assert.True(spinner.Fill > spinner.MinFill, "the first sweep starts without delay");
        Assert.True(spinner.Angle > 0);

        // This step lands after the sweep but inside the pause: the direction has already turned
        // while the arc is still full.
        game.Host.Step(spinner.SingleSideSpeed + (spinner.ReverseDelay / 2));
        Assert.False(spinner.Clockwise);
        Assert.Equal(spinner.MaxFill, spinner.Fill, 3);
        // Another whole pause is more than the half that was left, so the arc must have begun to
        // shrink.
        game.Host.Step(spinner.ReverseDelay);
        Assert.True(spinner.Fill < spinner.MaxFill, "the way back starts after its pause");

        var backdrop = screen.Find<Image>("Backdrop")!;
        var drift = backdrop.TileOffset;
        game.Host.Step(0.1);
        Assert.NotEqual(drift, backdrop.TileOffset);
        Assert.True(shown.IsCompleted);
    }
}
