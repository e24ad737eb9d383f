using Google.Protobuf.WellKnownTypes;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;

namespace Tovaline.Game;

// The running episode: its end, its reward level by episode experience, and the repair of one whose content is gone.
public sealed partial class Player
{
    public bool IsEpisodeActive() => EpisodeState is { EpisodeEtid: not 0 };

    /// <summary>The episode of the active state; only while one is active.</summary>
    public EpisodeComponent? ActiveEpisode => IsEpisodeActive() ? GetEntityTemplateById(EpisodeState.EpisodeEtid)?.Components?.Episode : null;

    public DateTime GetEpisodeEndTime() =>
        (EpisodeState.StartTime ?? new Timestamp()).ToDateTime().AddHours(ActiveEpisode?.DurationInHours ?? 0);

    /// <summary>True once the game time is strictly past the end; false without an episode.</summary>
    public bool IsEpisodeTimeUp() => IsEpisodeActive() && GameClock.Now > GetEpisodeEndTime();

    /// <summary>The XP between consecutive reward levels, the same for every episode.</summary>
    public IList<int> EpisodeXpSteps =>
        GetEntityTemplateById(KnownETs.EpisodeXpLevelValues)?.Components?.IntegerList?.Values ?? (IList<int>)[];

    /// <summary>
    /// The reward level the episode XP reaches in the episode: 1 before any reward, at most one past the number of
    /// reward lists; the last level also when the steps run out.
    /// </summary>
    public int GetEpisodeRewardLevel(int episodeEtid, ref bool isMaxLevel)
    {
        var xp = GetResourceValue(KnownETs.EpisodeProgressXp);
        var steps = EpisodeXpSteps;
        var lists = GetEntityTemplateById(episodeEtid)?.Components?.Episode?.RewardsList.Count ?? 0;
        long sum = 0;
        var i = 0;
        while (i < steps.Count)
        {
            sum += steps[i];
            if (xp < sum)
            {
                break;
            }

            i++;
        }

        var level = Math.Min(i, lists) + 1;
        isMaxLevel = level - 2 >= lists - 1 || level - 2 >= steps.Count - 1;
        return level;
    }

    /// <summary>The total episode XP at which the level is reached; 0 for level 1 and below.</summary>
    public int CalcEpisodeXpRequiredFoLevel(int level) => EpisodeXpSteps.Take(Math.Max(0, level - 1)).Sum();

    /// <summary>Whether the episode XP has reached the last step of the list (that value alone).</summary>
    public bool IsMaxEpisodeLevel() => EpisodeXpSteps is { Count: > 0 } steps && EpisodeXp >= steps[^1];

    // An episode whose template left the content cannot be shown or claimed: it ends here, before the board
    // repair, which then deletes its board.
    partial void RepairEpisode()
    {
        if (IsEpisodeActive() && GetEntityTemplateById(EpisodeState.EpisodeEtid)?.Components?.Episode is null)
        {
            _log.Error("The active episode " + EpisodeState.EpisodeEtid + " has no template any more; it is ended");
            EpisodeState = null;
            Wallet.Remove(KnownETs.EpisodeProgressXp);
        }
    }
}
