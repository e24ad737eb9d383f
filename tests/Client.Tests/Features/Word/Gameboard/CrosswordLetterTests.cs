/*
 * Tests a lone CrosswordLetter tile, on a headless stage where time matters: the scale its mark
 * passes through when shown, and the colour its rim takes from SetColors.
 */
using System.Numerics;
using SkiaSharp;
using Tovaline.Client.Features.Word.Gameboard;
using Tovaline.Engine.Hosting;
using Tovaline.Engine.Nodes;

namespace Tovaline.Client.Tests.Features.Word.Gameboard;

public class CrosswordLetterTests
{
    [Fact]
    public void The_mark_drops_in_from_five_times_its_size_once_and_a_mark_already_shown_stays_still()
    {
        var canvas = new Canvas();
        var tile = canvas.Add(new CrosswordLetter());
        using var stage = new HeadlessHost(540, 960, () => canvas);

        tile.SetPOI(true, animate: true);
        Assert.Equal(new Vector2(5), tile.PoiState.Scale);
        // A quarter of a second lands mid-drop. The next step brings the total to 0.55 seconds, by
        // when the scale must be exactly one.
        stage.Step(0.25);
        Assert.InRange(tile.PoiState.Scale.X, 0.5f, 4.9f);
        stage.Step(0.3);
        Assert.Equal(Vector2.One, tile.PoiState.Scale);

        // The scale is read before any step, so a restarted drop would show up here as five.
        tile.SetPOI(true, animate: true);
        Assert.Equal(Vector2.One, tile.PoiState.Scale);
        Assert.True(tile.IsPOI);
        tile.SetPOI(false, animate: false);
        Assert.False(tile.IsPOI || tile.PoiState.Active);
    }

    [Fact]
    public void The_rim_takes_the_unsolved_colour_and_keeps_its_own_alpha()
    {
        var tile = new CrosswordLetter();
        // Read before the recolouring, because a colour built from three parts is itself opaque.
        var alpha = tile.Rim.Fill.From.Alpha;

        tile.SetColors(new SKColor(10, 120, 200), SKColors.White, SKColors.Black, SKColors.Gray);

        Assert.Equal(new SKColor(10, 120, 200, alpha), tile.Rim.Fill.From);
    }
}
