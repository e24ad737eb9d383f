using Tovaline.Client.UI;
using Tovaline.Client.UI.Scenes;
using Tovaline.Engine.Drawing;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Tasks;
using Tovaline.Rules.Features.Word;

namespace Tovaline.Client.Features.Word.LevelMap;

/// <summary>
/// The scene of the level map. The map itself outlives the scene; the scene shows it in its map look and, once
/// displayed, lets the token advance off a stage completed meanwhile.
/// </summary>
public sealed class LevelScene : BaseScene
{
    public const string ResourcePath = "SceneElements/" + UI.UIManager.LevelScene + "/" + UI.UIManager.LevelScene;
    static readonly Logger _log = Logger.For<LevelScene>();

    public LevelScene()
    {
        Name = UI.UIManager.LevelScene;
        Stretch();
        BlocksInput = false;
    }

    public EntityTemplate? CurrentStage { get; private set; }

    public override bool WorldInteractable => false;

    public static void Register() => Resources.Register(ResourcePath, () => new LevelScene());

    public override async Task<bool> Setup(BaseSceneArguments? arguments)
    {
        CurrentStage = GameState.Player is { } player ? WordMapProgress.CurrentStage(player) : null;
        ServiceLocator.UI?.ClearBackground();
        GameState.WordScreens.LevelMap?.Show();
        ServiceLocator.UI?.ToggleBlurBackground(false, true);
        if (GameState.WordScreens.LevelMap is { } map)
        {
            map.Display(true);
            // Whatever the player looked at before, the map comes back on the level to play.
            map.ScrollToCurrentLevel();
            await map.SetForMapMode(true, false);
        }

        var scripts = ServiceLocator.UXScripts;
        if (scripts?.Peek(UxScriptContext.MapContext, -1, "", -1) is not null)
        {
            GameState.WordScreens.LevelMap?.HUD?.PopInLeftAndRightHudImmediate();
        }

        scripts?.LookForAndStartScripts(UxScriptContext.MapContext, -1, "", -1);
        Trace.Log("Level Map Displayed", true);
        return true;
    }

    public override Task<bool> CleanUp()
    {
        _log.Info("Clean up!");
        return Task.FromResult(true);
    }

    /// <summary>The bar's play face; a stage completed on the board moves the token on first.</summary>
    public override Task<bool> OnDisplayed()
    {
        _log.Info("Level scene displayed");
        if (GameState.WordScreens.LevelMap is { } map)
        {
            map.AdvanceTokenIfRequired().WrapErrors();
        }
        else
        {
            GameState.WordScreens.ProgressionBar?.CrossFadeToPlayButton();
        }

        return Task.FromResult(true);
    }

    public override void OnEscapePressed() => GameState.WordScreens.LevelMap?.OnEscapePressed();
}
