using Tovaline.Client.Features.Word.Gameboard;
using Tovaline.Client.Localization;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;

namespace Tovaline.Client.Features.Word;

/// <summary>
/// Opens the word board on a level the model has begun. Whenever the level's file cannot be had, the player stays
/// where they are and can go on from there.
/// </summary>
public static class WordboardLauncher
{
    static readonly Logger _log = Logger.For(typeof(WordboardLauncher));

    public static Task<bool> OpenProgression(EntityTemplate level) => OpenLevel(WordLevelStart.Progression(level));

    /// <summary>True when the board is on its way; false when the player was told why not and left on the map.</summary>
    public static async Task<bool> OpenLevel(WordLevelStart start)
    {
        var file = ServiceLocator.LevelData is { } levels ? await levels.LoadLevelAsync(start.LevelFileId) : null;
        if (file is null)
        {
            _log.Error("No level file for " + start.LevelFileId);
            await AlertDialog.Display(Loc.Alize("level_file_missing_header"), Loc.Alize("level_file_missing_body"), Loc.Alize("level_file_missing_ok"), false);
            await StayOnMap(start);
            return false;
        }

        GameState.WordScreens.LevelMap?.SetForGameMode();
        if (ServiceLocator.WordboardOpener is { } open)
        {
            await open(start);
        }
        else
        {
            WordboardScene.Load(new WordboardScene.Args(start.TemplateId, start.LevelType, start.DayIndex, start.LevelFileId));
        }

        return true;
    }

    // Wherever a level of the map was begun, the map is where the player can go on; a daily puzzle stays on its calendar.
    static async Task StayOnMap(WordLevelStart start)
    {
        if (start.LevelType != LevelType.ProgressionLevelType || ServiceLocator.UI is not { } ui)
        {
            return;
        }

        if (!ui.IsSceneActive(UIManager.LevelScene))
        {
            await ui.LoadScene(UIManager.LevelScene, null, doFade: true, toGameScene: true);
            return;
        }

        if (GameState.WordScreens.LevelMap is { } map)
        {
            await map.SetForMapMode(true, false);
            map.EnableInput();
        }
    }
}
