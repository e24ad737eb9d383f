using Tovaline.Rules.Content;

namespace Tovaline.Rules.Features.Word;

/// <summary>
/// Where the player stands on the level map: the current level and stage, its region, and which world of regions
/// holds it. A new player stands on the first level, and the end of the content keeps the player on the last one.
/// </summary>
public static class WordMapProgress
{
    /// <summary>The region numbers at which one world of the map ends and the next begins.</summary>
    public static readonly IReadOnlyList<int> LevelCuts = [6, 12, 18, 24];

    /// <summary>The level to play next: the one last begun, or the one after it once it is completed.</summary>
    public static EntityTemplate? CurrentLevel(Player player)
    {
        var first = player.GetEntityTemplateById(KnownETs.FirstLevelEtid);
        if (player.LastLevelAttempted <= 0 || player.GetEntityTemplateById(player.LastLevelAttempted) is not { } last)
        {
            return first;
        }

        if (player.GetLevelState(last) is not { Completed: true })
        {
            return last;
        }

        var next = last.Components.WordLevelReference?.NextLevelId ?? 0;
        return next > 0 && player.GetEntityTemplateById(next) is { } following ? following : last;
    }

    /// <summary>
    /// The stage the token stands on: the first unfinished stage from the last level's on. Before any level it is
    /// the first level's stage, and with every stage completed it is the last level's stage.
    /// </summary>
    public static EntityTemplate? CurrentStage(Player player)
    {
        if (WordStageComponent.GetCurrentStage(player) is { } stage)
        {
            return stage;
        }

        var level = player.LastLevelAttempted > 0 ? player.GetEntityTemplateById(player.LastLevelAttempted) : null;
        level ??= player.GetEntityTemplateById(KnownETs.FirstLevelEtid);
        return level is null ? null : WordLevelComponent.GetStageForLevel(player, level);
    }

    /// <summary>Whether every stage from the last level's to the end of the content is completed.</summary>
    public static bool IsContentFinished(Player player) =>
        player.LastLevelAttempted > 0 && WordStageComponent.GetCurrentStage(player) is null;

    /// <summary>The region number of the current level; 1 when the content names none.</summary>
    public static int CurrentRegion(Player player)
    {
        var region = CurrentLevel(player)?.Components.WordLevelReference?.RegionId ?? 0;
        return region > 0 && player.GetEntityTemplateById(region)?.Components.WordRegion is { } component ? component.RegionId : 1;
    }

    /// <summary>The suffix of the world resource that shows the region: none, then "_02", "_03" and on.</summary>
    public static string WorldSuffix(int regionNumber)
    {
        var suffix = "";
        for (var i = 0; i < LevelCuts.Count && LevelCuts[i] < regionNumber; i++)
        {
            suffix = "_0" + (i + 2).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        return suffix;
    }

    /// <summary>The level a stage begins with: its first never-completed level, or its last when all are done.</summary>
    public static EntityTemplate? LevelToBegin(Player player, EntityTemplate stage)
    {
        EntityTemplate? candidate = null;
        foreach (var id in stage.Components.WordStage?.WordLevels ?? [])
        {
            candidate = player.GetEntityTemplateById(id);
            if (candidate is not null && !player.IsLevelCompleted(candidate))
            {
                break;
            }
        }

        return candidate;
    }
}
