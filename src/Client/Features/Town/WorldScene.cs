using System.Numerics;
using Tovaline.Client.Localization;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Ads;
using Tovaline.Client.UI.Kit;
using Tovaline.Client.UI.Rewards;
using Tovaline.Client.UI.Scenes;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;
using Tovaline.Rules.Features.Town;

namespace Tovaline.Client.Features.Town;

/// <summary>
/// The home scene: the heads-up display over the town, with the level, the way to the board, the task list with
/// a badge of tasks ready to complete, and the settings. Showing it starts a due cutscene.
/// </summary>
public sealed class WorldScene : BaseScene, UI.Rewards.IMergeBoardButtonHolder, ITutorialTargets
{
    public const string SceneName = UIManager.WorldScene;

    static readonly (string Node, string Id)[] _tutorialTargets =
        [("Board", TutorialIds.Board), ("TaskList", TutorialIds.TaskList), ("Episodes", TutorialIds.Episodes), ("Energy", TutorialIds.Energy)];

    /// <summary>Where the scene loader finds the scene.</summary>
    public const string ResourcePath = "SceneElements/" + SceneName + "/" + SceneName;

    readonly UI.Widgets.UINotificationAlert _tasksAlerts = new(72) { Name = "TasksAlert" };
    readonly LevelProgressBar _levelBar = new(400) { Clicked = () => PlayerLevelDialog.Display() };
    readonly UI.Rewards.ResourceBar _resourceBar = new(pillHeight: 64) { Name = "ResourceBar" };
    readonly ClockText _episodeClock = new();

    // The cutscenes of the run that set this scene up: after a restart the old run's town lingers behind the
    // curtains, and it must not start the new run's opening scene where nobody hides the buttons for it.
    CutsceneManager? _cutscenes;
    TaskManager? _tasks;

    public IReadOnlyList<(string Node, string Id)> TutorialTargets => _tutorialTargets;

    public WorldScene()
    {
        Name = SceneName;
        Stretch();
        HudContainer = Add(new Node { Name = "Hud" });
        HudContainer.Stretch();
        // The level bar with its claim mark, the news and the settings share the top row side by side, the two
        // buttons wide enough for the longer languages' captions; low enough that the energy countdown hanging under
        // the counters keeps a gap above the level bar.
        var top = HudContainer.Add(new Node { Name = "Top", Size = new Vector2(1160, 140) });
        top.Anchor = new Vector2(0.5f, 1);
        top.Pivot = new Vector2(0.5f, 1);
        top.AnchoredPosition = new Vector2(0, -106);
        top.Add(_levelBar).Anchor = new Vector2(0, 0.5f);
        _levelBar.Pivot = new Vector2(0, 0.5f);
        // A little under the row's middle: the energy countdown hangs over its left end, and a gap of a few pixels
        // between them still reads as touching.
        _levelBar.AnchoredPosition = new Vector2(0, -12);
        var settings = top.Add(new SecondButton(Loc.Alize("settings"), 360, 100) { Name = "Settings", Clicked = OpenSettings });
        settings.Anchor = new Vector2(1, 0.5f);
        settings.Pivot = new Vector2(1, 0.5f);
        if (ServiceLocator.MessageScreens?.MessagesButton() is { } messages)
        {
            top.Add(messages);
            // Side by side, the narrower news button must not read smaller than the settings beside it.
            KitButton.MatchCaptions([settings, .. messages.FindAll<KitButton>()]);
        }
        // The currencies along the top edge, where resource rewards land; experience lands on the level bar below them.
        _resourceBar.LevelProgressBar = _levelBar;
        _levelBar.Held = () => _resourceBar.IsLocked(Rules.Content.KnownETs.XpResourceEtid);
        HudContainer.Add(_resourceBar);
        _resourceBar.Anchor = new Vector2(0.5f, 1);
        _resourceBar.Pivot = new Vector2(0.5f, 1);
        _resourceBar.Size = _resourceBar.Size with { Y = 80 };
        // Low enough that the icons riding over the counters stay inside the screen's top edge.
        _resourceBar.AnchoredPosition = new Vector2(0, -24);

        var bottom = HudContainer.Add(new Node { Name = "Bottom", Size = new Vector2(1100, 170) });
        bottom.Anchor = new Vector2(0.5f, 0);
        bottom.Pivot = new Vector2(0.5f, 0);
        bottom.AnchoredPosition = new Vector2(0, 70);
        TaskListButton = bottom.Add(new SecondButton(Loc.Alize("task_list"), 330, 130) { Name = "TaskList", Clicked = OpenTaskListDialog });
        TaskListButton.Anchor = new Vector2(0, 0.5f);
        TaskListButton.Pivot = new Vector2(0, 0.5f);
        TaskListButton.Add(_tasksAlerts);
        _tasksAlerts.Anchor = new Vector2(1, 1);
        _tasksAlerts.Pivot = new Vector2(0.6f, 0.6f);
        EpisodeListButton = bottom.Add(new SecondButton(Loc.Alize("episode_list"), 300, 130) { Name = "Episodes", Clicked = OpenEpisodeList });
        EpisodeListButton.Anchor = new Vector2(0.5f, 0.5f);
        EpisodeListButton.Pivot = new Vector2(0.62f, 0.5f);
        LoadEpisodeButton = HudContainer.Add(new MainButton(Loc.Alize("episode_title"), 300, 110) { Name = "LoadEpisode", Clicked = () => ServiceLocator.BoardScreens?.OpenEpisode() });
        LoadEpisodeButton.Anchor = new Vector2(1, 0);
        LoadEpisodeButton.Pivot = new Vector2(1, 0);
        LoadEpisodeButton.AnchoredPosition = new Vector2(-70, 290);
        LoadEpisodeButton.Add(EpisodeTimerText);
        EpisodeTimerText.Anchor = new Vector2(0.5f, 0);
        EpisodeTimerText.Pivot = new Vector2(0.5f, 1);
        EpisodeTimerText.Size = new Vector2(300, 44);
        EpisodeTimerText.Align = Engine.Text.TextAlign.Center;
        LoadGameSceneButton = bottom.Add(new MainButton(Loc.Alize("play_board"), 420, 150) { Name = "Board", Clicked = LoadGameScene });
        LoadGameSceneButton.Anchor = new Vector2(1, 0.5f);
        LoadGameSceneButton.Pivot = new Vector2(1, 0.5f);
        HudContainer.Add(Resources.Create(UI.FeatureBar.FeatureBar.TownAsset));
    }

    public Node HudContainer { get; }

    public MainButton LoadGameSceneButton { get; }

    public SecondButton TaskListButton { get; }

    public SecondButton EpisodeListButton { get; }

    public MainButton LoadEpisodeButton { get; }

    /// <summary>The running episode's countdown, on its button.</summary>
    public Engine.Text.ClockLabel EpisodeTimerText { get; } = new("") { Name = "EpisodeTimer", FontSize = 34, Weight = Engine.Text.FontWeight.ExtraBold, Color = KitColors.Text };

    /// <summary>Where rewards that are no resource fly to: the way to the board.</summary>
    public Node GameSceneBtnMarker => LoadGameSceneButton;

    public int TasksAlertCount { get; private set; }

    /// <summary>The badge of tasks ready to complete, on the task list's button.</summary>
    public UI.Widgets.UINotificationAlert TasksAlerts => _tasksAlerts;

    /// <summary>This showing of the town is the one at application start.</summary>
    public bool AppStart { get; private set; }

    /// <summary>
    /// Opens the town scene: at start-up over the freshly built town, otherwise from another scene behind the
    /// curtains, showing the town again once they cover the screen. Input stays locked until the town is shown.
    /// </summary>
    public static async Task Load(bool appStart)
    {
        if (ServiceLocator.UI is not { } ui)
        {
            return;
        }

        var world = ServiceLocator.WorldManager;
        Action? showWorld = world is null ? null : world.ShowActiveWorld;
        if (!appStart)
        {
            ui.LockUIInteraction();
            world?.WorldInteractable = false;
            ui.OnCrossFadeHalfComplete += showWorld;
        }

        try
        {
            await ui.LoadScene(SceneName, new Args(appStart), doFade: true, toGameScene: false);
        }
        finally
        {
            if (!appStart)
            {
                ui.OnCrossFadeHalfComplete -= showWorld;

                // A cutscene that the showing started keeps the map to itself.
                if (world is not null)
                {
                    world.WorldInteractable = !world.IsCutsceneAboutToTrigger;
                }

                ui.UnlockUIInteraction();
            }
        }
    }

    public override Task<bool> Setup(BaseSceneArguments? arguments)
    {
        AppStart = arguments is Args { AppStart: true };
        SetupTasks();
        SetupEpisode();
        // The town's services are made before its scene can open; a scene without them would never hear of a task.
        _tasks = ServiceLocator.TaskManager ?? throw new InvalidOperationException("The town's scene opened before its task manager was made");
        _tasks.OnTaskCompleted += OnTaskCompleted;
        _cutscenes = ServiceLocator.CutsceneManager;
        _cutscenes?.CutsceneRunning += OnCutsceneRunning;
        if (GameState.Player is { } player)
        {
            EpisodeStartedModelEvent.Subscribe(player, OnEpisodeEvent);
            EpisodeCompletedModelEvent.Subscribe(player, OnEpisodeEvent);
        }

        return Task.FromResult(true);
    }

    public override Task<bool> CleanUp()
    {
        _tasks?.OnTaskCompleted -= OnTaskCompleted;
        _tasks = null;
        _cutscenes?.CutsceneRunning -= OnCutsceneRunning;
        _cutscenes = null;
        ServiceLocator.WorldManager?.AfterZoomIn = null;
        if (GameState.Player is { } player)
        {
            EpisodeStartedModelEvent.Unsubscribe(player, OnEpisodeEvent);
            EpisodeCompletedModelEvent.Unsubscribe(player, OnEpisodeEvent);
        }

        return Task.FromResult(true);
    }

    /// <summary>Every return to the town refreshes its markers and its music, then offers a due cutscene.</summary>
    public override Task<bool> OnDisplayed()
    {
        ServiceLocator.WorldManager?.UpdateWorldTasks();
        BringCurrentTaskIntoViewOnceShown();

        ServiceLocator.Sound?.PlayBGSound();
        ServiceLocator.CutsceneManager?.CheckForCutscene();
        PromptInterstital();
        return Task.FromResult(false);
    }

    /// <summary>
    /// What the town offers when it is shown, unless a cutscene runs or is due: what the planner has for this
    /// showing, then, at start-up, the claim of an episode whose time ran out while the game was closed, then
    /// an unseen message of the day. The dialog manager queues those that cannot show at once.
    /// </summary>
    public void PromptInterstital()
    {
        if (ServiceLocator.CutsceneManager is { } cutscenes && (cutscenes.IsCutsceneActive() || cutscenes.IsBusyOrDue()) || !HudContainer.Active)
        {
            return;
        }

        var interstitials = ServiceLocator.Interstitials;
        var prompt = AppStart ? interstitials?.GetAutoWorldScenePrompt() : interstitials?.GetToWorldScenePrompt();
        if (prompt is not null)
        {
            interstitials!.Display(prompt, true).WrapErrors();
        }

        if (AppStart && GameState.Player is { } player && player.IsEpisodeTimeUp())
        {
            EpisodeProgressDialog.Display();
        }

        // A message and its gift opened over the first steps would hide the hand that leads them: it waits for a
        // later showing with no guidance on screen.
        var guided = ServiceLocator.TownTutorial?.IsTutorialActiveOrDue() == true
            || ServiceLocator.UXScripts is { } scripts && (scripts.ActiveScript is not null || scripts.HasUpcomingScript(UxScriptContext.GameScriptContext, -1, "", -1));
        if (!guided && Rules.Model.Features.Feature.IsUnlocked(Rules.Content.KnownETs.FeatureMOTD) && ServiceLocator.MessagesOfTheDay is { HasUnseenMOTD: true })
        {
            OnMOTDClicked();
        }
    }

    /// <summary>
    /// At start-up the town opens on its task at once. Back from the board the check waits for the zoom-in that
    /// opens the curtains, which scales about the screen's centre: a marker measured before it would still move,
    /// often under the buttons. The pan is part of the load, so that a hint pointing at the marker comes after it.
    /// </summary>
    void BringCurrentTaskIntoViewOnceShown()
    {
        if (ServiceLocator.WorldManager is not { } world)
        {
            return;
        }

        if (AppStart)
        {
            BringCurrentTaskIntoView(animate: false);
        }
        else
        {
            world.AfterZoomIn = () => BringCurrentTaskIntoView(animate: true);
        }
    }

    /// <summary>
    /// The camera stands where the player left it, or where the last run left it; when that leaves the current
    /// task's marker off the screen, under the top row of buttons, or so low that the hand pointing up at it from
    /// below would lie over the bottom row, it moves to the marker, so that a tap meant for the task does not open
    /// what lies over it.
    /// </summary>
    Task BringCurrentTaskIntoView(bool animate)
    {
        if (ServiceLocator.WorldManager is not { Controller: { } controller }
            || ServiceLocator.TaskManager?.GetActiveTasks() is not [var task, ..]
            || !controller.WorldTasks.TryGetValue(task, out var marker)
            || HudContainer.Find("Top") is not { } top || HudContainer.Find("Bottom") is not { } bottom)
        {
            return Task.CompletedTask;
        }

        // The marker's picture between the top row's foot and the screen's sides, its foot a hand above the bottom row.
        var foot = controller.LocalToScreen(marker.AnchoredPosition);
        var picture = Corners(marker.Picture).ToArray();
        var hand = (bottom.LocalToScreen(new Vector2(0, HandPlacement.Reach)) - bottom.LocalToScreen(Vector2.Zero)).Length();
        var width = Stage?.ScreenSize.X ?? float.MaxValue;
        if (picture.Min(c => c.Y) >= ScreenBottom(top) && foot.Y + hand <= ScreenTop(bottom) && picture.Min(c => c.X) >= 0 && picture.Max(c => c.X) <= width)
        {
            return Task.CompletedTask;
        }

        var moved = new TaskCompletionSource();
        controller.MoveToTask(task, animate, () => moved.TrySetResult());
        return moved.Task;
    }

    static float ScreenTop(Node node) => Corners(node).Min(c => c.Y);

    static float ScreenBottom(Node node) => Corners(node).Max(c => c.Y);

    static IEnumerable<Vector2> Corners(Node node)
    {
        var r = node.Rect;
        return ((Vector2[])[new(r.X, r.Y), new(r.X + r.Width, r.Y + r.Height)]).Select(node.LocalToScreen);
    }

    public static void OnMOTDClicked() => ServiceLocator.MessageScreens?.ShowMessages().WrapErrors();

    public void OnTaskCompleted(int completedTaskEtid, List<int> newTaskEtids)
    {
        SetupTasks();
        ServiceLocator.CutsceneManager?.CheckForCutscene();
    }

    public void OnCutsceneStarts() => HudContainer.Active = false;

    public void OnCutsceneEnds() => HudContainer.Active = true;

    public static void LoadGameScene() => ServiceLocator.BoardScreens?.OpenBoard(Player.MainBoardId, false);

    public void OpenTaskListDialog() => TaskListDialog.Display();

    public void OpenEpisodeList() => EpisodeListDialog.Display();

    /// <summary>The list button shows once any episode's feature is visible; the load button and countdown while one runs.</summary>
    void SetupEpisode()
    {
        LoadEpisodeButton.Active = GameState.Player?.IsEpisodeActive() == true;
        UpdateCountdown();
        EpisodeListButton.Active = (GameState.Player?.GetEntityTemplatesByTag(Game.EntityTag.Episode, false) ?? [])
            .Any(t => t.Components?.Episode is { } e && Rules.Model.Features.Feature.IsVisible(e.FeatureEtid));
    }

    /// <summary>Hours, minutes and seconds to the end, held at zero once it has passed.</summary>
    void UpdateCountdown()
    {
        if (GameState.Player is not { } player || !player.IsEpisodeActive())
        {
            return;
        }

        var left = TimeSpan.FromSeconds(Math.Max(0, Math.Floor((player.GetEpisodeEndTime() - GameClock.Now).TotalSeconds)));
        _episodeClock.Show(left, EpisodeTimerText);
    }

    protected override void OnUpdate(float deltaSeconds)
    {
        base.OnUpdate(deltaSeconds);
        UpdateCountdown();
        ServiceLocator.WorldManager?.Controller?.ReleaseHeldPan();

        // A cutscene that became due while dialogs were open starts once the last of them has closed.
        if (ServiceLocator.UI is { } ui && !ui.IsDialogOpen() && _cutscenes is { } cutscenes && cutscenes == ServiceLocator.CutsceneManager
            && cutscenes.IsCutsceneAboutToTrigger())
        {
            cutscenes.CheckForCutscene();
        }
    }

    void OnEpisodeEvent(ModelEvent evt) => SetupEpisode();

    void OnCutsceneRunning(bool running)
    {
        if (running)
        {
            OnCutsceneStarts();
        }
        else
        {
            OnCutsceneEnds();
        }
    }

    void SetupTasks()
    {
        // Until the first visit of the board the list has nothing to show, so it is not offered.
        TaskListButton.Active = GameState.Player is { VisitedGameScene: true };
        var tasks = ServiceLocator.TaskManager;
        TasksAlertCount = tasks?.GetActiveTasks().Count(tasks.CanTaskBeCompleted) ?? 0;
        _tasksAlerts.Show(TasksAlertCount);
    }

    static void OpenSettings() => UI.Settings.SettingsDialog.Display();

    /// <summary>Whether this showing of the town is the one at application start.</summary>
    public sealed record Args(bool AppStart) : BaseSceneArguments;
}
