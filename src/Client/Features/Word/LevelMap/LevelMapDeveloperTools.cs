using Tovaline.Client.UI;
using Tovaline.Client.UI.Settings;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Word.LevelMap;

/// <summary>Over the word mode's level map, its two developer moments: a jump over levels and a look at the token's advance.</summary>
public static class LevelMapDeveloperTools
{
    const int Jump = 5;

    public static void Add(DeveloperActions tools)
    {
        tools.Add("Jump 5 Levels", dialog => OverTheMap(dialog, map => map.JumpLevels(Jump)));
        tools.Add("Animate Token", dialog => OverTheMap(dialog, map => map.TestAnimateAvatarMoment()));
    }

    static Action? OverTheMap(IDeveloperDialog dialog, Func<LevelMap, Task> moment) =>
        GameState.WordScreens.LevelMap is { } map && ServiceLocator.UI?.IsSceneActive(UIManager.LevelScene) == true
            ? () => dialog.CloseAnd(() => moment(map).WrapErrors())
            : null;
}
