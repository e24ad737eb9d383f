using Tovaline.Client.Core;
using Tovaline.Client.UI;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Content;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Features.Town;

namespace Tovaline.Client.Features.Town;

/// <summary>
/// The town service: builds the town view once from the world template, decides which markers and objects stand
/// for the player's progress, and hides and shows the town; its controller answers each completed task.
/// </summary>
public sealed class WorldManager : IWorldView, IDisposable
{
    static readonly Logger _log = Logger.For<WorldManager>();

    TaskManager? _tasks;
    WorldComponent _worldComponent = new();
    bool _isHidden;
    bool _tasksLoaded;

    public WorldController? Controller { get; private set; }

    /// <summary>The root canvas the town is drawn on, behind every scene.</summary>
    public Canvas? Canvas { get; private set; }

    /// <summary>The camera that looks at the town from the world origin.</summary>
    public Camera? WorldCamera { get; private set; }

    public bool WorldInteractable
    {
        get => Controller is { Interactable: true };
        set
        {
            if (Controller is { } controller)
            {
                controller.Interactable = value;
            }
        }
    }

    /// <summary>Also while one is queued or plays, so that a closing dialog never hands the town back to the player then.</summary>
    public bool IsCutsceneAboutToTrigger => ServiceLocator.CutsceneManager?.IsBusyOrDue() == true;

    public CameraPanTasksController? CameraPanTaskController { get; private set; }

    /// <summary>The tasks whose completions the town it builds follows.</summary>
    public void Init(TaskManager tasks)
    {
        _tasks = tasks;
        CameraPanTaskController = new CameraPanTasksController(this);
    }

    /// <summary>
    /// Builds the town behind the scenes of the running game: under the root component, so that a restart of
    /// the game takes it along.
    /// </summary>
    public Task LoadWorld()
    {
        var parent = ServiceLocator.GameRoot?.Root ?? ServiceLocator.UI?.SceneCanvasParent
            ?? throw new InvalidOperationException("There is no main scene to build the town in");
        return LoadWorld(parent, parent.Stage ?? Stage.Current ?? throw new InvalidOperationException("The main scene is on no stage"));
    }

    /// <summary>Builds the town under the parent (behind the scenes) from the town template of the content.</summary>
    public Task LoadWorld(Node parent, Stage stage)
    {
        _worldComponent = EntityTemplate.Get(KnownETs.MainWorld)?.Components?.World
            ?? throw new InvalidOperationException("The town template " + KnownETs.MainWorld + " has no world");
        TownBootstrap.RegisterPieces(_worldComponent);
        TownBootstrap.RegisterCharacters();
        WorldCamera = stage.FindCamera("WorldCamera") ?? new Camera(stage, "WorldCamera") { OrthographicSize = 6 };
        if (!stage.Cameras.Contains(WorldCamera))
        {
            stage.Cameras.Add(WorldCamera);
        }

        Canvas = parent.Add(new Canvas { Name = "WorldCanvas", Mode = CanvasMode.World, Camera = WorldCamera, SortOrder = 1 });
        EnumeratorQueue.Instance = Canvas.Add(new EnumeratorQueue());
        Controller = Canvas.Add(new WorldController(WorldCamera));
        Controller.Init(_worldComponent, _tasks);
        foreach (var entry in _worldComponent.StaticObjects)
        {
            Controller.AddItemToWorld(entry, false, 0);
        }

        LoadWorldTasks();
        foreach (var entry in _worldComponent.StandingTaskObjects([.. GameState.Player?.CompletedTasks ?? []]))
        {
            Controller.AddItemToWorld(entry, false, 0);
        }

        Controller.UpdateWorldCharacters();

        return Task.CompletedTask;
    }

    /// <summary>Takes the town off the screen and stops following task completions, for the next run's town.</summary>
    public void Dispose()
    {
        _tasks = null;
        Canvas?.Destroy();
        Canvas = null;
        Controller = null;
    }

    /// <summary>
    /// What the town's scene does once the camera has zoomed back in, once, before the load that zoomed it ends:
    /// the scene brings its task into view there, where the zoom no longer moves it and no hint points at it yet.
    /// </summary>
    public Func<Task>? AfterZoomIn { get; set; }

    public async Task ZoomInWorld()
    {
        if (Controller is { } controller)
        {
            await controller.ZoomInWorld();
        }

        var after = AfterZoomIn;
        AfterZoomIn = null;
        if (after is not null)
        {
            await after();
        }
    }

    public bool QueueTutorial(Func<Task> routine)
    {
        if (EnumeratorQueue.Instance is not { IsLive: true } queue)
        {
            return false;
        }
        queue.StartEnumerator(routine, EnumeratorQueue.TutorialPriority);
        return true;
    }

    public Task ZoomOutWorld() => Controller?.ZoomOutWorld() ?? Task.CompletedTask;

    public IEnumerable<(Node Marker, Node? ReadyTick)> TaskMarkers =>
        Controller is { } world ? world.FindAll<WorldTask>().Select(task => ((Node)task, task.IsReady ? (Node?)task.CanCompleteIndicator : null)) : [];

    public void HideActiveWorld()
    {
        if (!_isHidden && Canvas is not null)
        {
            Canvas.Active = false;
            _isHidden = true;
        }
    }

    public void ShowActiveWorld()
    {
        if (_isHidden && Canvas is not null)
        {
            Canvas.Active = true;
            Controller?.UpdateWorldTasks();
            _isHidden = false;
        }
    }

    /// <summary>Places the markers once the player has been to the board, then refreshes their ticks.</summary>
    public void UpdateWorldTasks()
    {
        if (!_tasksLoaded)
        {
            LoadWorldTasks();
        }

        Controller?.UpdateWorldTasks();
    }

    public void ShowTask(int taskEtid, bool animate, Action? onComplete) => Controller?.MoveToTask(taskEtid, animate, onComplete);

    public void MoveToMarker(string markerId, float zoomPerc, Action? onComplete) => Controller?.MoveToMarker(markerId, zoomPerc, true, onComplete);

    public void MoveToTransform(Node node, float zoomPerc, Action? onComplete) => Controller?.MoveToTransform(node, zoomPerc, true, onComplete);

    public void PlaceCharacterForCutscene(int characterEtid, string markerId) => Controller?.ShowCharacterForCutscene(characterEtid, markerId);

    public void RemoveCharacterFromCutscene(int characterEtid) => Controller?.HideCharacterFromCutscene(characterEtid);

    public void ReleaseCutsceneCharacters() => Controller?.ReleaseCutsceneCharacters();

    public void WakeCharacter(int characterEtid) => Controller?.ForceWakeCharacter(characterEtid);

    void LoadWorldTasks()
    {
        if (GameState.Player is not { VisitedGameScene: true } || ServiceLocator.TaskManager is not { } tasks)
        {
            return;
        }

        Controller?.PlaceTasksInWorld(tasks.GetActiveTasks(), true);
        _tasksLoaded = true;
    }
}
