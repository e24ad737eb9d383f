using System.Numerics;
using Tovaline.Client.UI.Dialogs;
using Tovaline.Client.UI.Scenes;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;

namespace Tovaline.Client.UI;

/// <summary>
/// The single manager of the screen: the canvases of the main scene, the stack of dialog layers with a queue per
/// layer, the active scene and its loading, and the back key. Everything runs on the main thread.
/// </summary>
public sealed partial class UIManager
{
    public const int TopLayer = -1;
    public const string HomeScene = "HomeScene";
    public const string LevelScene = "LevelScene";
    public const string GameScene = "GameScene";
    public const string WorldScene = "WorldScene";
    public const string WordboardScene = "WordboardScene";
    public const float MinScaleBackground = 0.0037183789536356926f;
    public const float MaxScaleBackground = 0.006038648076355457f;

    static readonly Logger _log = Logger.For<UIManager>();

    /// <summary>Invoked by a scene load when the old scene has just been hidden.</summary>
    public event Action? OnCrossFadeHalfComplete;

    public UIManager()
    {
        MaxBlurStrength = 4;
    }

    public BaseScene? ActiveScene { get; private set; }

    public Node? ActiveBackground { get; private set; }

    public Canvas HUDCanvas { get; private set; } = null!;
    public Node? HUDCanvasParent { get; private set; }
    public Canvas FeatureBarCanvas { get; private set; } = null!;

    /// <summary>The run's one feature bar on its canvas, made by its boot step; none while the boot leaves it out.</summary>
    public FeatureBar.FeatureBar? FeatureBar { get; set; }
    public Node? FeatureBarCanvasParent { get; private set; }
    public Canvas SceneCanvas { get; private set; } = null!;
    public Node? SceneCanvasParent { get; private set; }
    public Canvas TutorialCanvas { get; private set; } = null!;

    public Canvas DialogCanvas { get; private set; } = null!;
    public Node? DialogCanvasParent { get; private set; }
    public Canvas BackgroundCanvas { get; private set; } = null!;
    public Node BackgroundParentCanvas { get; private set; } = null!;
    public Canvas SystemCanvas { get; private set; } = null!;
    public LoadingScreenUI LoadingScreenUI { get; private set; } = null!;

    public float MaxBlurStrength { get; set; }

    public Dictionary<int, Node> DialogCanvases { get; } = [];
    public Dictionary<int, BaseDialog> CurrentlyDisplayedDialogs { get; } = [];

    /// <summary>Every layer, the top-most first.</summary>
    public List<int> DialogSortOrder { get; } = [];

    /// <summary>The raycasters whose hits <see cref="DisableUI"/> filters, collected at start-up.</summary>
    public List<CustomGraphicRaycaster> CustomGraphicRaycasters { get; } = [];

    /// <summary>The scalers of the screen canvases, whose tables of resolutions the content may fill.</summary>
    public List<GameCanvasScaler> CanvasScalers { get; } = [];

    /// <summary>The town behind every scene, once it exists.</summary>
    public IWorldView? World { get; set; }

    /// <summary>Makes a resource's object; the asset service's cached creation, the built-in factories until then.</summary>
    public Func<string, Task<Node>> CreateAsset { get; set; } = path => Task.FromResult(Resources.Create(path));

    /// <summary>Whether a UX script is running, which silences the back key.</summary>
    public Func<bool>? IsUXScriptActive { get; set; }

    /// <summary>Ends the application; the stage's quit unless replaced.</summary>
    public Action? Quit { get; set; }

    /// <summary>Builds the canvases of the main scene under the given root and makes layer 0.</summary>
    public void Init(Node mainScene)
    {
        BackgroundParentCanvas = mainScene.Add(new Node { Name = "BackgroundParent" });
        BackgroundParentCanvas.Stretch();
        BackgroundCanvas = BackgroundParentCanvas.Add(new Canvas { Name = "BackgroundCanvas", SortOrder = 0 });
        SceneCanvas = mainScene.Add(new Canvas { Name = "SceneCanvas", SortOrder = 10 });
        HUDCanvas = mainScene.Add(new Canvas { Name = "HUDCanvas", SortOrder = 20 });
        FeatureBarCanvas = mainScene.Add(new Canvas { Name = "FeatureBarCanvas", SortOrder = 30 });
        TutorialCanvas = mainScene.Add(new Canvas { Name = "TutorialCanvas", SortOrder = 40 });
        DialogCanvas = mainScene.Add(new Canvas { Name = "DialogCanvas", SortOrder = 50 });
        var curtains = mainScene.Add(new Canvas { Name = "LoadingScreenCanvas", SortOrder = 60 });
        LoadingScreenUI = curtains.Add(new LoadingScreenUI());
        SystemCanvas = mainScene.Add(new Canvas { Name = "SystemCanvas", SortOrder = 70 });
        HUDCanvasParent = HUDCanvas.Parent;
        FeatureBarCanvasParent = FeatureBarCanvas.Parent;
        SceneCanvasParent = SceneCanvas.Parent;
        DialogCanvasParent = DialogCanvas.Parent;
        InitHighlights(mainScene);
        BuildDialogCanvas(0);
        foreach (var canvas in new[] { SceneCanvas, HUDCanvas, FeatureBarCanvas, TutorialCanvas, DialogCanvas, SystemCanvas })
        {
            CustomGraphicRaycasters.Add(canvas.AddComponent(new CustomGraphicRaycaster()));
            CanvasScalers.Add(canvas.AddComponent(new GameCanvasScaler()));
        }
    }

    /// <summary>Makes a layer: drawn above every older one, filling the dialog canvas.</summary>
    Node BuildDialogCanvas(int layer)
    {
        DialogSortOrder.Insert(0, layer);
        _queuedDialogs[layer] = [];
        var node = DialogCanvas.Add(new Node { Name = layer.ToString(System.Globalization.CultureInfo.InvariantCulture), Scale = Vector2.One });
        node.Stretch();
        DialogCanvases[layer] = node;
        return node;
    }

    static void Count(string kingdom, string phylum) => ServiceLocator.Analytics?.Count("popup", kingdom, phylum, "", "", "");
}
