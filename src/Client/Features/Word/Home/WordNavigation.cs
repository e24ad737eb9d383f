using Tovaline.Client.Core;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;
using Tovaline.Rules.Features.Word;

namespace Tovaline.Client.Features.Word.Home;

/// <summary>Where the word mode's ways in lead: the level to play, or the map when there is none to go on with.</summary>
public static class WordNavigation
{
    extension(UIManager ui)
    {
        /// <summary>
        /// Home's Play opens the board on the level that home names: the unfinished one, or the one after the last
        /// won. A new stage shows the map first, where the token moves on and the last stage's gift is claimed;
        /// the end of the content goes to the map.
        /// </summary>
        public async Task LoadAppropriateLevel(bool playSound)
        {
            if (GameState.Player is not { } player || WordMapProgress.CurrentLevel(player) is not { } level
                || player.GetLevelState(level) is { Completed: true })
            {
                await ui.OpenMap();
                return;
            }

            if (playSound)
            {
                ServiceLocator.Sound?.PlayClip("StartLevel");
            }

            var last = player.LastLevelAttempted >= 1 ? player.GetEntityTemplateById(player.LastLevelAttempted) : null;
            if (last is not null && last != level && last.Components.WordLevelReference?.StageId != level.Components.WordLevelReference?.StageId)
            {
                await ui.OpenMap();
            }

            // A level the rules refuse to begin (its stage still locked) is shown where it waits: on the map.
            if (!(await BeginLevelCommand.CreateProgression(level).Enqueue()).Successful)
            {
                await ui.OpenMap();
                return;
            }

            await WordboardLauncher.OpenProgression(level);
        }

        /// <summary>Begins the level last begun, or the first, when it has no state yet.</summary>
        public async Task LoadInitialLevel()
        {
            if (GameState.Player is not { } player)
            {
                return;
            }

            var level = player.LastLevelAttempted >= 1 ? player.GetEntityTemplateById(player.LastLevelAttempted) : null;
            level ??= player.GetEntityTemplateById(KnownETs.FirstLevelEtid);
            if (level is not null && player.GetLevelState(level) is null)
            {
                await RefusalNotice.Send(BeginLevelCommand.CreateProgression(level));
            }
        }

        async Task OpenMap()
        {
            await ui.LoadScene(UIManager.LevelScene, null, doFade: true, toGameScene: true);
            if (GameState.WordScreens.LevelMap is { } map)
            {
                await map.AdvanceTokenIfRequired();
            }
        }
    }

    extension(IGameRoot game)
    {
        /// <summary>Straight into the level of the moment, zoomed in on the map.</summary>
        public void FastLoadIntoLevelScene()
        {
            GameState.WordScreens.LevelMap?.ZoomInImmediate();
            ServiceLocator.UI?.LoadInitialLevel().WrapErrors();
        }
    }
}
