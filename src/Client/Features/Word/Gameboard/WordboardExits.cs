using Tovaline.Client.Core;
using Tovaline.Client.UI;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Word.Gameboard;

/// <summary>
/// Where the board goes when it is left: the level map, or the word home after a daily puzzle. A run in the town's
/// mode has neither booted (only developer tools and tests open the board there), so it goes back to the town.
/// </summary>
public static class WordboardExits
{
    public static string Destination(bool isDailyPuzzle)
    {
        if (!ClientDevice.WordMode)
        {
            return UIManager.WorldScene;
        }
        return isDailyPuzzle ? UIManager.HomeScene : UIManager.LevelScene;
    }

    public static async Task Leave(bool isDailyPuzzle)
    {
        if (ServiceLocator.UI is not { } ui || ui.IsLoadingScene())
        {
            return;
        }
        var destination = Destination(isDailyPuzzle);
        if (destination == UIManager.LevelScene)
        {
            ServiceLocator.GameProfileManager?.UpdateProfileMeta(force: false).WrapErrors();
        }

        if (destination == UIManager.WorldScene)
        {
            await (ServiceLocator.BoardTown?.LoadWorldScene() ?? Task.CompletedTask);
            return;
        }
        await ui.LoadScene(destination, null, doFade: true, toGameScene: false);
    }
}
