namespace Tovaline.Game;

// The player level: experience is spent on one level at a time, and leaving a level pays its band's rewards.
public sealed partial class Player
{
    /// <summary>Experience needed to leave the current level: ceiling of 2.7 × (level + 1)^2.2.</summary>
    public int GetXpRequiredForLevelUp() => (int)Math.Ceiling(Math.Pow(PlayerLevel + 1, 2.2) * 2.7);

    public bool CheckLevelUp() => PlayerXp >= GetXpRequiredForLevelUp();

    /// <summary>Reported only; nothing stops a level-up at the top.</summary>
    public bool IsMaxLevel() => PlayerLevel >= (GeneralData?.MaxLevel ?? 0);

    /// <summary>The rewards of leaving the level: the last band, walking from the end, that starts at or below it.</summary>
    public IList<Grant>? GetPlayerLevelRewards(int level)
    {
        var bands = GeneralData?.LevelUpRewards;
        if (bands is null)
        {
            return null;
        }

        for (var i = bands.Count - 1; i >= 0; i--)
        {
            if (bands[i].Level <= level)
            {
                return bands[i].Rewards;
            }
        }

        return null;
    }

    partial void FindXpRequiredForLevelUp(ref int xpRequired) => xpRequired = GetXpRequiredForLevelUp();
}
