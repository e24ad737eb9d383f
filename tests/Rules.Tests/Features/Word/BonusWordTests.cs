/*
 * Tests how bonus words and daily stars turn into coin grants, and how a daily level's state is
 * found. Tuned creates a game and replaces the relevant tuning with small round numbers, so the
 * expected sums can be worked out by hand. Found builds a level state with given bonus words, and
 * Day adds a played day to the current week. For bonus words, PeekBonusWordGrant gives the preview
 * and GetBonusWordGrant makes the payment, which also raises the player's count.
 */
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;

namespace Tovaline.Rules.Tests.Features.Word;

/// <summary>Bonus words pay under a per-level and a per-period cap; rows of 3 and 5 letters pay 1 and 2 coins.</summary>
public sealed class BonusWordTests
{
    const int Period = 86400;

    /// <summary>
    /// Each word pays 1 coin. Twelve words in a new period are cut to the level cap of 10. Ten
    /// words with 20 already counted leave room for 5 under the period cap of 25. Five words with
    /// 20 counted land exactly on that cap, and ten in a new period land exactly on the level cap;
    /// these set the At flags, not the Exceeded ones.
    /// </summary>
    [Theory]
    [InlineData(12, 0, -1, "ExceededLevelCap", 10, 10)]
    [InlineData(10, 20, 100, "ExceededDailyCap", 5, 25)]
    [InlineData(5, 20, 100, "AtDailyCap", 5, 25)]
    [InlineData(10, 0, 100, "AtLevelCap", 10, 10)]
    public void The_preview_and_the_payment_agree_on_the_capped_words(int words, int countBefore, int secondsIntoPeriod, string flag, int coins, int countAfter)
    {
        using var game = Tuned(out var now);
        var player = game.Player;
        player.BonusWordCount = countBefore;
        // A negative value puts the start time at 1, far more than a period ago, so the count
        // begins anew.
        player.BonusWordStartTime = secondsIntoPeriod < 0 ? 1 : (int)now.ToUnixTime() - secondsIntoPeriod;
        // Makes distinct four-letter words such as wora and worb. There is no row for length 4, so
        // they are paid by the row for 3.
        var state = Found(Enumerable.Range(0, words).Select(i => "wor" + (char)('a' + i)));

        // The preview has to come before the payment, because the payment raises BonusWordCount
        // and would change what the preview sees.
        var preview = player.PeekBonusWordGrant(state, now);
        var paid = player.GetBonusWordGrant(state, now);

        // The flag is looked up by name so that each row can check a different property; renaming
        // one of them breaks its row at run time, not at compile time.
        Assert.True((bool)typeof(Player.BonusWordGrantResult).GetProperty(flag)!.GetValue(preview)!);
        Assert.Equal((coins, coins), (preview.Grant!.GrantAmount, paid!.GrantAmount));
        Assert.Equal((KnownETs.Coins, countAfter), (paid.GrantSubjectId, player.BonusWordCount));
    }

    [Fact]
    public void At_exactly_the_period_the_preview_counts_a_new_period_while_the_payment_still_counts_the_old_one()
    {
        using var game = Tuned(out var now);
        game.Player.BonusWordCount = 25;
        // The start lies exactly 86400 seconds back and the count is already at the cap of 25.
        // Counting a new period gives two words at 1 coin each, while staying in the old one
        // leaves no room and gives null.
        game.Player.BonusWordStartTime = (int)now.ToUnixTime() - Period;
        var state = Found(["wand", "wind"]);

        Assert.Equal(2, game.Player.PeekBonusWordGrant(state, now).Grant!.GrantAmount);
        Assert.Null(game.Player.GetBonusWordGrant(state, now));
        Assert.Equal(25, game.Player.BonusWordCount);
    }

    [Fact]
    public void Short_words_pay_nothing_and_a_level_once_completed_pays_no_bonus_words()
    {
        using var game = Tuned(out var now);
        Assert.Null(game.Player.GetBonusWordGrant(Found(["ab", "cd"]), now));
        Assert.Equal(0, game.Player.BonusWordCount);
        // The word water pays 2 and cat pays 1, which makes 3 coins. The two-letter word is below
        // the shortest row, so it neither pays nor counts, and the count ends at 2.
        var mixed = game.Player.GetBonusWordGrant(Found(["ab", "water", "cat"]), now);
        Assert.Equal((3, 2), (mixed!.GrantAmount, game.Player.BonusWordCount));

        var replay = Found(["water"]);
        replay.HasEverBeenCompleted = true;
        Assert.Null(game.Player.GetBonusWordGrant(replay, now));
        Assert.Null(game.Player.PeekBonusWordGrant(replay, now).Grant);
    }

    /// <summary>
    /// One, two and three stars are worth 10, 20 and 30, and stars already rewarded are left out.
    /// Three stars with none paid give 10 + 20 + 30 = 60; three with the first two paid give 30.
    /// When there is nothing left to pay, the result is a grant of 0 and not null.
    /// </summary>
    [Theory]
    [InlineData(3, false, false, false, 60)]
    [InlineData(2, true, false, false, 20)]
    [InlineData(1, true, false, false, 0)]
    [InlineData(3, true, true, false, 30)]
    public void The_daily_stars_pay_what_their_day_has_not_paid_yet(int stars, bool one, bool two, bool three, int coins)
    {
        using var game = Tuned(out _);
        var day = Day(game.Player, 4);
        (day.OneStarRewarded, day.TwoStarRewarded, day.ThreeStarRewarded) = (one, two, three);

        var grant = day.LevelState.GetDailyPuzzleReward(game.Player, stars);

        Assert.Equal((GrantType.ResourceGrant, KnownETs.Coins, coins), (grant!.GrantType, grant.GrantSubjectId, grant.GrantAmount));
        // Null is kept for other cases: zero stars here, and below a level state that belongs to
        // none of the player's days.
        Assert.Null(day.LevelState.GetDailyPuzzleReward(game.Player, 0));
        Assert.Null(new WordLevelPersistentState().GetDailyPuzzleReward(game.Player, 3));
    }

    [Fact]
    public void A_daily_level_is_found_by_its_day_index_and_no_day_or_no_progression_finds_none()
    {
        using var game = Tuned(out _);
        Assert.Null(game.Player.GetLevelState(KnownETs.WordLevelDailyPuzzleEtid, LevelType.DailyLevelType, 4));
        var day = Day(game.Player, 4);
        game.Player.DailyPuzzleProgression.PreviousWeeks.Add(new DailyPuzzleProgressionWeek { LevelsPlayed = { new DailyPuzzleState { DayIndex = 2, LevelState = new() } } });

        Assert.Same(day.LevelState, game.Player.GetLevelState(KnownETs.WordLevelDailyPuzzleEtid, LevelType.DailyLevelType, 4));
        // Day 2 sits in a previous week, so the search goes beyond the current one. The level id
        // is 0 here, which shows that a daily level is found by its day index and not by that id.
        Assert.NotNull(game.Player.GetLevelState(0, LevelType.DailyLevelType, 2));
        Assert.Null(game.Player.GetLevelState(KnownETs.WordLevelDailyPuzzleEtid, LevelType.DailyLevelType, -1));
    }

    static WordGame Tuned(out DateTime now)
    {
        var game = new WordGame();
        var tuning = game.Player.Tuning!;
        (tuning.BonusWordTimePeriod, tuning.BonusWordGlobalLimit, tuning.BonusWordLevelLimit) = (Period, 25, 10);
        tuning.BonusWordGrants.Clear();
        tuning.BonusWordGrants.Add(Row(3, 1));
        tuning.BonusWordGrants.Add(Row(5, 2));
        tuning.DailyPuzzleGrants.Clear();
        // One entry with three grants, for the first, second and third star in that order.
        tuning.DailyPuzzleGrants.Add([Coins(10), Coins(20), Coins(30)]);
        now = game.Now;
        return game;
    }

    static WordGrant Row(int length, int coins) => new() { WordLength = length, Grants = { Coins(coins) } };

    static Grant Coins(int amount) => new() { GrantType = GrantType.ResourceGrant, GrantSubjectId = KnownETs.Coins, GrantAmount = amount };

    /// <summary>
    /// The inner braces pass the sequence to Add on the existing collection; they do not assign a
    /// new one.
    /// </summary>
    static WordLevelPersistentState Found(IEnumerable<string> bonusWords) => new() { CurrentBonusWordsFound = { bonusWords } };

    static DailyPuzzleState Day(Player player, int dayIndex)
    {
        var day = new DailyPuzzleState { DayIndex = dayIndex, LevelState = new WordLevelPersistentState() };
        // An existing progression is kept, so repeated calls add days to the same week. It must
        // already have a CurrentWeek, since one is created here just together with a new
        // progression.
        player.DailyPuzzleProgression ??= new DailyPuzzleProgression { CurrentWeek = new DailyPuzzleProgressionWeek() };
        player.DailyPuzzleProgression.CurrentWeek.LevelsPlayed.Add(day);
        return day;
    }
}
