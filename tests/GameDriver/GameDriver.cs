using System.Numerics;
using System.Runtime.CompilerServices;
using SkiaSharp;
using Tovaline.Backend;
using Tovaline.Client.App;
using Tovaline.Client.Features.Teams;
using Tovaline.Engine.Device;
using Tovaline.Engine.Hosting;
using Tovaline.Engine.Input;
using Tovaline.Engine.Nodes;
using Tovaline.Engine.Timing;
using Tovaline.Rules.Core;

namespace Tovaline.Testing;

/// <summary>
/// Plays the real client without a window, for tests: on a data folder of its own, on a stepped clock, through
/// the same composition the desktop starts. Time moves only when the driver moves it, and stands still while
/// the game waits for an answer from the backend, which comes in real time: to the game the network answers at
/// once however busy the machine is.
/// </summary>
public sealed partial class GameDriver : IAsyncDisposable
{
    private readonly GameDriverOptions _options;
    private readonly bool _ownsDataDir;
    private readonly RequestsInFlight _requests = new(() => ServiceLocator.ChatService?.Client?.PendingRequestIds ?? []);
    private HeadlessHost _host;
    private ClientApp _app;

    private readonly LocalBackend? _backend;

    private GameDriver(GameDriverOptions options, string dataDir, bool ownsDataDir, LocalBackend? backend)
    {
        _options = options;
        DataDir = dataDir;
        _ownsDataDir = ownsDataDir;
        _backend = backend;
        Backend = options.Backend ?? new Uri(backend!.BaseUrl);
        (_app, _host) = Launch(options.StartUtc);
    }

    /// <summary>The backend the client talks to; a local one lives as long as the driver, across restarts.</summary>
    public Uri Backend { get; }

    public string DataDir { get; }

    public HeadlessHost Host => _host;

    public Stage Stage => _host.Stage;

    public ClientApp App => _app;

    /// <summary>
    /// Starts game work from the test as the game itself would, on its own context, so that every continuation of
    /// the work comes back through the frames instead of running on a pool thread beside them. Work started without
    /// it has no context to come back to: a frame releases its waits under the game's context, where .NET will not
    /// run a context-free continuation in place, so it goes to the pool and changes the node tree during the frame.
    /// </summary>
    public T Begin<T>(Func<T> work)
    {
        var outer = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Stage.Context);
        try
        {
            return work();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(outer);
        }
    }

    public void Begin(Action work) => Begin(() =>
    {
        work();
        return 0;
    });

    /// <summary>
    /// Runs frames until game work that <see cref="Begin{T}"/> started is done, and answers what it answered: its
    /// continuations wait for the frames, so awaiting it without them would wait for ever. Fails, naming the work,
    /// when it is not done after that much game time.
    /// </summary>
    public async Task<T> Finished<T>(Task<T> work, double maxSeconds = 60, [CallerArgumentExpression(nameof(work))] string awaited = "")
    {
        await Settle(() => work.IsCompleted, maxSeconds, awaited);
        return await work;
    }

    public async Task Finished(Task work, double maxSeconds = 60, [CallerArgumentExpression(nameof(work))] string awaited = "")
    {
        await Settle(() => work.IsCompleted, maxSeconds, awaited);
        await work;
    }

    /// <summary>Starts the backend (unless one is given) and the game, and lets the game's first frame run.</summary>
    public static async Task<GameDriver> Start(GameDriverOptions? options = null)
    {
        options ??= new GameDriverOptions();
        var owns = options.DataDir is null;
        var dataDir = options.DataDir ?? Directory.CreateTempSubdirectory("tovaline-driver-").FullName;
        var backend = options.Backend is null ? await LocalBackend.StartAsync(dataDir) : null;
        return new GameDriver(options, dataDir, owns, backend);
    }

    /// <summary>The one live node of that name anywhere on the stage; fails, naming what is there, when there is
    /// none or more than one.</summary>
    public Node Find(string name) => Find<Node>(name);

    public T Find<T>(string? name = null) where T : Node
    {
        var found = FindAll<T>(name);
        return found.Count switch
        {
            1 => found[0],
            0 => throw new InvalidOperationException($"No {typeof(T).Name} named \"{name}\" is on the stage. There are: {string.Join(", ", NamesOnStage())}"),
            _ => throw new InvalidOperationException($"{found.Count} nodes named \"{name}\" are on the stage; name the one you mean."),
        };
    }

    public IReadOnlyList<T> FindAll<T>(string? name = null) where T : Node =>
        [.. Stage.Root.FindAll<T>().Where(node => !node.IsDestroyed && (name is null || node.Name == name))];

    public bool Has(string name) => FindAll<Node>(name).Any(node => node.ActiveInHierarchy);

    /// <summary>Where the middle of a node is in the window, in pixels.</summary>
    public static Vector2 CentreOf(Node node) => node.LocalToScreen(node.Rect.Center);

    /// <summary>The node's rectangle on the window, through the turns and scales above it.</summary>
    public static System.Drawing.RectangleF ScreenRect(Node node)
    {
        var r = node.Rect;
        var corners = new[] { r.Min, r.Max, new(r.Min.X, r.Max.Y), new(r.Max.X, r.Min.Y) }.Select(node.LocalToScreen).ToList();
        var (left, top) = (corners.Min(c => c.X), corners.Min(c => c.Y));
        return new System.Drawing.RectangleF(left, top, corners.Max(c => c.X) - left, corners.Max(c => c.Y) - top);
    }

    /// <summary>Whether the node is on screen: active, and neither it nor a parent faded out.</summary>
    public static bool InSight(Node node) => node.ActiveInHierarchy && node.OpacityInHierarchy > 0;

    /// <summary>Taps the middle of the named node, as a finger (or the mouse) would.</summary>
    public Task Tap(string name) => Tap(Find(name));

    /// <summary>
    /// Taps the middle of the node, after checking that the pointer could ever find it there: a node under a
    /// parent that lets no pointer through, or outside a parent that clips it, answers no player.
    /// </summary>
    public Task Tap(Node node)
    {
        var centre = CentreOf(node);
        for (var on = node; on is not null; on = on.Parent)
        {
            if (!on.BlocksInput || (on != node && on.ClipChildren && !on.ContainsScreenPoint(centre)))
            {
                throw new InvalidOperationException($"\"{node.Name}\" cannot be pressed: \"{on.Name}\" keeps the pointer from it.");
            }
        }
        return Tap(centre);
    }

    /// <summary>Moves the mouse to the point, then presses and lets go there, as the window's mouse does.</summary>
    public Task Tap(Vector2 screen)
    {
        _host.PointerMove(screen);
        _host.Frame(_host.FrameSeconds);
        _host.Tap(screen);
        return Task.CompletedTask;
    }

    /// <summary>Presses on one node, moves in steps to the other and lets go there.</summary>
    public Task Drag(Node from, Node to, int steps = 10) => Drag(CentreOf(from), CentreOf(to), steps);

    public Task Drag(Vector2 from, Vector2 to, int steps = 10)
    {
        _host.Drag(from, to, steps);
        return Task.CompletedTask;
    }

    /// <summary>Types text into whatever has the keyboard focus.</summary>
    public Task Type(string text)
    {
        Stage.Input.Text(text);
        _host.Frame(_host.FrameSeconds);
        return Task.CompletedTask;
    }

    /// <summary>Presses and releases a key, a frame apart.</summary>
    public Task Press(Key key, KeyModifiers modifiers = KeyModifiers.None)
    {
        Stage.Input.KeyDown(key, modifiers);
        _host.Frame(_host.FrameSeconds);
        Stage.Input.KeyUp(key);
        _host.Frame(_host.FrameSeconds);
        return Task.CompletedTask;
    }

    /// <summary>
    /// The bytes the game thread allocates a frame at rest, as the window runs it: every frame runs, and those that
    /// changed something are drawn. The frames of the first four seconds fill the caches and are not counted.
    /// </summary>
    public double AllocatedPerFrameAtRest(int frames = 480)
    {
        using var picture = new SKBitmap(_options.Width, _options.Height, Engine.Drawing.PixelBlit.ColorType, SKAlphaType.Premul);
        using var canvas = new SKCanvas(picture);
        var stage = Stage;
        var before = 0L;
        for (var i = -240; i < frames; i++)
        {
            if (i == 0)
            {
                before = GC.GetAllocatedBytesForCurrentThread();
            }
            _host.Clock.Advance(_host.FrameSeconds);
            stage.RunFrame();
            if (stage.NeedsRedraw)
            {
                stage.Render(canvas);
            }
            else
            {
                stage.SkipRender();
            }
        }
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
    }

    /// <summary>The back key, which is Escape on the desktop.</summary>
    public Task Back() => Press(Key.Escape);

    /// <summary>Lets this much game time pass, frame by frame (at least one frame).</summary>
    public Task Skip(TimeSpan time) => Skip(time.TotalSeconds);

    public Task Skip(double seconds)
    {
        var left = Math.Max(0, seconds);
        do
        {
            AwaitAnswers();
            var frame = Math.Min(left, _host.FrameSeconds);
            _host.Frame(frame);
            left -= frame;
        }
        while (left > 1e-9);
        return Task.CompletedTask;
    }

    /// <summary>
    /// Lets a long time pass quickly, in the longest frames the frame clock takes, as the host's own skip does; but
    /// each frame first waits, as <see cref="Skip(double)"/> does, for the answers on their way, so that no time
    /// limit of the game runs out on an answer that real time has not yet brought.
    /// </summary>
    public Task SkipQuickly(double seconds)
    {
        var left = Math.Max(0, seconds);
        while (left > 1e-9)
        {
            AwaitAnswers();
            var frame = Math.Min(left, FrameTime.MaxDeltaSeconds);
            _host.Frame(frame);
            left -= frame;
        }
        return Task.CompletedTask;
    }

    /// <summary>
    /// Runs frames until the condition holds, for what other threads bring too (the chat's socket, a backend
    /// beside the game): after each frame that left nothing to run, the driver waits a moment for work to be
    /// posted. Fails, naming the condition, when it still does not hold after that much game time.
    /// </summary>
    public Task Settle(Func<bool> condition, double maxSeconds = 60, [CallerArgumentExpression(nameof(condition))] string awaited = "") =>
        RunUntil(condition, maxSeconds, awaited, givesOtherThreadsAMoment: true);

    /// <summary>Lets the game boot until its loading screen has gone; fails on the fatal-error screen.</summary>
    public async Task Booted()
    {
        await Settle(() => MainGame.Instance is { LoadComplete: true } or { IsPanicked: true });
        if (MainGame.Instance is { IsPanicked: true } game)
        {
            throw new InvalidOperationException("The boot failed: " + game.LastPanickMessage);
        }
        await Settle(() => !MainGame.Instance!.LoadingScreen.Active);
    }

    /// <summary>Runs frames until the condition holds; fails, naming it, when it still does not after that much game time.</summary>
    public Task Until(Func<bool> condition, double maxSeconds = 30, [CallerArgumentExpression(nameof(condition))] string awaited = "") =>
        RunUntil(condition, maxSeconds, awaited, givesOtherThreadsAMoment: false);

    private Task RunUntil(Func<bool> condition, double maxSeconds, string awaited, bool givesOtherThreadsAMoment)
    {
        var waited = 0.0;
        while (!condition())
        {
            if (_requests.HoldTheClock)
            {
                // What the answer brings may be what is awaited: look again before any game time passes.
                FrameWhileAnswersCome();
                continue;
            }
            if (waited >= maxSeconds)
            {
                throw new TimeoutException(
                    $"The game did not reach the awaited state within {maxSeconds} s of game time: {awaited}. Requests on their way: {_requests.Describe()}.");
            }
            _host.Frame(_host.FrameSeconds);
            waited += _host.FrameSeconds;
            if (givesOtherThreadsAMoment)
            {
                _host.WaitForPost(TimeSpan.FromMilliseconds(2));
            }
        }
        return Task.CompletedTask;
    }

    /// <summary>
    /// Runs what the answers bring, in frames that take no game time, until no request on its way holds the clock:
    /// a caller that runs frames of its own calls it before each, as the driver's waits do.
    /// </summary>
    public void AwaitAnswers()
    {
        while (_requests.HoldTheClock)
        {
            FrameWhileAnswersCome();
        }
    }

    private void FrameWhileAnswersCome()
    {
        _host.Frame(0);
        _host.WaitForPost(TimeSpan.FromMilliseconds(5));
    }

    /// <summary>Closes the game the way a quit does and starts it again on the same data folder, the clock going on.</summary>
    public Task Restart()
    {
        var now = _host.Clock.UtcNow;
        Stop();
        (_app, _host) = Launch(now);
        return Task.CompletedTask;
    }

    public SKBitmap Screenshot() => _host.Screenshot();

    public void SaveScreenshot(string path) => _host.SavePng(path);

    public async ValueTask DisposeAsync()
    {
        Stop();
        if (_backend is not null)
        {
            await _backend.DisposeAsync();
        }
        if (_ownsDataDir)
        {
            Directory.Delete(DataDir, recursive: true);
        }
    }

    private (ClientApp, HeadlessHost) Launch(DateTime? startUtc)
    {
        var folder = DataFolder.Create(DataDir);
        var device = DeviceServices.Open(folder);
        if (_options.Locale is { } locale)
        {
            device = device with { Locale = locale };
        }
        var network = _options.Network;
        HttpMessageHandler Counted() => _requests.Around(network?.Invoke() ?? new SocketsHttpHandler { UseCookies = false });
        var app = new ClientApp(new ClientStart(device, Backend, _options.Ads, Counted, _options.Online, _options.Word) { Developer = _options.Developer });
        return (app, new HeadlessHost(_options.Width, _options.Height, app.CreateRoot, startUtc) { DrawOnlyScreenshots = true });
    }

    // A stopped game is gone as a quit process is: nothing it left in static state may reach the next start.
    private void Stop()
    {
        // As the window's host does when the game is closed: the game saves on the way out. A game that failed may
        // fail again on its way out; it is still stopped and forgotten, so the tests after it start clean.
        try
        {
            Stage.NotifyQuitting();
            _app.Shutdown();
        }
        finally
        {
            _host.Dispose();
            Tovaline.Rules.Core.StaticState.ResetAll();
        }
    }

    private IEnumerable<string> NamesOnStage() =>
        Stage.Root.FindAll<Node>().Where(node => node.ActiveInHierarchy).Select(node => node.Name).Distinct().Order();
}
