using Tovaline.Rules.Content;

namespace Tovaline.Rules.Features.Word;

/// <summary>
/// The colours a level is shown in: the level's own scheme, else its stage's, else its region's, else the default.
/// A daily puzzle always takes the default, and a scheme that is missing falls back to it.
/// </summary>
public static class GameboardColorSchemes
{
    /// <summary>The scheme to apply, or none when even the default is missing.</summary>
    public static GameboardColorSchemeComponent? For(IEntityTemplateProvider provider, EntityTemplate level, LevelType levelType)
    {
        var chosen = levelType == LevelType.ProgressionLevelType ? Chosen(provider, level) : KnownETs.DefaultColorScheme;
        return (provider.GetEntityTemplateById(chosen) ?? provider.GetEntityTemplateById(KnownETs.DefaultColorScheme))?.Components.ColorScheme;
    }

    static int Chosen(IEntityTemplateProvider provider, EntityTemplate level)
    {
        if (level.Components.WordLevelReference?.ColorScheme is > 0 and var own)
        {
            return own;
        }

        if (WordLevelComponent.GetStageForLevel(provider, level)?.Components.WordStage is not { } stage)
        {
            return KnownETs.DefaultColorScheme;
        }

        if (stage.ColorScheme > 0)
        {
            return stage.ColorScheme;
        }

        return stage.RegionId > 0 && provider.GetEntityTemplateById(stage.RegionId)?.Components.WordRegion is { ColorScheme: > 0 } region
            ? region.ColorScheme
            : KnownETs.DefaultColorScheme;
    }
}
