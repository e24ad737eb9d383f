using System.Data.Common;
using System.Runtime.InteropServices;
using Tovaline.Backend;
using Tovaline.Client.App;
using Tovaline.Engine.Device;
using Tovaline.Engine.Hosting;

namespace Tovaline.Desktop;

/// <summary>Starts the game from its options: display, data folder, backend, device, then the window, which runs
/// until quit.</summary>
public static class GameLauncher
{
    public const string NoDisplayHint = "on a machine without a screen, try: xvfb-run ./play";

    /// <param name="hooks">Hooks into the window host, a benchmark's for one; the options still decide its size and
    /// renderer.</param>
    public static int Run(DesktopOptions options, HostOptions? hooks = null)
    {
        try
        {
            RequireDisplay();
            using var claim = DataFolderClaim.Claim(options.DataDir);
            // The backend, the longest to get ready, starts first, and the window opens and the boot begins while
            // it does; its port listens from here on, so the client knows the address at once and its first
            // requests wait until the backend answers. A backend that cannot start closes the window and is
            // reported as the start's failure.
            using var port = options.Backend is null ? TakeBackendPort() : null;
            var backend = port is null ? null : Task.Run(() => StartBackend(claim.Folder.Path, port));
            try
            {
                return RunGame(options, hooks, claim, port, backend);
            }
            finally
            {
                StopBackend(backend);
            }
        }
        catch (StartupException failure)
        {
            Console.Error.WriteLine($"tovaline: {failure.Message}");
            return ExitCode.Failure;
        }
    }

    /// <summary>The window on the device, with the client talking to the given backend or the one starting.</summary>
    private static int RunGame(DesktopOptions options, HostOptions? hooks, DataFolderClaim claim, BackendPort? port, Task<LocalBackend>? backend)
    {
        // Meanwhile a worker pays what the boot would pay first.
        _ = BootWarmUp.Start();
        using var host = new SdlHost((hooks ?? new HostOptions()) with
        {
            Width = options.Size?.Width,
            Height = options.Size?.Height,
            Software = options.Software,
            IconPath = "App/Icon",
        });
        // Signals arrive on a thread of their own and only ask the host to quit: it leaves its loop on the game
        // thread, as for a closed window. Taken this early, a signal during start-up ends the game the same way.
        void Quit(PosixSignalContext signal)
        {
            signal.Cancel = true;
            host.RequestQuit();
        }
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Quit);
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Quit);

        var device = OpenDevice(claim.Folder);
        Store.TestStore.Install(claim.Folder);
        using var standIns = StandIns.DesktopStandIns.Install(claim.Folder, device.DeviceId);
        backend?.ContinueWith(_ => host.RequestQuit(), CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);
        var code = RunWindow(host, () => new ClientApp(new ClientStart(
            device, options.Backend ?? new Uri(port!.BaseUrl), new StandIns.DesktopAdMediation(), Online: options.Online, Word: options.Word)
        { Developer = options.Developer }));
        if (backend is { IsFaulted: true })
        {
            ThrowStartFailure(backend);
        }
        return code;
    }

    /// <summary>Refuses early where no window can open, rather than failing deep inside the video driver.</summary>
    private static void RequireDisplay()
    {
        if (RuntimeInformation.IsOSPlatform(OSPlatform.Linux)
            && string.IsNullOrEmpty(System.Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(System.Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            throw new StartupException($"No display found (neither DISPLAY nor WAYLAND_DISPLAY is set); {NoDisplayHint}");
        }
    }

    private static DeviceServices OpenDevice(DataFolder folder)
    {
        try
        {
            return DeviceServices.Open(folder);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            throw new StartupException($"The data folder {folder.Path} cannot be read: {failure.Message}", failure);
        }
    }

    private static async Task<LocalBackend> StartBackend(string dataDir, BackendPort port)
    {
        // The port listens already: the request waits there while the backend starts, and the sending side's
        // first costs are paid meanwhile, on a worker of its own.
        _ = Task.Run(() => WarmUp(port.BaseUrl));
        var backend = await LocalBackend.StartAsync(new BackendOptions(dataDir) { Listener = port });
        return backend;
    }

    /// <summary>One answered request readies both ends of the HTTP path, so the boot's first call does not pay for
    /// it; discovery changes nothing on the backend. A failure here is the boot's to report, not this.</summary>
    private static async Task WarmUp(string baseUrl)
    {
        try
        {
            using var client = new HttpClient();
            using var answer = await client.GetAsync(baseUrl + "/Discover?Action=Discover&AppId=0");
        }
        catch (Exception failure) when (failure is HttpRequestException or OperationCanceledException)
        {
        }
    }

    private static BackendPort TakeBackendPort()
    {
        try
        {
            return BackendPort.Take();
        }
        catch (System.Net.Sockets.SocketException failure)
        {
            throw new StartupException($"The local backend could not start: {failure.Message}", failure);
        }
    }

    private static void ThrowStartFailure(Task<LocalBackend> starting)
    {
        try
        {
            starting.GetAwaiter().GetResult();
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            throw new StartupException($"The local backend could not start: {failure.Message}", failure);
        }
        catch (DbException failure)
        {
            // A damaged database is named and left as it is: it may hold the only cloud copy of the player.
            throw new StartupException($"The local backend's database (backend/backend.db in the data folder) cannot be read, and is left as it is: {failure.Message}", failure);
        }
    }

    private static void StopBackend(Task<LocalBackend>? starting)
    {
        if (starting is null)
        {
            return;
        }
        LocalBackend backend;
        try
        {
            backend = starting.GetAwaiter().GetResult();
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or DbException)
        {
            return;
        }
        backend.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }

    private static int RunWindow(SdlHost host, Func<ClientApp> createApp)
    {
        ClientApp? app = null;
        int code;
        try
        {
            code = host.Run(() => (app = createApp()).CreateRoot());
        }
        finally
        {
            // Also when the game failed: what the device keeps must still reach the disk.
            app?.Shutdown();
        }
        if (code != 0)
        {
            throw new StartupException($"The window could not open; {NoDisplayHint}");
        }
        return ExitCode.Success;
    }
}
