using Tovaline.Rules.Core;

namespace Tovaline.Rules.Features.Word;

/// <summary>
/// The level a word command plays in: its progress state and its template. The template is found through the
/// active player, as the gameboard's commands always have.
/// </summary>
public sealed record PlayedLevel(WordLevelPersistentState State, EntityTemplate Template)
{
    /// <summary>The level, or the error the command answers when it cannot be found.</summary>
    public static PlayedLevel? Find(Player player, int levelEtid, LevelType levelType, int dailyLevelId, out string? error)
    {
        error = null;
        if (player.GetLevelState(levelEtid, levelType, dailyLevelId) is not { } state)
        {
            error = "Failed to find level state for level " + levelEtid;
            return null;
        }

        if ((GameState.Player ?? player).GetEntityTemplateById(levelEtid) is not { } template)
        {
            error = "Failed to find level et for level " + levelEtid;
            return null;
        }

        if (template.Components.WordLevelReference is null)
        {
            error = "Provided et wasn't a word level " + levelEtid;
            return null;
        }

        return new PlayedLevel(state, template);
    }

    /// <summary>The level template by its id, or the error of the commands that name a level by template.</summary>
    public static EntityTemplate? FindTemplate(Player player, int levelEtid, out string? error)
    {
        var template = player.GetEntityTemplateById(levelEtid);
        error = template is null ? "Couldn't find level entity template " + levelEtid
            : template.Components.WordLevelReference is null ? levelEtid + " was not a level"
            : null;
        return error is null ? template : null;
    }
}
