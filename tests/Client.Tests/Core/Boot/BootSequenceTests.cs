/*
 * Boots the complete game through GameDriver and follows it from the loading screen to the town,
 * or to the panic popup when something fails. Tests that need a special backend, disk or SDK set
 * it up before the start, because the boot picks it up from there. They then wait for a condition
 * on the current MainGame and check the static game state, the registry and the screen. The fakes
 * at the end stand for an admin executor, an analytics recorder and a push service.
 */
using Tovaline.Client.App;
using Tovaline.Client.App.Boot;
using Tovaline.Client.Features.Events;
using Tovaline.Client.Features.Teams;
using Tovaline.Client.Online;
using Tovaline.Client.Online.Analytics;
using Tovaline.Client.Online.Identity;
using Tovaline.Client.Online.Social;
using Tovaline.Client.UI;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Core.Utils;
using Tovaline.Testing;

namespace Tovaline.Client.Tests.Core.Boot;

/// <summary>The whole boot against the local backend, from the loading screen to the home scene.</summary>
[Collection(nameof(GameDriver))]
public sealed class BootSequenceTests
{
    /// <summary>
    /// Looked up on every use, because a restart replaces the instance; a test that must compare
    /// runs keeps the old one in a local.
    /// </summary>
    static MainGame Game => MainGame.Instance ?? throw new InvalidOperationException("The main scene has not started");

    /// <summary>
    /// Waits only until the main scene exists, which is early enough to watch the loading screen
    /// while the boot is still running.
    /// </summary>
    static Task Started(GameDriver game) => game.Until(() => MainGame.Instance is not null);

    [Fact]
    public async Task A_first_start_shows_progress_and_a_second_signs_in_the_same_player()
    {
        await using var game = await GameDriver.Start();
        await Started(game);
        var screen = Game.LoadingScreen;
        var percents = new List<string>();
        // Collects the label at each report, so that the sequence can be judged after the boot is
        // over.
        screen.Progress += (_, _) => percents.Add(screen.PercentProgress.Text);
        await game.Until(() => screen.Confetti.Opacity > 0);

        // Waiting for either outcome lets a failed boot end the wait at once, and the next check
        // then shows the panic's own message.
        await game.Settle(() => Game.LoadComplete || Game.IsPanicked);

        Assert.False(Game.IsPanicked, Game.LastPanickMessage);
        Assert.NotEmpty(percents);
        // The last report comes before the work is complete, so the label must not claim 100 yet.
        Assert.DoesNotContain("100", percents.Last());
        Assert.Equal(Loc(LocalizationSheet.System, "loading_text_ellipsis"), screen.LoadingText.Text);
        var player = GameState.Player!;
        Assert.Equal(GameState.GameAccount!.GameAccountId, player.Id);
        Assert.Contains(" - " + player.Id, screen.VersionLabel.Text);
        Assert.True(player.CheckFlag(PushNotificationDependencyAction.SoftPromptFlag, false, 0));
        // The boot has marked today as reported, in whole days of game time.
        Assert.Equal(ServiceLocator.Time!.GameTime.DayIndex(), player.DauDate);
        Assert.True(ServiceLocator.Social is { IsOffline: true, Profiles.Me.ScreenName: PlayerProfile.OfflineScreenName });
        Assert.IsType<GameEventManager>(ServiceLocator.Events);
        Assert.NotNull(ServiceLocator.GameTeams);
        Assert.NotNull(ServiceLocator.ChatService);
        Assert.NotNull(ServiceLocator.ProductCatalog);
        // The logo moves to its place over several frames, so its end position is waited for
        // rather than checked at once.
        await game.Until(() => screen.MainLogo.AnchoredPosition == new System.Numerics.Vector2(0, 200));

        // Loading being complete does not remove the screen at once. After this time it must be
        // gone and must have let go of its executor.
        await game.Skip(1.5);
        Assert.False(screen.Active);
        Assert.Null(screen.Executor);

        var id = player.Id;
        var content = new FileInfo(Path.Combine(game.DataDir, "GameData.zip"));
        // The second start must use the content already on disk: an unchanged write time shows
        // that the file was not written again.
        var written = content.LastWriteTimeUtc;
        await game.Restart();
        await Started(game);
        await game.Settle(() => Game.LoadComplete || Game.IsPanicked);
        Assert.False(Game.IsPanicked, Game.LastPanickMessage);
        Assert.Equal(id, GameState.Player!.Id);
        // FileInfo keeps the values it has read, so without this the comparison would only repeat
        // the first reading.
        content.Refresh();
        Assert.Equal(written, content.LastWriteTimeUtc);
    }

    [Fact]
    public async Task The_loading_screen_catches_touches_while_it_loads_and_lets_them_through_to_the_town_as_it_fades()
    {
        await using var game = await GameDriver.Start();
        await Started(game);
        var centre = game.Stage.ScreenSize / 2;
        // No step is left to start, but the screen is still up: the latest stage of loading at
        // which touches must be caught.
        await game.Settle(() => Game.LoadingScreen.Executor is { HasStepToStart: false });
        Assert.True(UnderTheLoadingScreen(game.Stage.Input.HitTest(centre)));

        await game.Settle(() => MainGame.Instance is { LoadComplete: true } && game.InTownScene);

        // The screen is still active while it fades, so being active is not what decides whether
        // it catches touches.
        Assert.True(Game.LoadingScreen.Active);
        Assert.False(UnderTheLoadingScreen(game.Stage.Input.HitTest(centre)));
    }

    /// <summary>
    /// A hit may land on a child of the loading screen, so the search climbs through the parents.
    /// Hitting nothing at all gives false.
    /// </summary>
    static bool UnderTheLoadingScreen(Tovaline.Engine.Nodes.Node? hit)
    {
        for (var node = hit; node is not null; node = node.Parent)
        {
            if (node == Game.LoadingScreen)
            {
                return true;
            }
        }
        return false;
    }

    [Fact]
    public async Task A_first_start_logs_no_error_but_the_missing_identity()
    {
        // Opened before the driver starts, so that messages from the very beginning of the start
        // are captured as well.
        using var logs = new LogCapture();
        await using var game = await GameDriver.Start();
        await game.Booted();

        // The texts are loaded by their boot step, after the manifest that names them, and not tried before it.
        Assert.Equal(["No identity file existed"], logs.At(LogLevel.Error));
        Assert.Empty(logs.At(LogLevel.Warn));
        // Written out in full because the Loc method of this class hides the class of the same
        // name.
        Assert.Equal("Settings", Tovaline.Client.Localization.Loc.Alize("settings_title"));
    }

    [Fact]
    public async Task The_restart_of_the_fatal_screen_boots_once_the_backend_is_back()
    {
        // The port is chosen before anything listens on it, because the game is given its
        // backend's address at the start and the backend comes up only after the first boot has
        // failed.
        var port = FreePort();
        var dataDir = Directory.CreateTempSubdirectory("tovaline-boot-").FullName;
        try
        {
            await using var game = await GameDriver.Start(new GameDriverOptions(DataDir: dataDir, Backend: new Uri("http://127.0.0.1:" + port)));
            await Started(game);
            await game.Settle(() => Game.IsPanicPopupShown);

            // Declared after the game, so it is disposed first; both are gone before the finally
            // block deletes the directory they share.
            await using var backend = await Tovaline.Backend.LocalBackend.StartAsync(dataDir, port, TestContext.Current.CancellationToken);
            await game.Tap(Game.PanicPopup!.ButtonGO);
            await game.Settle(() => MainGame.Instance is { LoadComplete: true } or { IsPanicked: true });

            Assert.False(Game.IsPanicked, Game.LastPanickMessage);
            Assert.NotNull(GameState.Player);
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    /// <summary>
    /// Port 0 lets the system pick an unused port. The listener is closed on return, which leaves
    /// the number for the backend to bind.
    /// </summary>
    static int FreePort()
    {
        using var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        return ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
    }

    [Fact]
    public async Task A_backend_that_does_not_answer_fails_the_boot_with_a_restart()
    {
        // No backend is started at this address, so the boot fails at its service configuration.
        await using var game = await GameDriver.Start(new GameDriverOptions(Backend: new Uri("http://127.0.0.1:9")));
        await Started(game);

        await game.Settle(() => Game.IsPanicPopupShown);

        Assert.Equal(PanicSolution.Restart, Game.LastPanickSolution);
        Assert.Equal("Failed to load service configuration properly", Game.LastPanickMessage);
        // The loading screen stays up behind the popup, and the load never counts as complete.
        Assert.True(Game.LoadingScreen.Active);
        Assert.False(Game.LoadComplete);
    }

    [Fact]
    public async Task A_start_on_a_full_disk_says_that_the_disk_is_full_and_what_to_free()
    {
        // Set before the start, so that the boot itself meets the failing writes.
        GameFile.DefaultWriteBehaviour = WriteBehaviour.OutOfDiskSpace;
        await using var game = await GameDriver.Start();
        await Started(game);

        await game.Settle(() => Game.IsPanicPopupShown);

        Assert.Equal(PanicSolution.Restart, Game.LastPanickSolution);
        // The panic message begins with the cause, while the popup checked next tells the player
        // what to do about it.
        Assert.StartsWith("Disk full.", Game.LastPanickMessage);
        Assert.Equal(
            ("Storage Full", "Your disk is full, so the game can't save. Delete files you no longer need to free some space, then restart."),
            (Game.PanicPopup!.Frame.Title, Game.PanicPopup.BodyText.Text));
    }

    [Fact]
    public async Task An_analytics_sdk_that_lacks_parts_of_the_platform_fails_the_start_with_a_restart()
    {
        // The boot asks the recorder for its dependencies, so it has to be in the registry before
        // the start. The status it answers ends up at the end of the panic message.
        ServiceLocator.AnalyticsRecorder = new LackingRecorder();
        await using var game = await GameDriver.Start();
        await Started(game);

        await game.Settle(() => Game.IsPanicPopupShown);

        Assert.Equal(PanicSolution.Restart, Game.LastPanickSolution);
        Assert.Equal("Could not resolve all Firebase dependencies: UpdateRequired", Game.LastPanickMessage);
    }

    [Fact]
    public async Task Restarts_leave_one_set_of_pools_and_one_listener_of_the_push_service_which_keeps_its_token()
    {
        var push = new CountingPush();
        ServiceLocator.PushMessaging = push;
        await using var game = await GameDriver.Start(new GameDriverOptions(Online: true));
        await game.Booted();
        // The first online boot asks the device once and leaves one listener attached; the counts
        // after the restarts are measured against this.
        Assert.Equal((1, 1), (push.PermissionRequests, push.TokenListeners));
        for (var restart = 0; restart < 3; restart++)
        {
            var before = Game;
            game.Begin(before.Restart);
            // Asks for a new instance as well as an outcome, since the old game is already
            // complete and would end the wait at once.
            await game.Settle(() => MainGame.Instance is { } now && now != before && (now.LoadComplete || now.IsPanicked));
            Assert.False(Game.IsPanicked, Game.LastPanickMessage);
        }

        // Persistent nodes outlive a restart, so a container left by an earlier run would be found
        // here beside the current one.
        Assert.Single(game.Stage.Persistent.Children, node => node.Name == Client.Core.Scene.GameObjectPoolManager.ContainerName);
        // No run before the last one listens any more.
        Assert.Equal(0, push.TokenListeners);
        // The token of the first run is known still: a prompt now registers it without asking the device again.
        Assert.True(await game.Finished(game.Begin(ServiceLocator.Social!.PushNotifs.PromptForPermissions)));
        // The prompt attaches one listener again, from 0 to 1, while the requests stay at the 1
        // made by the first boot.
        Assert.Equal((1, 1), (push.PermissionRequests, push.TokenListeners));
    }

    [Fact]
    public async Task A_command_refused_by_its_own_check_is_answered_and_one_that_fails_after_it_shows_the_fatal_error_screen()
    {
        await using var game = await GameDriver.Start();
        await game.Booted();

        // Refused by the command's own check, so the caller gets an ordinary unsuccessful result
        // and the game goes on without a popup.
        var refused = await new PlayerCommand { ApplyTrustedPurchaseCommand = new ApplyTrustedPurchaseCommand { EntityTemplateId = 1 } }.Enqueue();
        Assert.Equal((false, "Failed to find a purchase to apply 1"), (refused.Successful, refused.ErrorMessage));
        Assert.False(Game.IsPanicPopupShown);

        // An executor that lets the command through its check and then fails it, which no command of the game does.
        ServiceLocator.Admin = new BrokenAdmin();
        // The result is not awaited, because the failure is expected to show as a panic of the
        // whole game.
        _ = AdminCommand.ZeroCoins().Enqueue();
        await game.Settle(() => Game.IsPanicPopupShown);

        Assert.Equal(PanicSolution.Restart, Game.LastPanickSolution);
        // The executor's text is kept as the reason, while the popup shows the general localized
        // texts instead.
        Assert.Equal(BrokenAdmin.Failure, Game.LastPanickMessage);
        Assert.Equal((Loc(LocalizationSheet.System, "panic_header"), Loc(LocalizationSheet.System, "panic_body")), (Game.PanicPopup!.Frame.Title, Game.PanicPopup.BodyText.Text));
    }

    [Fact]
    public async Task A_scene_that_fails_behind_closed_curtains_leads_to_the_restart()
    {
        await using var game = await GameDriver.Start();
        await game.Booted();
        await game.InTown();

        // Kept without awaiting it: the load ends in an exception, which an await would throw into
        // the test. Its faulted state is checked once the popup is up.
        var load = ServiceLocator.UI!.LoadScene("Nowhere", null, true, false);
        await game.Settle(() => Game.IsPanicPopupShown);

        Assert.True(load.IsFaulted);
        Assert.Equal((PanicSolution.Restart, "Restart"), (Game.LastPanickSolution, Game.PanicPopup!.ButtonGO.Text));
        Assert.StartsWith("Scene load failed", Game.LastPanickMessage, StringComparison.Ordinal);
    }

    static string Loc(LocalizationSheet sheet, string key) => Tovaline.Client.Localization.Loc.Alize(sheet, key);

    sealed class BrokenAdmin : Tovaline.Rules.Core.Registry.IAdminManager
    {
        public const string Failure = "The executor broke";

        /// <summary>
        /// Null means no objection, which gets the command past its check and on to the execution
        /// below.
        /// </summary>
        public string? Refusal(Player player, AdminCommand adminCommand, DateTime time) => null;

        /// <summary>
        /// Fails by returning an error result, not by throwing, so the panic must come from the
        /// result being looked at.
        /// </summary>
        public Task<PlayerCommandResult> ProcessAdminCommand(Player player, AdminCommand adminCommand, PlayerCommand containingCommand, PlayerCommandBatch containingBatch, Tovaline.Rules.Simulation.PlayerCommandExecutionContext context) =>
            Task.FromResult(PlayerCommandResult.Error(Failure));
    }

    sealed class LackingRecorder : IAnalyticsRecorder
    {
        public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters)
        {
        }

        public void SetUserProperty(string name, string value)
        {
        }

        /// <summary>
        /// The one member with an effect here: its answer is what stops the boot.
        /// </summary>
        public Task<SdkDependencyStatus> CheckDependencies() => Task.FromResult(SdkDependencyStatus.UpdateRequired);
    }

    /// <summary>
    /// Counts permission requests over all the runs of one test, and listeners at the moment of
    /// asking. The same object stays in use across restarts, so listeners left by earlier runs
    /// would add up.
    /// </summary>
    sealed class CountingPush : IPushMessagingSdk
    {
        Action<string>? _tokenReceived;

        public int PermissionRequests { get; private set; }

        /// <summary>
        /// A delegate with no subscribers is null, hence the 0; otherwise its invocation list has
        /// one entry for each subscription.
        /// </summary>
        public int TokenListeners => _tokenReceived?.GetInvocationList().Length ?? 0;

        public bool TokenRegistrationOnInitEnabled { get; set; }

        public event Action<string>? TokenReceived
        {
            add => _tokenReceived += value;
            remove => _tokenReceived -= value;
        }

        /// <summary>
        /// The accessors do nothing, which satisfies the interface without keeping handlers that
        /// this fake would never call.
        /// </summary>
        public event Action<string>? MessageReceived { add { } remove { } }

        public Task RequestPermission()
        {
            PermissionRequests++;
            // The token is delivered during the request itself, so only a listener attached
            // beforehand receives it.
            _tokenReceived?.Invoke("device-token-0001");
            return Task.CompletedTask;
        }

        public Task<string> GetToken() => Task.FromResult("device-token-0001");

        public Task Subscribe(string topic) => Task.CompletedTask;

        public Task Unsubscribe(string topic) => Task.CompletedTask;
    }
}
