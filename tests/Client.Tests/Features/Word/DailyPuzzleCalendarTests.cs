using Tovaline.Client.Features.Word;
using Tovaline.Client.Features.Word.Daily;
using Tovaline.Client.UI;
using Tovaline.Rules.Core;
using Tovaline.Testing;

namespace Tovaline.Client.Tests.Features.Word;

/// <summary>The day's puzzle begun from the calendar, played by a stand-in for the board, scored and celebrated.</summary>
public sealed class DailyPuzzleCalendarTests
{
    [Fact]
    public async Task The_day_is_begun_from_the_calendar_scored_with_stars_and_shown_on_the_home()
    {
        await using var game = await GameDriver.Start(new GameDriverOptions(Word: true));
        await game.Booted();
        WordboardLauncher.Open = WinWithTwoStars;
        await game.Until(() => ServiceLocator.UI!.IsSceneActive(UIManager.HomeScene) && !ServiceLocator.UI!.IsLoadingScene());
        await game.Skip(1);
        await CloseDialogs(game);
        var player = GameState.Player!;
        var starter = player.DailyPuzzleQueueRevised[0];
        Assert.Equal(10, player.DailyPuzzleQueueRevised.Distinct().Count());

        await game.Tap("DailyPuzzlePlay");
        await game.Until(() => ServiceLocator.UI!.IsDialogOpen(DailyPuzzleProgressionDialogParams.Asset));
        await game.Skip(1);
        game.SaveScreenshot("/tmp/wm-calendar.png");
        Assert.True(game.Has("NormalPlayButton"));
        // Today's slot of this week's row is the way in too.
        var today = game.Find<DailyPuzzleProgressionDialog>().ActiveWeeks.Single(week => week.Shown).Days.Single(day => day.CurrentDateState.Active);
        await game.Tap(today.Find<Tovaline.Engine.Nodes.Node>("DayButton")!);
        await game.Until(() => ServiceLocator.UI!.IsSceneActive(UIManager.HomeScene) && !ServiceLocator.UI!.IsLoadingScene() && ServiceLocator.UI!.IsDialogOpen(), 30);
        await game.Skip(2);

        var progression = player.DailyPuzzleProgression!;
        var day = progression.FindDailyPuzzleState(progression.CurrentDate.DayIndex())!;
        Assert.Equal((starter, 2, 1), (day.LevelIdStr, day.BestRun, day.NumCompletions));
        Assert.DoesNotContain(starter, player.DailyPuzzleQueueRevised);
        Assert.Equal(10, player.DailyPuzzleQueueRevised.Distinct().Count());
        Assert.Null(GameState.DailyPuzzleResult);
        await CloseDialogs(game);
        game.SaveScreenshot("/tmp/wm-home-daily.png");
        Assert.True(game.Find<Tovaline.Client.Features.Word.Home.HomeScene>().DailyPuzzleTwoStars.ActiveInHierarchy);
    }

    // What the board and its daily complete sequence do: record the result, keep it for the calendar, go home.
    static async Task WinWithTwoStars(WordLevelStart start)
    {
        var result = await CompleteDailyPuzzleCommand.Create(start.LevelFileId, start.LevelType, 2, start.DayIndex).Enqueue();
        GameState.DailyPuzzleResult = result.DailyPuzzlePlayResult;
        await ServiceLocator.UI!.LoadScene(UIManager.HomeScene, null, doFade: true, toGameScene: true);
    }

    static async Task CloseDialogs(GameDriver game)
    {
        for (var i = 0; i < 10 && ServiceLocator.UI!.IsDialogOpen(); i++)
        {
            await game.Back();
            await game.Skip(1);
        }
    }
}
