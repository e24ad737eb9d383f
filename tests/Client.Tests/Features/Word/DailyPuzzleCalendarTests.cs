/*
 * Follows one daily puzzle from the home to the calendar, through a play and back to the home. The
 * test puts its own opener in the service locator, so tapping today's slot runs WinWithTwoStars
 * instead of opening a real board. That method scores the day's saved state, plays and closes the
 * complete sequence and loads the home, while the test waits for the calendar to take up the
 * result. The player's progression and puzzle queue are then checked for the finished day.
 */
using Tovaline.Client.Features.Word;
using Tovaline.Client.Features.Word.Daily;
using Tovaline.Client.Features.Word.Gameboard;
using Tovaline.Client.Localization;
using Tovaline.Client.UI;
using Tovaline.Engine.Nodes;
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
        // Has to be in place before the day is tapped, as this is what the tap ends up calling.
        ServiceLocator.WordboardOpener = WinWithTwoStars;
        await game.Until(() => ServiceLocator.UI!.IsSceneActive(UIManager.HomeScene) && !ServiceLocator.UI!.IsLoadingScene());
        await game.Skip(1);
        await CloseDialogs(game);
        var player = GameState.Player!;
        // The head of the queue is the puzzle today will use. It is kept here because finishing
        // the day takes it out of the queue.
        var starter = player.DailyPuzzleQueueRevised[0];
        Assert.Equal(10, player.DailyPuzzleQueueRevised.Distinct().Count());

        await game.Tap("DailyPuzzlePlay");
        await game.Until(() => ServiceLocator.UI!.IsDialogOpen(DailyPuzzleProgressionDialogParams.Asset));
        await game.Skip(1);
        Assert.True(game.Has("NormalPlayButton"));
        // No star earned yet this month: the month's bar is empty.
        Assert.Equal(0f, game.Find<DailyPuzzleProgressionDialog>().CurrentMonthFillBar.Value);
        // The columns are named, Monday first as the weeks run.
        var weekdays = game.Find<DailyPuzzleProgressionDialog>().FindAll<Tovaline.Client.UI.Kit.BodyText>().Where(label => label.Name == "Weekday").Select(label => label.Text);
        // The culture's day names begin with Sunday at index 0, so index 1 is Monday.
        Assert.Equal(Loc.Culture.DateTimeFormat.AbbreviatedDayNames[1], weekdays.First());
        Assert.Equal(7, weekdays.Count());
        // Today's slot of this week's row is the way in too.
        var today = game.Find<DailyPuzzleProgressionDialog>().ActiveWeeks.Single(week => week.Shown).Days.Single(day => day.CurrentDateState.Active);
        await game.Tap(today.Find<Tovaline.Engine.Nodes.Node>("DayButton")!);
        // The home takes the day's result back to the calendar, which celebrates it.
        await game.Until(() => _celebrated && ServiceLocator.UI!.IsDialogOpen(DailyPuzzleProgressionDialogParams.Asset) && GameState.WordScreens.DailyPuzzleResult is null, 30);
        await game.Skip(2);

        var progression = player.DailyPuzzleProgression!;
        var day = progression.FindDailyPuzzleState(progression.CurrentDate.DayIndex())!;
        // The day's record names the puzzle from the head of the queue, with a best run of two
        // stars and one completion.
        Assert.Equal((starter, 2, 1), (day.LevelIdStr, day.BestRun, day.NumCompletions));
        Assert.DoesNotContain(starter, player.DailyPuzzleQueueRevised);
        // Ten distinct puzzles before with the starter and ten now without it: another has joined
        // in its place.
        Assert.Equal(10, player.DailyPuzzleQueueRevised.Distinct().Count());
        await CloseDialogs(game);
        Assert.True(game.Find<Tovaline.Client.Features.Word.Home.HomeScene>().DailyPuzzleTwoStars.ActiveInHierarchy);
    }

    // What the board does at the end of a daily puzzle: points for two stars, the complete sequence, then home.
    async Task WinWithTwoStars(WordLevelStart start)
    {
        var board = new DayBoard(start, (await ServiceLocator.LevelData!.LoadLevelAsync(start.LevelFileId))!);
        // The second threshold, at index 1, gives exactly the points for two stars. The day's
        // record must exist by now, since the state is read from it.
        board.State!.PointsAccumulated = board.Level.GetStarThresholds()[1];
        // Not awaited here, because the sequence is closed further down and its task is awaited
        // only after that.
        var closed = DailyPuzzleCompleteSequence.PlaySequence(board, testMode: false);
        await Until(() => GameState.WordScreens.DailyPuzzleResult is not null);
        var sequence = Stage.Current!.Root.FindAll<DailyPuzzleCompleteSequence>().Single();
        Assert.Equal(2, sequence.StarsAwarded);
        sequence.OnCloseClicked();
        Assert.True(await closed);
        await ServiceLocator.UI!.LoadScene(UIManager.HomeScene, null, doFade: true, toGameScene: true);
        // Set last, once the home has been loaded after the play.
        _celebrated = true;
    }

    /// <summary>
    /// The calendar is open with no result pending even before the day is played, so without this
    /// flag the test's wait could pass at once.
    /// </summary>
    bool _celebrated;

    /// <summary>
    /// Lets the stage run frame by frame until the condition holds. It has no limit of its own; the
    /// test's wait of 30 bounds the whole play.
    /// </summary>
    static async Task Until(Func<bool> condition)
    {
        while (!condition())
        {
            await Stage.Current!.Scheduler.NextFrame();
        }
    }

    /// <summary>
    /// Gives the sequence just what it asks of a board. The state is looked up in the player's
    /// progression at each read, so points set on it land in the day's own record.
    /// </summary>
    sealed class DayBoard(WordLevelStart start, WordLevelComponent level) : IDailyPuzzleBoard
    {
        public WordLevelComponent Level => level;

        public WordLevelPersistentState? State => GameState.Player!.DailyPuzzleProgression.FindDailyPuzzleState(start.DayIndex)?.LevelState;

        public string LevelWord => start.LevelFileId;

        public int DailyLevelId => start.DayIndex;

        public void Blur()
        {
        }

        public void RestoreForAnotherRun()
        {
        }
    }

    static async Task CloseDialogs(GameDriver game)
    {
        // Ten rounds at the most, so a dialog that will not close cannot hang the test.
        for (var i = 0; i < 10 && ServiceLocator.UI!.IsDialogOpen(); i++)
        {
            await game.Back();
            await game.Skip(1);
        }
    }
}
