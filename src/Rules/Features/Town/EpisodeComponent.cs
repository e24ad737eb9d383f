namespace Tovaline.Game;

public sealed partial class EpisodeComponent
{
    /// <summary>The game items that reward level pays: list k pays at level k + 2; none below level 2.</summary>
    public List<Grant> GetRewards(int curLevel) =>
        curLevel < 2 || curLevel - 2 >= RewardsList.Count
            ? []
            : [.. RewardsList[curLevel - 2].Rewards.Select(r => new Grant { GrantType = GrantType.GameItem, GrantSubjectId = r.ItemEtid, GrantAmount = r.Amount })];
}
