using Tovaline.Rules.Content;

namespace Tovaline.Game;

/// <summary>The record of one level file, and the walks from a level template to its stage.</summary>
public sealed partial class WordLevelComponent
{
    public const string FileStemPrefix = "WordLevelData_";

    /// <summary>The file stem of the level file with the id.</summary>
    public static string WordLevelToName(string levelFileId) => FileStemPrefix + levelFileId;

    /// <summary>The stage the compiler found listing the level, as the provider gives it.</summary>
    public static EntityTemplate? GetStageForLevel(IEntityTemplateProvider provider, EntityTemplate level) =>
        provider.GetEntityTemplateById(level.Components.Derived?.WordLevelStageParent ?? 0);

    /// <summary>The level's place in its stage; a level the stage does not list reports 0, as the first does.</summary>
    public static int GetIndexInLevel(IEntityTemplateProvider provider, EntityTemplate level) =>
        Math.Max(0, StageLevels(provider, level).IndexOf(level.EntityTemplateId));

    public static bool IsLastLevel(IEntityTemplateProvider provider, EntityTemplate level)
    {
        var levels = StageLevels(provider, level);
        return levels.IndexOf(level.EntityTemplateId) == levels.Count - 1;
    }

    public static EntityTemplate? GetNextLevel(IEntityTemplateProvider provider, EntityTemplate level)
    {
        var levels = StageLevels(provider, level);
        var index = levels.LastIndexOf(level.EntityTemplateId);
        return index < 0 || index == levels.Count - 1 ? null : provider.GetEntityTemplateById(levels[index + 1]);
    }

    /// <summary>
    /// The scores of one, two and three stars of a daily puzzle: a quarter, a half and three quarters of the answers
    /// joined to the crossword, rounded up, in single precision.
    /// </summary>
    public List<int> GetStarThresholds()
    {
        var joined = (float)(Answers.Count - PrimaryLayout.Words.Count(word => word.IsDisconnected));
        return [(int)MathF.Ceiling(joined * 0.25f), (int)MathF.Ceiling(joined * 0.5f), (int)MathF.Ceiling(joined * 0.75f)];
    }

    static List<int> StageLevels(IEntityTemplateProvider provider, EntityTemplate level) =>
        [.. GetStageForLevel(provider, level)?.Components.WordStage?.WordLevels ?? []];
}
