using System.Globalization;
using Tovaline.Client.Core;
using Tovaline.Client.Core.Logging;
using Tovaline.Client.Core.Tasks;
using Tovaline.Client.Features.Messaging;
using Tovaline.Client.Features.Town;
using Tovaline.Client.Online;
using Tovaline.Client.Online.Analytics;
using Tovaline.Client.UI;
using Tovaline.Client.UI.Panic;
using Tovaline.Engine.Device;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Registry;
using Tovaline.Rules.Core.Tasks;
using Tovaline.Rules.Features.Merge;

namespace Tovaline.Client.App;

/// <summary>
/// The root component of the main scene: it opens the session, the local error log and the error handling,
/// runs the boot, and drives the client's frame loop, the fatal state, suspension and the restart.
/// </summary>
public sealed class MainGame : Node, IGameRoot, IEndOfFrame
{
    public const float EnergyCheckRate = 0.25f;
    public const float MaxLifeTimeSeconds = 561600.0f;
    public const int MaxTraceException = 5;

    static readonly Logger _log = Logger.For<MainGame>();
    static bool _isExceptionHandlingSetup;
    static int _exceptionLogCount;

    readonly EnergyTick _energyTick = new();
    // The stage this game listens to; kept because a destroyed node is detached before its OnDestroy runs.
    Stage? _subscribedStage;
    bool _doReloadCheck;
    bool _isDeveloperSettingsDialogOpen;
    float _lastSuspendTime = float.MaxValue;
    float _startTime = -1;
    EngineTimeProvider? _time;

    static MainGame() => StaticState.Register(() =>
    {
        Instance = null;
        _isExceptionHandlingSetup = false;
        _exceptionLogCount = 0;
        ConsoleLog.MessageLogged -= OnConsoleMessage;
    });

    /// <summary>The running root component; none before the main scene has started.</summary>
    public static MainGame? Instance { get; private set; }

    public MainLoadingScreen LoadingScreen { get; } = new();

    public Node Root => this;

    /// <summary>The fatal-error screen, on a canvas above everything else; inactive until the fatal state.</summary>
    public PanicPopup? PanicPopup { get; private set; }

    /// <summary>The screen for a required update; when none is set, the fatal-error screen shows it too.</summary>
    public PanicPopup? NewVersionPopup { get; set; }

    public bool IsPanicked { get; private set; }

    public string? LastPanickMessage { get; private set; }

    public string? LastPanickHeader { get; private set; }

    public string? LastPanickBody { get; private set; }

    public PanicSolution LastPanickSolution { get; private set; }

    /// <summary>True from the first frame of the fatal state that would show its screen.</summary>
    public bool IsPanicPopupShown { get; private set; }

    public bool ExecutorJustCompleted { get; private set; }

    /// <summary>The boot has succeeded; per-frame game checks run from then on.</summary>
    public bool LoadComplete { get; private set; }

    /// <summary>A developer gesture has asked for the developer tools in this run.</summary>
    public bool IsDeveloperSettingsRequested => _isDeveloperSettingsDialogOpen;

    /// <summary>Raised once when the fatal state is shown.</summary>
    public event Action<MainGame>? PanicShown;

    protected override void OnStart()
    {
        if (Stage is { } stage)
        {
            _subscribedStage = stage;
            Clock.Provider = _time = new EngineTimeProvider(stage.Clock);
            stage.PauseChanged += OnPauseChanged;
            stage.Quitting += OnQuitting;
            stage.Context.UnhandledException += ConsoleLog.Exception;
        }

        GameState.IsRestarting = false;
        SessionManager.Init();
        LogSpooler.Init();
        _startTime = Clock.RealtimeSinceStartup;
        GameState.SessionId = Guid.NewGuid().ToString();
        GameState.TraceMode = 1;
        RemoteTrace.Init();
        Trace.Log("Session Start");
        _lastSuspendTime = float.MaxValue;
        _doReloadCheck = false;
        if (!_isExceptionHandlingSetup)
        {
            _isExceptionHandlingSetup = true;
            ConsoleLog.MessageLogged += OnConsoleMessage;
            UncaughtErrors.Handler = ConsoleLog.Exception;
        }

        MainThreadDispatcher.InitMainThreadDispatcher(false);
        // The loading screen lies above the scenes and below the fatal-error screen.
        Add(new Canvas { Name = "LoadingCanvas", SortOrder = short.MaxValue - 1 }).Add(LoadingScreen);
        LoadingScreen.LoadingBarContainer.Active = true;
        var canvas = Add(new Canvas { Name = "SystemCanvas", SortOrder = short.MaxValue });
        PanicPopup = canvas.Add(new PanicPopup { Active = false, RestartGame = Restart, GoToStore = GoToStore });
        PanicPopup.Stretch();
        GameState.ApplicationStartTime = Clock.UtcNow;
        IsPanicked = false;
        Instance = this;
        ServiceLocator.GameRoot = this;
        // The dialogs that must start the game afresh (a new language, a deleted account) restart this one.
        Localization.Picker.LocaleDialog.Restart = Restart;
        Online.Identity.AccountDeletedDialog.Restart = Restart;
        // The simulation's fatal state shows the same screen as every other; its delayed view events wait for the frame.
        ServiceLocator.PanicHandler = this;
        ServiceLocator.EndOfFrame = this;
        ServiceLocator.LongOperations = LoadingScreen;
        Load().WrapErrors();
    }

    protected override void OnDestroy()
    {
        if (_subscribedStage is { } stage)
        {
            stage.PauseChanged -= OnPauseChanged;
            stage.Quitting -= OnQuitting;
            stage.Context.UnhandledException -= ConsoleLog.Exception;
            _subscribedStage = null;
        }

        if (Instance == this)
        {
            Instance = null;
        }

        if (ServiceLocator.GameRoot == this)
        {
            ServiceLocator.GameRoot = null;
        }

        // The periodic work registered during this run belongs to it; the next run registers its own.
        UpdateManager.Discard();

        if (ServiceLocator.PanicHandler == this)
        {
            ServiceLocator.PanicHandler = null;
        }

        if (ServiceLocator.EndOfFrame == this)
        {
            ServiceLocator.EndOfFrame = null;
        }

        if (ServiceLocator.LongOperations == LoadingScreen)
        {
            ServiceLocator.LongOperations = null;
        }
    }

    protected override void OnUpdate(float deltaSeconds)
    {
        // Waits and time limits follow the engine's clock, which a headless host steps faster than real time.
        _time?.FireDue();
        MainThreadDispatcher.Instance?.Update();
        ServiceLocator.Time?.Update();
        ServiceLocator.Analytics?.Update();
        RemoteTrace.Pump();
        SessionManager.Update();
        if (IsPanicked)
        {
            ShowPanic();
            return;
        }

        LoadingScreen.Update();
        if (LoadComplete)
        {
            CheckEnergy();
        }

        UpdateManager.Instance.Update();
        ServiceLocator.LevelData?.Update();
        LoggingConfigurationManager.Update();
        if (ExecutorJustCompleted)
        {
            ExecutorJustCompleted = false;
            LoadHomeScene().WrapErrors();
        }

        // Five fingers at once (on the desktop Shift+Ctrl+D) ask for the developer tools in a developer build. The
        // request is only recorded; the tools open from the settings.
        if (!GameConstants.IsReleaseBuild && !_isDeveloperSettingsDialogOpen && Stage?.Input is { } input
            && (input.Touches.Count == 5 || input.GetKeyDown(Engine.Input.Key.D, Engine.Input.KeyModifiers.Shift | Engine.Input.KeyModifiers.Control)))
        {
            _isDeveloperSettingsDialogOpen = true;
        }

        if (_doReloadCheck)
        {
            _doReloadCheck = false;
            CheckForReloadRequired();
        }

        if (_startTime > 0 && Clock.RealtimeSinceStartup - _startTime > MaxLifeTimeSeconds)
        {
            Restart();
        }
    }

    /// <summary>The paced recharge: pays the energy that has come due, without waiting for the command.</summary>
    public void CheckEnergy()
    {
        if (GameState.Player is { } player && _energyTick.CheckEnergy(player, Clock.RealtimeSinceStartup) is { } due)
        {
            due.Enqueue().WrapErrors();
        }
    }

    /// <summary>Resumes once the current frame has been drawn; delayed view events wait for it.</summary>
    public Task WaitForEndOfFrame() => EndOfFrame();

    /// <summary>Enters the fatal state; the next frame shows it. A later call replaces the stored texts.</summary>
    public void Panic(string header, string body, string message, PanicSolution solution)
    {
        _log.Error("Panicking game for reason " + message + " " + solution);
        Trace.Log("PANIC - " + message);
        IsPanicked = true;
        (LastPanickHeader, LastPanickBody, LastPanickMessage, LastPanickSolution) = (header, body, message, solution);
    }

    /// <summary>
    /// Starts the game again from the main scene. What the player did is saved first, and the old run's player
    /// and requests go, so that nothing of it leaks into the new boot.
    /// </summary>
    public void Restart()
    {
        GameState.IsRestarting = true;
        ServiceLocator.SimulationManager?.Suspend();
        SessionManager.OnRestart();
        ConsoleLog.Error("Restarting game");
        ServiceLocator.UI?.CancelSceneLoads();
        // A dialog left open, under the fatal-error screen for one, would outlive the run it belongs to.
        ServiceLocator.UI?.DismissAllDialogs();
        ServiceLocator.Requests?.CancelAll();
        GameState.Player = null;
        var parent = Parent;
        Destroy();
        new MainGame().SetParent(parent, keepScreenPosition: false);
    }

    /// <summary>Opens the product's page in the store.</summary>
    public void GoToStore() => ClientDevice.Services?.Links.Open(Rules.Core.GameConstants.AndroidAppUrl);

    /// <summary>The handler of console messages: an uncaught exception is written out, and the first few traced.</summary>
    public static void HandleException(string condition, string stackTrace, LogType type)
    {
        if (type != LogType.Exception)
        {
            return;
        }

        var text = "Uncaught exception " + condition + " " + stackTrace;
        System.Console.Error.WriteLine(text);
        if (_exceptionLogCount < MaxTraceException)
        {
            _exceptionLogCount++;
            Trace.Log(text);
        }
    }

    static void OnConsoleMessage(LogMessage message) => HandleException(message.Text, message.StackTrace, message.Type);

    // The word mode's home replaces the town's when the start-up chose it.
    static Task LoadHomeScene() =>
        ClientDevice.WordMode ? Features.Word.Home.HomeScene.Load() : WorldScene.Load(true);

    async Task Load()
    {
        var succeeded = await LoadingScreen.BeginLoad();
        _log.Info("Load sequence completed - successful? " + (succeeded ? "True" : "False"));
        if (succeeded)
        {
            ExecutorJustCompleted = true;
            LoadComplete = true;
        }
    }

    void ShowPanic()
    {
        if (IsPanicPopupShown)
        {
            return;
        }

        IsPanicPopupShown = true;
        switch (LastPanickSolution)
        {
            case PanicSolution.Update:
                Stats.Count("system", "version_update_required");
                break;
            case PanicSolution.Restart:
                Stats.Count("system", "panic", LastPanickMessage ?? "");
                break;
        }

        var popup = LastPanickSolution == PanicSolution.Update && NewVersionPopup is not null ? NewVersionPopup : PanicPopup;
        if (popup is not null)
        {
            popup.Active = true;
            popup.Show(LastPanickHeader ?? "", LastPanickBody ?? "", LastPanickMessage ?? "", LastPanickSolution);
            popup.SetAsLastSibling();
        }

        PanicShown?.Invoke(this);
    }

    void CheckForReloadRequired()
    {
        var limit = Environment.Current?.SuspendReloadSeconds ?? Rules.Core.GameConstants.DefaultSuspendReloadSeconds;
        var suspended = Clock.RealtimeSinceStartup - _lastSuspendTime;
        if (suspended > limit)
        {
            Stats.Count("system", "forced_restart");
            Restart();
            return;
        }

        _log.Info("We were suspended for " + suspended.ToString(CultureInfo.InvariantCulture) + "s so we will not reload - checked time is " + limit.ToString(CultureInfo.InvariantCulture));
    }

    void OnPauseChanged(bool paused)
    {
        RemoteTrace.PauseStatusChanged(paused);
        if (!paused)
        {
            SessionManager.OnResume();
            Stats.Count("application", "resume");
            ServiceLocator.Analytics?.OnResume();

            // A subscription may have come due while the game was away.
            ServiceLocator.IapManager?.RecoverPurchases().WrapErrors();
            _doReloadCheck = true;
            return;
        }

        SessionManager.OnSuspend();
        Stats.Count("application", "suspend");
        ServiceLocator.LocalNotifs?.DoFullSchedule();
        ServiceLocator.SimulationManager?.Suspend();
        ServiceLocator.Analytics?.OnPause();
        ServiceLocator.GameProfileManager?.UpdateProfileMeta(force: true).WrapErrors();
        _lastSuspendTime = Clock.RealtimeSinceStartup;
    }

    void OnQuitting()
    {
        try
        {
            SessionManager.OnSuspend();
            ServiceLocator.LocalNotifs?.DoFullSchedule();
            RemoteTrace.HandleApplicationQuit();
        }
        finally
        {
            // The save comes last and always, whatever went wrong before it.
            ServiceLocator.SimulationManager?.Suspend();
        }
    }
}
