/*
 * Taps past days on the calendar and checks which day begins. The opener is replaced by one that
 * records each start and completes at once, so no board covers the calendar and a second start
 * would show in the list. The player's progression then has to hold an attempt for the tapped day
 * and no record for its neighbours.
 */
using Tovaline.Client.Features.Word;
using Tovaline.Client.Features.Word.Daily;
using Tovaline.Client.Features.Word.Gameboard;
using Tovaline.Client.UI;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core;
using Tovaline.Testing;

namespace Tovaline.Client.Tests.Features.Word;

/// <summary>Past days of this week tapped on the calendar: each tap begins the day it shows, however fast they come.</summary>
public sealed class DailyPuzzlePastDayTests
{
    readonly List<WordLevelStart> _opened = [];

    [Theory]
    [InlineData(14, 0)]
    [InlineData(23, 50)]
    [InlineData(0, 5)]
    public async Task A_tapped_past_day_begins_that_day_and_not_today(int hour, int minute)
    {
        // Times just before and just after midnight would expose a day index that slips by one.
        // The 31st is a Thursday, so the 30th and 29th stand in the same week, which began on
        // Monday the 28th.
        var now = new DateTime(2026, 12, 31, hour, minute, 0, DateTimeKind.Utc);
        await using var game = await GameDriver.Start(new GameDriverOptions(Word: true, StartUtc: now));
        await game.Booted();
        ServiceLocator.WordboardOpener = start =>
        {
            _opened.Add(start);
            return Task.CompletedTask;
        };
        await game.Until(() => ServiceLocator.UI!.IsSceneActive(UIManager.HomeScene) && !ServiceLocator.UI!.IsLoadingScene());
        await game.Skip(1);
        await CloseDialogs(game);
        await game.Tap("DailyPuzzlePlay");
        await game.Until(() => ServiceLocator.UI!.IsDialogOpen(DailyPuzzleProgressionDialogParams.Asset));

        // A tap while the panel still pops in lands nowhere: its days are not yet where the finger aims.
        await game.Tap(DayButton(game, 31));
        await game.Skip(0.05);
        Assert.Empty(_opened);
        // Taps count only once the panel has stopped moving.
        await game.Until(() => !game.Find<DailyPuzzleProgressionDialog>().Settling);

        // Yesterday, then the day before, tapped before the first has opened.
        await game.Tap(DayButton(game, 30));
        await game.Tap(DayButton(game, 29));
        await game.Until(() => _opened.Count > 0);
        // Leaves time for a second start to arrive, if the later tap had caused one.
        await game.Skip(1);

        var progression = GameState.Player!.DailyPuzzleProgression!;
        var yesterday = new DateTime(2026, 12, 30, 0, 0, 0, DateTimeKind.Utc).DayIndex();
        // Compares the whole list, so it rules out both a wrong day and a second start.
        Assert.Equal([yesterday], _opened.Select(start => start.DayIndex));
        Assert.Equal(1, progression.FindDailyPuzzleState(yesterday)?.NumAttempts);
        Assert.Null(progression.FindDailyPuzzleState(yesterday + 1));
        Assert.Null(progression.FindDailyPuzzleState(yesterday - 1));
    }

    /// <summary>
    /// Seven days in a row never share a day of the month, so the number finds one slot; Single
    /// throws if the shown week has no such day.
    /// </summary>
    static Node DayButton(GameDriver game, int day) =>
        game.Find<DailyPuzzleProgressionDialog>().ActiveWeeks.Single(week => week.Shown).Days.Single(slot => slot.ThisDate.Day == day).Find<Node>("DayButton")!;

    static async Task CloseDialogs(GameDriver game)
    {
        for (var i = 0; i < 10 && ServiceLocator.UI!.IsDialogOpen(); i++)
        {
            await game.Back();
            await game.Skip(1);
        }
    }
}
