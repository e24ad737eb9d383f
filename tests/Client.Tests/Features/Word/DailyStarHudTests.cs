/*
 * Checks the score bar by itself, then on a real daily board, and last the complete sequence that
 * a developer can try out there. The first test feeds the bar by hand, calling ReceiveDoober once
 * for each landed point. The second gets its point by connecting the word that holds the marked
 * letter, and the third runs the sequence and compares the board with what it was before.
 */
using Tovaline.Client.Features.Word.Daily;
using Tovaline.Client.Features.Word.Gameboard;
using Tovaline.Client.UI;
using Tovaline.Rules.Core;
using Tovaline.Testing;

namespace Tovaline.Client.Tests.Features.Word;

/// <summary>The score bar of a day's puzzle, as the board feeds it points.</summary>
public sealed class DailyStarHudTests
{
    [Fact]
    public async Task Points_fill_the_bar_and_light_each_star_at_its_threshold_once()
    {
        await using var game = await GameDriver.Start();
        await game.Booted();
        var hud = game.Begin(() => ServiceLocator.UI!.HUDCanvas.Add(new DailyPuzzleStarProgressionHUD()));
        var state = new WordLevelPersistentState { PointsAccumulated = 1 };

        // One point is already scored, the bar is full at 8, and the stars stand at 2, 4 and 6.
        game.Begin(() => hud.Init(LevelType.DailyLevelType, state, 8, [2, 4, 6]));
        // A star stands at its threshold's share of the bar, 88.5 for each point: 2 × 88.5 = 177,
        // 4 × 88.5 = 354, 6 × 88.5 = 531.
        Assert.Equal([177f, 354f, 531f], hud.StarContainers.Select(star => star.AnchoredPosition.X));
        Assert.Equal(["2", "4", "6"], hud.ActiveStars.Select(star => star.ScoreThreshold.Text));
        Assert.Equal([false, false, false], hud.ActiveStars.Select(star => star.Active));

        // Each landing adds one point to the one the bar started with: 1 + 4 = 5. The test leaves
        // the state alone, so the count comes from the landings.
        for (var landed = 0; landed < 4; landed++)
        {
            game.Begin(hud.ReceiveDoober);
        }

        await game.Skip(1);
        Assert.Equal(5, hud.PointsRendered);
        // The fill has had its second to run and stands at 5 / 8 = 0.625, past the stars at 2 and
        // 4 but short of the one at 6.
        Assert.Equal(5 / 8f, hud.Fillbar.Value, 3);
        Assert.Equal([true, true, false], hud.ActiveStars.Select(star => star.Active));
        Assert.Equal([false, false, true], hud.InactiveStars.Select(star => star.Active));
        Assert.Equal("5", hud.ScoreTotal.Text);

        // Outside a daily level the bar stays away.
        game.Begin(() => hud.Init(LevelType.ProgressionLevelType, state, 8, [2, 4, 6]));
        Assert.False(hud.Active);
    }

    [Fact]
    public async Task The_board_of_a_day_carries_the_score_bar_and_the_marked_letter_lands_a_point_in_it()
    {
        await using var game = await GameDriver.Start(new GameDriverOptions(Word: true));
        await game.Booted();
        await game.Until(() => ServiceLocator.UI!.IsSceneActive(UIManager.HomeScene) && !ServiceLocator.UI!.IsLoadingScene());
        await game.Skip(1);
        // What greets the player on the home is closed first.
        for (var i = 0; i < 10 && ServiceLocator.UI!.IsDialogOpen(); i++)
        {
            await game.Back();
            await game.Skip(1);
        }

        var file = game.Player.GetEntityTemplateById(GameDriver.FirstWordLevel)!.Components.WordLevelReference.ReferencedLevelId;
        // Today of the word mode's calendar, whose week holds the day's record.
        await game.OpenDailyWordboard(file, game.Player.DailyPuzzleProgression!.CurrentDate.DayIndex());
        await game.Skip(1);
        var hud = Assert.IsType<DailyPuzzleStarProgressionHUD>(game.Find<GameHUD>().DailyPuzzleProgressionHUD);
        Assert.True(hud.ActiveInHierarchy);
        Assert.Equal(0, hud.PointsRendered);

        var state = game.Words.GetPersistentState()!;
        // The tiles are taken before the word is played, so that their letters can be checked
        // while the mark is in flight.
        var word = game.Words.GetLetters(state.LetterOfInterest.Word);
        // With no settling time the call returns early enough for the flying mark to be seen.
        await game.Connect(state.LetterOfInterest.Word, settle: 0);
        // The mark flies as itself, once the word's letters have landed in the grid.
        await game.Until(() => game.FindAll<Tovaline.Client.UI.Rewards.Doober>().Any(d => d.FindAll<Tovaline.Engine.Nodes.Node>().Any(n => n.Name == "PoiState")), 5);
        Assert.All(word, tile => Assert.True(tile.Label.Active, "the word's letters are in the grid before the mark flies"));
        // Time for the mark to reach the bar; the point counts when it lands, not when the word is
        // found.
        await game.Skip(3);

        Assert.Equal(1, hud.PointsRendered);
        Assert.Equal("1", hud.ScoreTotal.Text);
    }

    [Fact]
    public async Task Closing_a_test_run_of_the_complete_sequence_gives_the_board_back_as_it_was()
    {
        await using var game = await GameDriver.Start(new GameDriverOptions(Word: true, Developer: true));
        await game.Booted();
        await game.Until(() => ServiceLocator.UI!.IsSceneActive(UIManager.HomeScene) && !ServiceLocator.UI!.IsLoadingScene());
        await game.Skip(1);
        for (var i = 0; i < 10 && ServiceLocator.UI!.IsDialogOpen(); i++)
        {
            await game.Back();
            await game.Skip(1);
        }
        var file = game.Player.GetEntityTemplateById(GameDriver.FirstWordLevel)!.Components.WordLevelReference.ReferencedLevelId;
        await game.OpenDailyWordboard(file, game.Player.DailyPuzzleProgression!.CurrentDate.DayIndex());
        await game.Skip(1);
        var board = game.Words;
        var hud = game.Wordboard.HUD;
        // Noted before the sequence runs, to show afterwards that the button is back in its place.
        var home = hud.BackButton.AnchoredPosition;

        game.Begin(() =>
        {
            // The task is dropped and true returned, so the test can go on to press the sequence's
            // own button while it plays.
            _ = board.TestRevisedDailyPuzzleSequence();
            return true;
        });
        await game.Until(() => game.Has("RewardContinueButton"), 15);
        // Words cannot be entered while the sequence is up; closing it has to turn this on again.
        Assert.False(board.IsWordInputEnabled);
        await game.Skip(1);
        await game.Tap("RewardContinueButton");
        await game.Skip(0.5);

        Assert.Empty(game.FindAll<DailyPuzzleCompleteSequence>());
        Assert.True(board.IsWordInputEnabled);
        Assert.Equal(home, hud.BackButton.AnchoredPosition);
        // A test run solves nothing, so the tiles still unsolved may not give away their letters.
        Assert.All(board.GetAllLetters().Where(t => !t.IsSolved), tile => Assert.False(tile.Label.Active, "a hidden letter is face down again"));
    }
}
