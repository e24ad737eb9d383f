using System.Runtime.InteropServices;
using Tovaline.Engine.Device;

namespace Tovaline.Desktop;

/// <summary>Starts the game from its options: display, data folder, device, then the window, which runs until quit.</summary>
public static class GameLauncher
{
    public const string NoDisplayHint = "on a machine without a screen, try: xvfb-run ./play";

    public static int Run(DesktopOptions options)
    {
        try
        {
            RequireDisplay();
            using var claim = DataFolderClaim.Claim(options.DataDir);
            var device = DeviceServices.Open(claim.Folder);
            return RunWindow(options, device);
        }
        catch (StartupException failure)
        {
            Console.Error.WriteLine($"tovaline: {failure.Message}");
            return ExitCode.Failure;
        }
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

    private static int RunWindow(DesktopOptions options, DeviceServices device)
    {
        device.Preferences.Save();
        Console.Error.WriteLine($"tovaline: this build has no window yet; the data folder {device.DataFolder.Path} is ready ({options.Size?.ToString() ?? "default size"})");
        return ExitCode.Failure;
    }
}
