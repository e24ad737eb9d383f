using Tovaline.Rules.Content;

namespace Tovaline.Game;

public sealed partial class WordLevelPersistentState
{
    /// <summary>
    /// The coins that the stars not yet paid are worth, by the star flags of the day that owns this level state;
    /// none without such a day or without a star. A star whose row the tuning lacks pays nothing. Changes nothing:
    /// the daily puzzle code marks the stars paid.
    /// </summary>
    public Grant? GetDailyPuzzleReward(Player player, int stars)
    {
        var day = player.DailyPuzzleProgression?.FindOwnerOf(this) ?? player.DailyPuzzle;
        if (day is null || stars < 1 || player.Tuning is not { } tuning)
        {
            return null;
        }

        var amounts = tuning.DailyPuzzleGrants;
        var grant = new Grant { GrantType = GrantType.ResourceGrant, GrantSubjectId = KnownETs.Coins };
        if (!day.OneStarRewarded)
        {
            grant.GrantAmount += Amount(amounts, 0);
        }

        if (stars <= 1)
        {
            return grant;
        }

        if (!day.TwoStarRewarded)
        {
            grant.GrantAmount += Amount(amounts, 1);
        }

        if (stars > 2 && !day.ThreeStarRewarded)
        {
            grant.GrantAmount += Amount(amounts, 2);
        }

        return grant;
    }

    static int Amount(IList<Grant> amounts, int star) => star < amounts.Count ? amounts[star].GrantAmount : 0;
}
