/*
 * Covers the daily puzzle from its calendar to its rewards, using real commands on a WordGame
 * whose clock the tests can move. The constructor initialises the progression for the game's
 * current time, and xUnit creates a new instance for each test, so no progress carries over. Begin
 * queues a puzzle and starts it, and Complete finishes that attempt and returns the play result. A
 * completion needs an open attempt, so replaying a day takes another Begin first. The remaining
 * tests look at week and month boundaries, refusals and the building of the queue.
 */
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;

namespace Tovaline.Rules.Tests.Features.Word.Daily;

public sealed class DailyPuzzleTests : IDisposable
{
    readonly WordGame _game = new();

    public DailyPuzzleTests() => Progression.Init(_game.Player, _game.Now);

    /// <summary>
    /// Reads the progression from the player on each use, and creates one on the player if there is
    /// none yet.
    /// </summary>
    DailyPuzzleProgression Progression => _game.Player.DailyPuzzleProgression ??= new DailyPuzzleProgression();

    [Theory]
    [InlineData("2026-03-02T00:00:00", "2026-03-02")] // a Monday starts its own week
    [InlineData("2026-03-08T23:59:59", "2026-03-02")] // the Sunday closes the week that began six days before
    [InlineData("2026-03-01T12:00:00", "2026-02-23")]
    public void A_week_runs_from_monday(string when, string monday)
    {
        var date = DateTime.Parse(when, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(DateTime.Parse(monday, System.Globalization.CultureInfo.InvariantCulture).Date, DailyPuzzleProgression.GetStartOfWeek(date).Date);
    }

    [Fact]
    public void Months_are_kept_by_year_and_unpadded_month_with_a_day_per_grid_entry()
    {
        Assert.Equal(15, Progression.Months.Count);
        // February 2024 falls in a leap year, so the grid has 29 entries. The 17th is passed in,
        // yet StartDayIndex is that of the 1st.
        var february = Progression.GetOrCreateDailyPuzzleProgressionMonth(new DateTime(2024, 2, 17, 0, 0, 0, DateTimeKind.Utc));
        Assert.Equal("2024_2", february.MonthId);
        Assert.Equal(29, february.StarGrid.Count);
        Assert.Equal(new DateTime(2024, 2, 1, 0, 0, 0, DateTimeKind.Utc).DayIndex(), february.StartDayIndex);
        Assert.True(Progression.Months.ContainsKey("2026_3"));
        // The day index counts whole days from 1 January 1970, so the last second of that day
        // still gives 0.
        Assert.Equal(0, new DateTime(1970, 1, 1, 23, 59, 59, DateTimeKind.Utc).DayIndex());
    }

    [Fact]
    public void A_day_is_begun_scored_and_each_star_counts_and_pays_once()
    {
        var (day, id) = Begin(_game.Now);
        var record = Progression.FindDailyPuzzleState(day)!;
        // A BestRun of -1 means begun but not yet completed, which keeps it apart from a run that
        // earned 0 stars.
        Assert.Equal((-1, 1), (record.BestRun, record.NumAttempts));
        Assert.DoesNotContain(id, _game.Player.DailyPuzzleQueueRevised);
        var coins = _game.Player.Coins;

        // Stars are worth 10, 20 and 30 coins. The first run earns one star and 10 coins; the
        // second reaches three, so just the two new stars count and pay 20 + 30; the third adds
        // nothing.
        Assert.Equal(1, Complete(id, day, 1).NewStars);
        Assert.Equal(coins + 10, _game.Player.Coins);
        // The completion closed the attempt, so the same day has to be begun again, which also
        // raises NumAttempts.
        Begin(_game.Now, id);
        Assert.Equal(2, Complete(id, day, 3).NewStars);
        Assert.Equal(coins + 10 + 20 + 30, _game.Player.Coins);
        Begin(_game.Now, id);
        Assert.Equal(0, Complete(id, day, 3).NewStars);
        Assert.Equal(coins + 60, _game.Player.Coins);

        Assert.Equal((3, 3, 3), (record.BestRun, record.NumAttempts, record.NumCompletions));
        Assert.Equal(3, Progression.TotalStarsEarned);
        Assert.Equal(3, Progression.CurrentWeek.StarsEarnedThisWeek);
        // The grid starts at 0 while days of the month start at 1, hence the minus one.
        Assert.Equal(3, Progression.GetMonthState(record)!.StarGrid[_game.Now.Day - 1]);
        // Counts completions, not separate days: three runs of one puzzle give 3.
        Assert.Equal(3, _game.Player.PlayerHistory.DailyPuzzlesCompleted);
    }

    [Fact]
    public void A_completion_is_refused_for_bad_stars_another_puzzle_or_a_finished_attempt()
    {
        var (day, id) = Begin(_game.Now);
        // The values 4 and -1 lie just outside the allowed range of 0 to 3.
        _game.Refused(CompleteDailyPuzzleCommand.Create(id, LevelType.DailyLevelType, 4, day), "Invalid stars awarded");
        _game.Refused(CompleteDailyPuzzleCommand.Create(id, LevelType.DailyLevelType, -1, day), "Invalid stars awarded");
        _game.Refused(CompleteDailyPuzzleCommand.Create("other", LevelType.DailyLevelType, 1, day), "Command failed - level id did not match");
        _game.Refused(CompleteDailyPuzzleCommand.Create(id, LevelType.DailyLevelType, 1, day + 1), "Failed to find daily puzzle state for level id " + (day + 1));
        // Zero stars is a valid result and still closes the attempt, so the next completion finds
        // no level state. That it succeeds also shows that the refusals above left the attempt
        // open.
        Complete(id, day, 0);
        _game.Refused(CompleteDailyPuzzleCommand.Create(id, LevelType.DailyLevelType, 1, day), "Failed to find level state for level " + id);
    }

    [Fact]
    public void Week_month_and_lifetime_rewards_pay_once_as_the_stepped_clock_crosses_their_days()
    {
        var tuning = Progression.Tuning!;
        var weekly = 0;
        var monthly = 0;
        var lifetime = 0;
        for (var i = 0; i < 40; i++)
        {
            var (day, id) = Begin(_game.Now);
            var result = Complete(id, day, 3);
            // Adds 1 for a day that brought any weekly reward, however many came at once, whereas
            // the two sums below count single rewards.
            weekly += result.NewWeeklyRewards.Count > 0 ? 1 : 0;
            monthly += result.NewMonthlyRewards.Count;
            lifetime += result.NewProgressionRewards.Count;
            _game.Advance(TimeSpan.FromDays(1));
            // Init runs after the clock has moved, so the progression can change to a new week or
            // month before the next day is begun.
            Progression.Init(_game.Player, _game.Now);
        }

        // 40 days from a Sunday touch seven weeks, and twelve stars a week are reached in each full one.
        Assert.InRange(weekly, 5, 7);
        // 40 days at 3 stars each.
        Assert.Equal(120, Progression.TotalStarsEarned);
        // HighestThresholdClaimed equals the number of thresholds reached, not the star value of
        // the highest one.
        Assert.Equal(tuning.ProgressionRewards.Count(threshold => threshold.StarThreshold <= 120), Progression.HighestThresholdClaimed);
        Assert.True(lifetime >= 2);
        Assert.True(monthly >= 3);
        // Weeks that have passed no longer hold their played levels, so a test that needs a level
        // state has to read it during its own week.
        Assert.All(Progression.PreviousWeeks, week => Assert.Empty(week.LevelsPlayed));
        Assert.Equal(1, _game.Player.GetResourceValue(_game.Player.GetEntityTemplateByNameThisIsExpensive("e_collectible_pink_shell")!.EntityTemplateId));
    }

    [Fact]
    public void A_month_without_a_reward_entry_has_no_thresholds()
    {
        // Cleared before the day is played, so the completion finds no entry for the month and
        // must return an empty list rather than fail.
        Progression.Tuning!.MonthlyRewards.Clear();
        var (day, id) = Begin(_game.Now);
        Assert.Empty(Complete(id, day, 3).NewMonthlyRewards);
    }

    [Fact]
    public void The_queue_starts_with_the_starter_puzzle_and_keeps_ten_distinct_ids()
    {
        var tuning = _game.Player.GetEntityTemplateById(KnownETs.DailyPuzzleTuning)!.Components.DailyPuzzle;
        var queue = DailyPuzzleManager.BuildQueue(_game.Player, tuning, Random.Shared.Next);
        Assert.Equal(tuning.StarterPuzzle, queue[0]);
        Assert.Equal(10, queue.Distinct().Count());

        // The starter puzzle leads the queue until a puzzle has been started. Raising the counter
        // here is why "last" is missing from the second queue.
        _game.Player.IncrementCounter(BeginDailyPuzzleCommand.StartedCounter, 1);
        var few = new DailyPuzzleComponent { StarterPuzzle = "last" };
        // Just three distinct ids, since wider is listed twice, so the queue cannot reach ten and
        // the drawing goes on until the attempt limit.
        few.ValidPuzzles.AddRange(["wider", "hidden", "plots", "wider"]);
        var draws = 0;
        // Wraps the random source to count how often the builder draws.
        var short_ = DailyPuzzleManager.BuildQueue(_game.Player, few, bound => { draws++; return Random.Shared.Next(bound); });
        Assert.Equal(["hidden", "plots", "wider"], short_.Order());
        Assert.Equal(DailyPuzzleManager.MaxPrefetchAttempt, draws);
        Assert.Equal("A B C", DailyPuzzleManager.ToPuzzleClue("abc"));
    }

    [Fact]
    public void A_start_whose_day_index_is_not_its_date_is_refused()
    {
        // The puzzle is queued so that the mismatch is the sole reason for a refusal: the index is
        // today's and the date is yesterday's.
        _game.Player.DailyPuzzleQueueRevised.Add("wider");
        var yesterday = _game.Now.AddDays(-1);
        _game.Refused(BeginDailyPuzzleCommand.Create("wider", _game.Now.DayIndex(), yesterday), "The daily puzzle's day index is not the day of its date");
        // A refused start must leave no record behind, neither under the index it gave nor under
        // the day of its date.
        Assert.Null(Progression.FindDailyPuzzleState(_game.Now.DayIndex()));
        Assert.Null(Progression.FindDailyPuzzleState(yesterday.DayIndex()));
    }

    public void Dispose() => _game.Dispose();

    (int Day, string Id) Begin(DateTime when, string? id = null)
    {
        id ??= "wider";
        // Starting a puzzle takes its id out of the queue, so it is put back for each start,
        // replays included.
        _game.Player.DailyPuzzleQueueRevised.Add(id);
        // The index and the reference date come from the same moment, which keeps them in
        // agreement; a start where they differ is refused.
        var day = Progression.GetDayIndex(when);
        _game.Ok(BeginDailyPuzzleCommand.Create(id, day, Progression.GetReferenceDate(when)));
        return (day, id);
    }

    /// <summary>
    /// Goes through Ok, so a completion that should be refused has to be sent as a command directly
    /// instead of through this helper.
    /// </summary>
    DailyPuzzlePlayResult Complete(string id, int day, int stars) =>
        _game.Ok(CompleteDailyPuzzleCommand.Create(id, LevelType.DailyLevelType, stars, day)).DailyPuzzlePlayResult;
}
