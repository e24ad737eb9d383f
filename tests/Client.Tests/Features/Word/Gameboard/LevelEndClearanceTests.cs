using System.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Testing;

namespace Tovaline.Client.Tests.Features.Word.Gameboard;

/// <summary>
/// At a level's end the cheers and the level's badge stand clear of the grid in every frame, while the grid moves
/// up and the badge comes in, until the tiles themselves fly off to the score.
/// </summary>
public sealed class LevelEndClearanceTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(6)]
    public async Task Neither_the_cheer_nor_the_badge_covers_a_tile(int levelNumber)
    {
        await using var game = await GameDriver.StartOnWordboard();
        var etid = GameDriver.FirstWordLevel;
        for (var n = 1; n < levelNumber; n++)
        {
            etid = game.Player.GetEntityTemplateById(etid)!.Components.WordLevelReference.NextLevelId;
        }

        await game.CompleteLevelsBefore(etid);
        await game.OpenWordboard(etid);
        var board = game.Words;
        var hud = game.Wordboard.HUD;
        var answers = board.GetWordLevel()!.Answers;
        foreach (var answer in answers.Take(answers.Count - 1))
        {
            await game.Connect(answer);
        }

        await game.Connect(answers[^1], 0);
        var frames = 0;
        while (!hud.SmartsBanner.ActiveInHierarchy)
        {
            Assert.True(++frames < 60 * 20, "the level's end never brought the score in");
            var tiles = board.GetAllLetters().Where(tile => tile.ActiveInHierarchy).Select(GameDriver.ScreenRect).ToList();
            var covering = board.FindAll<Node>().Where(node => node.Name is "Cheer" or "FadingCheer" && node.ActiveInHierarchy && node.Opacity > 0.05f)
                .Select(cheer => ("cheer", GameDriver.ScreenRect(cheer)))
                .Concat(hud.LevelCompleteLevelLabel.ActiveInHierarchy && hud.LevelCompleteBanner.Opacity > 0.05f ? [("badge", GameDriver.ScreenRect(hud.LevelCompleteLevelLabel))] : []);
            foreach (var (what, rect) in covering)
            {
                var covered = tiles.FindIndex(tile => tile.IntersectsWith(Inset(rect)));
                Assert.True(covered < 0, $"the {what} covers a tile in frame {frames}: {(covered < 0 ? "" : Inset(rect) + " over " + tiles[covered])}");
            }

            await game.Skip(1 / 60.0);
        }
    }

    // A cheer's box is wider than its word; its middle third is where the letters are.
    static RectangleF Inset(RectangleF rect) => RectangleF.Inflate(rect, -rect.Width / 3, -rect.Height / 6);
}
