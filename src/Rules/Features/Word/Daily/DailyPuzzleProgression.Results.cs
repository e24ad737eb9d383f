/*
 * Turns the stars of a finished daily puzzle into progress and rewards for the week, the month and
 * the lifetime total. ProcessPlayResult finds the day, has CountNewStars flag the stars not yet
 * counted, and passes only that number on. Each total is checked with the new stars added, and its
 * claim is saved before the grants are handed to the player. The coins for the stars themselves
 * depend on the same flags, so they must be worked out before this runs.
 */
using Tovaline.Rules.Model.Grants;

namespace Tovaline.Game;

// A played day's stars: each star of a day counts once into its week, its month and the lifetime total, and each
// total pays the rewards it reaches.
public sealed partial class DailyPuzzleProgression
{
    /// <summary>Counts the day's new stars and grants what they reach; none without such a day.</summary>
    public DailyPuzzlePlayResult? ProcessPlayResult(int dayIndex, int starsAwarded, DateTime currTime)
    {
        var result = new DailyPuzzlePlayResult { DailyPuzzleIndex = dayIndex };
        if (FindDailyPuzzleState(dayIndex) is not { } day)
        {
            _log.Error("failed to find daily puzzle " + dayIndex);
            return null;
        }

        // The call sets the day's flags as it counts, so a replay with no better result gives 0
        // and leaves the totals alone.
        var stars = starsAwarded <= 0 ? 0 : CountNewStars(day, starsAwarded);
        if (stars == 0)
        {
            return result;
        }

        result.NewStars = stars;
        CountIntoWeek(day, stars, currTime, result);
        CountIntoMonth(day, stars, currTime, result);
        // TotalStarsEarned is raised only after this check, so the new stars are added here.
        var reached = Reached(_tuning?.ProgressionRewards ?? [], TotalStarsEarned + stars, HighestThresholdClaimed, result.NewProgressionRewards);
        HighestThresholdClaimed = reached;
        TotalStarsEarned += stars;
        Grant(result.NewProgressionRewards, currTime);
        return result;
    }

    /// <summary>
    /// Expects at least one star, since the first flag is set without looking at starsAwarded. A
    /// day with only its first star flagged, finished with 3, gives 2.
    /// </summary>
    static int CountNewStars(DailyPuzzleState day, int starsAwarded)
    {
        var count = 0;
        if (!day.OneStarRewarded)
        {
            day.OneStarRewarded = true;
            count++;
        }

        if (starsAwarded > 1 && !day.TwoStarRewarded)
        {
            day.TwoStarRewarded = true;
            count++;
        }

        if (starsAwarded > 2 && !day.ThreeStarRewarded)
        {
            day.ThreeStarRewarded = true;
            count++;
        }

        return count;
    }

    void CountIntoWeek(DailyPuzzleState day, int stars, DateTime currTime, DailyPuzzlePlayResult result)
    {
        if (GetWeekState(day) is not { } week)
        {
            _log.Error("Failed to get week state for puzzle " + day.DayIndex);
            return;
        }

        // RewardClaimed limits the week to one roll, however far later stars push the total past
        // the threshold.
        if (_tuning is { } tuning && week.StarsEarnedThisWeek + stars >= tuning.WeeklyRewardThreshold && !week.RewardClaimed)
        {
            if (_containingPlayer?.Loot.Process(tuning.WeeklyRewardLootTable, []) is { } roll)
            {
                result.NewWeeklyRewards.AddRange(roll.FlattenedResourceGrants);
            }

            week.RewardClaimed = true;
            Grant(result.NewWeeklyRewards, currTime);
        }

        week.StarsEarnedThisWeek += stars;
    }

    void CountIntoMonth(DailyPuzzleState day, int stars, DateTime currTime, DailyPuzzlePlayResult result)
    {
        if (GetMonthState(day) is not { } month)
        {
            _log.Error("Failed to get month for puzzle " + day.DayIndex);
            return;
        }

        // A month that the tuning gives no entry has no thresholds to reach.
        var entry = month.MonthInYear - 1;
        var thresholds = _tuning is { } tuning && entry >= 0 && entry < tuning.MonthlyRewards.Count ? tuning.MonthlyRewards[entry].Thresholds : [];
        var total = month.StarsEarnedInMonth + stars;
        month.HighestThresholdClaimed = Reached(thresholds, total, month.HighestThresholdClaimed, result.NewMonthlyRewards);
        month.StarsEarnedInMonth = total;
        // DayOfMonth starts at 1 and the grid at 0, so day 1 fills slot 0; a day outside the grid
        // still counts in the month's total.
        if (day.DayOfMonth >= 1 && day.DayOfMonth <= month.StarGrid.Count)
        {
            month.StarGrid[day.DayOfMonth - 1] += stars;
        }

        Grant(result.NewMonthlyRewards, currTime);
    }

    // Visits the thresholds in order and claims each one reached past the last claimed; answers the new claim mark.
    static int Reached(IReadOnlyList<DailyPuzzleRewardThreshold> thresholds, int stars, int claimed, Google.Protobuf.Collections.RepeatedField<Grant> into)
    {
        for (var i = 0; i < thresholds.Count; i++)
        {
            // The claim mark counts thresholds from 1. With thresholds 5, 10 and 20, 12 stars and
            // a mark of 1, the first is skipped, the second is paid and 2 is returned.
            if (stars >= thresholds[i].StarThreshold && claimed < i + 1)
            {
                claimed = i + 1;
                into.AddRange(thresholds[i].Grants);
            }
        }

        return claimed;
    }

    void Grant(IReadOnlyCollection<Grant> grants, DateTime currTime)
    {
        if (grants.Count > 0 && _containingPlayer is { } player)
        {
            GrantManager.ProcessGrants(grants, player, currTime, new GrantContext(GrantContextType.DailyPuzzle));
        }
    }
}
