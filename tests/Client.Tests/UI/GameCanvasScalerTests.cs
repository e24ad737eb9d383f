/*
 * Covers how a canvas scaler picks its width-or-height match from a table of exact screen
 * resolutions. The table goes to the HUD's scaler, and the scene canvas serves as the untouched
 * comparison.
 */
using Tovaline.Client.UI;

namespace Tovaline.Client.Tests.UI;

public sealed class GameCanvasScalerTests
{
    [Theory]
    [InlineData(540, 960, 1f)]
    [InlineData(539, 960, 0.5f)]
    [InlineData(540, 959, 0.5f)]
    public void Only_the_exact_resolution_of_a_row_sets_the_factor_and_the_first_such_row_wins(int rowWidth, int rowHeight, float factor)
    {
        using var game = new UIFixture();
        var scaler = game.UI.CanvasScalers.Single(s => s.Node == game.UI.HUDCanvas);
        // The first row has the sides swapped and must not match. The last repeats the tested size
        // with 0.2, so a result of 1 proves that the earlier row wins. One pixel off in either
        // direction leaves 0.5.
        scaler.Overrides =
        [
            new GameCanvasScalerOverride("landscape", 960, 540, 0),
            new GameCanvasScalerOverride("tested", rowWidth, rowHeight, 1),
            new GameCanvasScalerOverride("second for the same size", rowWidth, rowHeight, 0.2f),
        ];
        var before = game.UI.HUDCanvas.ScaleFactor;
        game.Settle();
        Assert.Equal(factor, game.UI.HUDCanvas.MatchWidthOrHeight);
        Assert.Equal(0.5f, game.UI.SceneCanvas.MatchWidthOrHeight);
        if (factor == 1f)
        {
            // A match of 1 scales by height alone: 960 / 2208 is about 0.4348.
            Assert.Equal(960f / 2208, game.UI.HUDCanvas.ScaleFactor, 4);
        }
        else
        {
            Assert.Equal(before, game.UI.HUDCanvas.ScaleFactor);
        }
    }
}
