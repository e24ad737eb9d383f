/*
 * Exercises the game's root object on a headless host whose frames and clock the tests move by
 * hand. The constructor sets the boot composition, creates the host and runs one frame, after
 * which MainGame.Instance is available. Panics and restarts are only requested by a call and take
 * effect in a later frame, so the tests act, step the host and then look. Nothing here waits for
 * the boot to finish.
 */
using Tovaline.Client.App;
using Tovaline.Client.Core.Boot;
using Tovaline.Client.Core.Tasks;
using Tovaline.Client.Online;
using Tovaline.Client.Tests.Core;
using Tovaline.Engine.Device;
using Tovaline.Engine.Hosting;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;

namespace Tovaline.Client.Tests.App;

public sealed class MainGameTests : IDisposable
{
    readonly DeviceFixture _device = new();
    readonly HeadlessHost _host;

    public MainGameTests()
    {
        // The boot runs the client's own steps, as the client's start hands them over.
        ServiceLocator.BootComposition = new ClientBoot();
        _host = new HeadlessHost(createRoot: () => new MainGame());
        _host.Step(0.1);
    }

    public void Dispose()
    {
        // The host goes first, while the device that its game runs on is still there.
        _host.Dispose();
        _device.Dispose();
    }

    [Fact]
    public void The_start_up_opens_the_session_and_the_boot_fills_the_registry()
    {
        var game = MainGame.Instance!;
        Assert.NotNull(GameState.SessionId);
        Assert.Equal(1, GameState.TraceMode);
        Assert.True(game.LoadingScreen.Active);
        Assert.NotNull(game.LoadingScreen.Executor);
        Assert.NotNull(Tovaline.Environment.Current);
        Assert.NotNull(ServiceLocator.Requests);
    }

    [Fact]
    public void A_panic_is_shown_once_on_the_next_frame_with_its_latest_texts()
    {
        var game = MainGame.Instance!;
        var shown = new List<string?>();
        game.PanicShown += g => shown.Add(g.LastPanickMessage);
        game.Panic("h1", "b1", "first", PanicSolution.Restart);
        game.Panic("h2", "b2", "second", PanicSolution.Update);
        // Panic by itself only notes the texts; the popup and the event wait for the next frame.
        // That is why two calls in one frame give one showing, with the second call's texts.
        Assert.Empty(shown);
        _host.Step(0.1);
        Assert.Equal(["second"], shown);
        Assert.True(game.PanicPopup!.Active);
        Assert.Equal("Update", game.PanicPopup.ButtonGO.Text);
        Assert.Equal(("h2", "b2", PanicSolution.Update), (game.LastPanickHeader, game.LastPanickBody, game.LastPanickSolution));
        Assert.Contains("Panicking game for reason second Update", _device.Log.At(LogLevel.Error));
    }

    [Fact]
    public void A_restarted_game_reports_an_escaped_error_once()
    {
        // Two restarts make three games in all. If each run left its error handler behind, the one
        // error below would be logged three times.
        for (var i = 0; i < 2; i++)
        {
            MainGame.Instance!.Restart();
            _host.Step(0.1);
        }

        var reported = 0;
        void Count(LogMessage message) => reported += message.Text.Contains("boom", StringComparison.Ordinal) ? 1 : 0;
        ConsoleLog.MessageLogged += Count;
        try
        {
            _host.Stage.Context.Report(new InvalidOperationException("boom"));
        }
        finally
        {
            // The event is static and would otherwise keep calling this test's counter during
            // later tests.
            ConsoleLog.MessageLogged -= Count;
        }

        Assert.Equal(1, reported);
    }

    [Fact]
    public void A_restart_leaves_the_old_runs_periodic_work_behind()
    {
        var updates = 0;
        // Registered with the run that is about to be replaced; it is due after one second.
        UpdateManager.Instance.Register(new Periodic(() => updates++));
        Assert.False(GameState.IsRestarting);
        MainGame.Instance!.Restart();
        // The flag covers the gap between the request and the frame that carries it out.
        Assert.True(GameState.IsRestarting);
        _host.Step(0.1);
        Assert.False(GameState.IsRestarting);
        // Five seconds is well past the one-second period, so a registration that had survived the
        // restart would run in the next frame and raise the count.
        _host.Clock.Advance(5);
        _host.Step(0.1);
        Assert.Equal(0, updates);
    }

    [Fact]
    public void Only_the_game_thread_is_the_main_thread()
    {
        Assert.True(GameState.IsMainThread);
        // A thread of its own: the test runs on a pool thread, which an awaited pool task could run on again.
        var elsewhere = true;
        var other = new Thread(() => elsewhere = GameState.IsMainThread);
        other.Start();
        other.Join();
        Assert.False(elsewhere);
    }

    /// <summary>
    /// The rows lie one second either side of 900 seconds, a quarter of an hour.
    /// </summary>
    [Theory]
    [InlineData(899, false)]
    [InlineData(901, true)]
    public void A_resume_restarts_the_game_only_after_a_long_suspension(double suspendedSeconds, bool restarted)
    {
        var first = MainGame.Instance!;
        _host.Stage.SetPaused(true);
        // The clock moves while the stage is paused, so the whole span counts as suspension. The
        // frame after the resume gives a requested restart the chance to happen.
        _host.Clock.Advance(suspendedSeconds);
        _host.Stage.SetPaused(false);
        _host.Step(0.05);
        Assert.Equal(restarted, MainGame.Instance != first);
    }

    sealed class Periodic(Action update) : IUpdateable
    {
        public float UpdateFrequencySeconds => 1;

        public void Update() => update();
    }
}
