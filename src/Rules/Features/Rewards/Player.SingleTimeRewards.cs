using System.Globalization;

namespace Tovaline.Game;

// A reward each player claims once; the claim is remembered in a counter so content can read it.
public sealed partial class Player
{
    public const string SingleTimeRewardCounterPrefix = "st_reward_";

    public bool HasClaimedSingleTimeReward(int requirementCheckSubjectId) =>
        GetCounterValue(SingleTimeRewardCounter(requirementCheckSubjectId), 0) > 0;

    public void MarkSingleRewardClaimed(int requirementCheckSubjectId) =>
        IncrementCounter(SingleTimeRewardCounter(requirementCheckSubjectId), 1);

    static string SingleTimeRewardCounter(int id) => SingleTimeRewardCounterPrefix + id.ToString(CultureInfo.InvariantCulture);
}
