using Tovaline.Client.UI;
using Tovaline.Client.UI.Scenes;
using Tovaline.Client.UI.Widgets;
using Tovaline.Engine.Drawing;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Features.Word.Gameboard;

/// <summary>
/// The scene of one word level: the board and its HUD over the sea. It opens on a level that the model has begun;
/// a level that cannot be shown sends the player straight back.
/// </summary>
public sealed class WordboardScene : BaseScene
{
    public const string SceneName = UIManager.WordboardScene;
    public const string ResourcePath = "SceneElements/" + SceneName + "/" + SceneName;
    public const string Backdrop = "Town/Beach";

    /// <summary>The level to play: its template, its type, the day of a daily puzzle (−1 otherwise) and its level file.</summary>
    public sealed record Args(int TemplateId, LevelType LevelType, int DayIndex, string LevelFileId) : BaseSceneArguments
    {
        public static Args Progression(int templateId) => new(templateId, LevelType.ProgressionLevelType, -1, "");
    }

    public WordboardScene()
    {
        Name = SceneName;
        Stretch();
        Add(new Image(Backdrop) { Name = "Beach", RaycastTarget = false, PreserveAspect = false }).Stretch();
        Controller = Add(new GameController());
        HUD = Add(new GameHUD());
        Controller.SetAsLastSibling();
        DebugPanel = Add(new WordboardDebugPanel(Controller) { Active = false });
    }

    readonly DebugPanelGesture _debugGesture = new();

    /// <summary>The developer's skip and replays; flipped like the merge board's panel, in developer builds only.</summary>
    public WordboardDebugPanel DebugPanel { get; }

    protected override void OnUpdate(float deltaSeconds)
    {
        base.OnUpdate(deltaSeconds);
        if (!GameConstants.IsReleaseBuild && Stage?.Input is { } input && _debugGesture.Flipped(input))
        {
            DebugPanel.Active = !DebugPanel.Active;
        }
    }

    public GameController Controller { get; }

    public GameHUD HUD { get; }

    public override bool WorldInteractable => false;

    // The beach is stretched over the whole picture.
    public override bool CoversTheWorld => true;

    public static void Register() => Resources.Register(ResourcePath, () => new WordboardScene());

    /// <summary>Opens the board on a level begun in the model; nothing happens while another scene loads.</summary>
    public static void Load(Args level)
    {
        if (ServiceLocator.UI is not { } ui || ui.IsLoadingScene())
        {
            return;
        }
        ui.LoadScene(SceneName, level, doFade: true, toGameScene: true).WrapErrors();
    }

    public override async Task<bool> Setup(BaseSceneArguments? arguments)
    {
        if (arguments is not Args level)
        {
            return false;
        }
        var shown = await HUD.Init(this, Controller, level);
        if (!shown)
        {
            LeaveAfterLoad().WrapErrors();
        }
        return shown;
    }

    public override Task<bool> CleanUp()
    {
        HUD.CleanUp();
        return base.CleanUp();
    }

    public override void OnEscapePressed() => Controller.OnEscapePressed();

    // The scene that failed to show explains itself once its own load has opened the curtains, then leaves.
    async Task LeaveAfterLoad()
    {
        while (ServiceLocator.UI is { } ui && ui.IsLoadingScene())
        {
            await NextFrame();
        }
        await GameController.ExplainMissingLevel();
        await WordboardExits.Leave(Controller.IsDailyPuzzle);
    }
}
