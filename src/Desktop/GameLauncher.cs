using System.Runtime.InteropServices;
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
        NativeHeap.KeepLargeBlocksApart();
        NativeHeap.ShareFewArenas();
        // Until the town shows, as the loading screen lets it go, or until the game ends before that.
        StartUpHeap.Hold();
        try
        {
            RequireDisplay();
            using var claim = DataFolderClaim.Claim(options.DataDir);
            // A backend that cannot start closes the window and is reported as the start's failure.
            using var backend = options.Backend is null ? EmbeddedBackend.Start(claim.Folder.Path) : null;
            return RunGame(options, hooks, claim, backend);
        }
        catch (StartupException failure)
        {
            Console.Error.WriteLine($"tovaline: {failure.Message}");
            return ExitCode.Failure;
        }
        finally
        {
            StartUpHeap.Release();
        }
    }

    /// <summary>The window on the device, with the client talking to the given backend or the one starting.</summary>
    private static int RunGame(DesktopOptions options, HostOptions? hooks, DataFolderClaim claim, EmbeddedBackend? backend)
    {
        // Meanwhile a worker pays what the boot would pay first, and another opens the device's files and the
        // stand-ins' recorders while this thread opens the window; the client is made once both are there.
        _ = BootWarmUp.Start();
        var deviceSide = Task.Run(() => OpenDeviceSide(claim.Folder));
        try
        {
            return RunGame(options, hooks, backend, deviceSide);
        }
        finally
        {
            // Whatever the window did, what the worker opened is closed once it is through (waiting on it this way
            // does not throw: a failure to open was reported where the client asked for the device).
            Task.WaitAny(deviceSide);
            if (deviceSide.IsCompletedSuccessfully)
            {
                deviceSide.Result.StandIns.Dispose();
            }
        }
    }

    private static int RunGame(DesktopOptions options, HostOptions? hooks, EmbeddedBackend? backend, Task<DeviceSide> deviceSide)
    {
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

        backend?.OnFailure(host.RequestQuit);
        var code = RunWindow(host, () => new ClientApp(new ClientStart(
            deviceSide.GetAwaiter().GetResult().Device, options.Backend ?? backend!.Address, new StandIns.DesktopAdMediation(), Online: options.Online, Word: options.Word)
        { Developer = options.Developer }));
        backend?.ThrowIfFailed();
        return code;
    }

    /// <summary>The device's services and the desktop's stand-ins for the phone SDKs, opened on the data folder.</summary>
    private sealed record DeviceSide(DeviceServices Device, StandIns.DesktopStandIns StandIns);

    private static DeviceSide OpenDeviceSide(DataFolder folder)
    {
        var device = OpenDevice(folder);
        Store.TestStore.Install(folder);
        return new DeviceSide(device, StandIns.DesktopStandIns.Install(folder, device.DeviceId));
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
