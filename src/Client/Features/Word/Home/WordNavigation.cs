using Tovaline.Client.Core;
using Tovaline.Client.UI;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Word.Home;

/// <summary>Where the word mode's ways in lead: the level to play, or the map when there is none to go on with.</summary>
public static class WordNavigation
{
    extension(UIManager ui)
    {
        /// <summary>
        /// Home's Play: an unfinished level is resumed and a won one is followed by the next of its stage, both on
        /// the board; a new player, a stage's end and the end of the content go to the map.
        /// </summary>
        public async Task LoadAppropriateLevel(bool playSound)
        {
            var player = GameState.Player;
            var last = player is { LastLevelAttempted: >= 1 } ? player.GetEntityTemplateById(player.LastLevelAttempted) : null;
            var state = last is null ? null : player!.GetLevelState(last);
            if (last is null || state is null)
            {
                await ui.OpenMap();
                return;
            }

            if (playSound)
            {
                ServiceLocator.Sound?.PlayClip("StartLevel");
            }

            var next = NextInStage(player!, last);
            var level = !state.Completed ? last : next;
            if (level is null)
            {
                await ui.OpenMap();
                return;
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
                await BeginLevelCommand.CreateProgression(level).Enqueue();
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

    extension(MainGame game)
    {
        /// <summary>Straight into the level of the moment, zoomed in on the map.</summary>
        public void FastLoadIntoLevelScene()
        {
            GameState.WordScreens.LevelMap?.ZoomInImmediate();
            ServiceLocator.UI?.LoadInitialLevel().WrapErrors();
        }
    }

    static EntityTemplate? NextInStage(Player player, EntityTemplate level)
    {
        var reference = level.Components.WordLevelReference;
        var next = reference?.NextLevelId > 0 ? player.GetEntityTemplateById(reference.NextLevelId) : null;
        return next?.Components.WordLevelReference?.StageId == reference?.StageId ? next : null;
    }
}
