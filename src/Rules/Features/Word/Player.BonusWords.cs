using Tovaline.Rules.Core;

namespace Tovaline.Game;

// Bonus words are paid on a level's first completion, capped per level and, across levels, per period of time.
public sealed partial class Player
{
    /// <summary>The payment the level's bonus words would bring now, with its caps; changes nothing.</summary>
    public BonusWordGrantResult PeekBonusWordGrant(WordLevelPersistentState state, DateTime now)
    {
        var result = new BonusWordGrantResult();
        if (state.HasEverBeenCompleted || state.CurrentBonusWordsFound.Count == 0 || Tuning is not { } tuning)
        {
            return result;
        }

        // The preview treats the period as over once the elapsed time reaches it.
        var used = PeriodElapsed(now) < tuning.BonusWordTimePeriod ? BonusWordCount : 0;
        var count = state.CurrentBonusWordsFound.Count;
        if (count == tuning.BonusWordLevelLimit)
        {
            result.AtLevelCap = true;
        }
        else if (count > tuning.BonusWordLevelLimit)
        {
            count = tuning.BonusWordLevelLimit;
            result.ExceededLevelCap = true;
        }

        var left = tuning.BonusWordGlobalLimit - used;
        if (count == left)
        {
            result.AtDailyCap = true;
        }

        if (count > left)
        {
            result.ExceededDailyCap = true;
            count = left;
        }

        if (left > 0)
        {
            result.Grant = SumBonusWords(state, count, countPaid: false);
        }

        return result;
    }

    /// <summary>The payment for the level's bonus words; the words paid are counted in the running period.</summary>
    public Grant? GetBonusWordGrant(WordLevelPersistentState state, DateTime now)
    {
        if (state.HasEverBeenCompleted || state.CurrentBonusWordsFound.Count == 0 || Tuning is not { } tuning)
        {
            return null;
        }

        // Here the period runs on at exactly its length and ends only after it.
        if (PeriodElapsed(now) > tuning.BonusWordTimePeriod)
        {
            BonusWordCount = 0;
            BonusWordStartTime = (int)now.ToUnixTime();
        }

        var left = tuning.BonusWordGlobalLimit - BonusWordCount;
        var count = Math.Min(Math.Min(state.CurrentBonusWordsFound.Count, tuning.BonusWordLevelLimit), left);
        return left < 1 || count < 1 ? null : SumBonusWords(state, count, countPaid: true);
    }

    double PeriodElapsed(DateTime now) => now.ToUnixTime() - BonusWordStartTime;

    // The first word with a row sets the grant's kind; every further word adds its row's first amount to it.
    Grant? SumBonusWords(WordLevelPersistentState state, int count, bool countPaid)
    {
        Grant? sum = null;
        foreach (var word in state.CurrentBonusWordsFound.Take(count))
        {
            if (GetWordGrant(Tuning!.BonusWordGrants, word) is not { } row)
            {
                continue;
            }

            var first = row.Grants[0];
            if (sum is null)
            {
                sum = new Grant { GrantType = first.GrantType, GrantSubjectId = first.GrantSubjectId, GrantAmount = first.GrantAmount };
            }
            else
            {
                sum.GrantAmount += first.GrantAmount;
            }

            if (countPaid)
            {
                BonusWordCount++;
            }
        }

        return sum;
    }
}
