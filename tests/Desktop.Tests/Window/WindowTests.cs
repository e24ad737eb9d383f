using System.Runtime.InteropServices;

namespace Tovaline.Desktop.Tests.Window;

/// <summary>
/// The built game in a real window on its own Xvfb, driven with real X pointer and window events by xdotool.
/// Skipped only where Xvfb or xdotool is not installed; ./test installs both.
/// </summary>
public sealed partial class WindowTests : IAsyncLifetime
{
    private const string Title = "Pollentide Tovaline";
    private static readonly TimeSpan _patience = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan _glance = TimeSpan.FromMilliseconds(300);

    private readonly string _dataDir = Directory.CreateTempSubdirectory("tovaline-window-").FullName;
    private VirtualDisplay? _display;

    public async ValueTask InitializeAsync()
    {
        Assert.SkipUnless(VirtualDisplay.IsInstalled, "Xvfb and xdotool are not installed (./test installs them)");
        _display = await VirtualDisplay.Start();
    }

    public ValueTask DisposeAsync()
    {
        _display?.Dispose();
        Directory.Delete(_dataDir, recursive: true);
        return ValueTask.CompletedTask;
    }

    private VirtualDisplay Display => _display!;

    [Fact]
    public async Task The_window_opens_takes_clicks_and_resizing_and_quits_cleanly_on_sigterm()
    {
        using var game = GameProcess.Start(Display.Name, "--data-dir", _dataDir, "--size", "360x640");
        var window = await WaitForWindow(Display, game);

        await Display.XDoTool("mousemove", "--window", window, "180", "320", "click", "1");
        await Display.XDoTool("mousemove", "--window", window, "100", "500", "mousedown", "1", "mousemove", "--window", window, "260", "200", "mouseup", "1");
        await Display.XDoTool("click", "4", "click", "5");
        // Narrower than 9:16 first, so the game draws its sea above and below the picture; then wider, so it must
        // draw the sea beside the picture, across the new width, once it has drawn at the new size.
        await Display.XDoTool("windowsize", window, "300", "700");
        await SeaShows(game, window, 300, 700, [(150, 10), (150, 690)]);
        await Display.XDoTool("windowsize", window, "800", "500");
        await SeaShows(game, window, 800, 500, [(10, 250), (790, 250)]);

        Signal(game, SigTerm);

        Assert.Equal(0, await game.Exit(TimeSpan.FromSeconds(20)));
    }

    [Fact]
    public async Task A_second_copy_on_the_same_data_folder_is_refused_and_an_interrupt_quits_the_first()
    {
        using var first = GameProcess.Start(Display.Name, "--data-dir", _dataDir);
        await WaitForWindow(Display, first);
        // The first copy goes on writing (saves, counters) as it plays: held still, only the second can change
        // the folder while it tries to start.
        Signal(first, SigStop);
        await Stopped(first);
        var before = Snapshot(_dataDir);

        using var second = GameProcess.Start(Display.Name, "--data-dir", _dataDir);

        Assert.Equal(1, await second.Exit(_patience));
        Assert.Equal(before, Snapshot(_dataDir));
        Signal(first, SigCont);
        Assert.Contains("Another copy", second.Errors);
        Assert.Single(second.Errors.TrimEnd().Split('\n'));
        Assert.Single((await Display.XDoTool("search", "--name", Title)).Split('\n'));

        Signal(first, Interrupt);

        var code = await first.Exit(TimeSpan.FromSeconds(20));
        Assert.True(code == 0, $"The interrupted copy ended with {code}. Its errors:\n{first.Errors}");
    }

    [Fact]
    public async Task A_data_folder_whose_files_cannot_be_read_is_named_and_the_start_fails()
    {
        // The device's files are opened beside the window: their failure still ends the start, saying which folder.
        Directory.CreateDirectory(Path.Combine(_dataDir, "device-id"));
        using var game = GameProcess.Start(Display.Name, "--data-dir", _dataDir);

        Assert.Equal(1, await game.Exit(_patience));
        Assert.Contains($"The data folder {_dataDir} cannot be read", game.Errors);
    }

    /// <summary>Waits until the game, resized to that size, shows its sea at each of the points around its picture.</summary>
    private async Task SeaShows(GameProcess game, string window, int width, int height, (int X, int Y)[] around)
    {
        var notSea = "";
        for (var waited = TimeSpan.Zero; (notSea = await NotTheSea(window, width, height, around)) != ""; waited += _glance)
        {
            Assert.True(waited < _patience, notSea);
            Assert.False(game.HasExited, $"The game ended early. Its errors:\n{game.Errors}");
            await Task.Delay(_glance, TestContext.Current.CancellationToken);
        }
    }

    /// <summary>What shows at the points of the resized window where the sea should be; empty when all show it.</summary>
    private async Task<string> NotTheSea(string window, int width, int height, (int X, int Y)[] around)
    {
        var geometry = await Display.Geometry(window);
        if ((geometry.Width, geometry.Height) != (width, height))
        {
            return $"The window is {geometry.Width}x{geometry.Height}, not the {width}x{height} it was resized to.";
        }
        var screen = Display.Screen();
        foreach (var (x, y) in around)
        {
            var (red, _, blue) = screen[geometry.X + x, geometry.Y + y];
            if (blue <= red + 40)
            {
                return $"At {x},{y} of the window resized to {width}x{height} the screen shows rgb({red}, _, {blue}), not the sea.";
            }
        }
        return "";
    }

    /// <summary>The game's window once it is shown and stays the same window for a moment: while it starts, the
    /// game may replace a window it could not draw in with another.</summary>
    internal static async Task<string> WaitForWindow(VirtualDisplay display, GameProcess game)
    {
        var seen = "";
        for (var waited = TimeSpan.Zero; waited < _patience; waited += _glance)
        {
            var (code, found, _) = await display.TryXDoTool("search", "--onlyvisible", "--name", Title);
            if (code == 0 && found.Length > 0 && found == seen && !found.Contains('\n'))
            {
                return found;
            }
            seen = code == 0 ? found : "";
            Assert.False(game.HasExited, $"The game ended before its window appeared ({display.ServerState}). Its errors:\n{game.Errors}");
            await Task.Delay(_glance, TestContext.Current.CancellationToken);
        }
        Assert.Fail($"No window named \"{Title}\" appeared within {_patience.TotalSeconds} s. The game's errors:\n{game.Errors}");
        return "";
    }

    /// <summary>SIGINT, unless this process ignores it: a shell's background job does, and passes that on to every
    /// program it starts, so there only SIGTERM can reach the game.</summary>
    private static int Interrupt =>
        File.ReadLines("/proc/self/status").FirstOrDefault(line => line.StartsWith("SigIgn:", StringComparison.Ordinal)) is { } line
        && (Convert.ToUInt64(line["SigIgn:".Length..].Trim(), 16) & (1UL << (SigInt - 1))) != 0
            ? SigTerm
            : SigInt;

    private const int SigInt = 2;
    private const int SigTerm = 15;
    private const int SigStop = 19;
    private const int SigCont = 18;

    /// <summary>Every file and folder below the folder, with its size and time of change.</summary>
    private static string[] Snapshot(string folder) =>
        [.. new DirectoryInfo(folder).EnumerateFileSystemInfos("*", SearchOption.AllDirectories)
            .Select(entry => $"{entry.FullName} {(entry as FileInfo)?.Length} {entry.LastWriteTimeUtc:O}").Order()];

    /// <summary>
    /// Waits until every thread of the game has stopped: a stop signal is only sent when kill returns, and a
    /// thread in the middle of a write may finish it first.
    /// </summary>
    private static async Task Stopped(GameProcess game)
    {
        static bool IsStopped(string stat) => stat[(stat.LastIndexOf(')') + 2)..].StartsWith('T');
        for (var waited = TimeSpan.Zero; ; waited += TimeSpan.FromMilliseconds(10))
        {
            var threads = Directory.GetDirectories($"/proc/{game.Id}/task").Select(task =>
            {
                try
                {
                    return File.ReadAllText(Path.Combine(task, "stat"));
                }
                catch (IOException)
                {
                    // A thread that ended as it was looked at.
                    return ") T";
                }
            });
            if (threads.All(IsStopped))
            {
                return;
            }
            Assert.True(waited < _patience, $"The game did not stop within {_patience.TotalSeconds} s of its stop signal.");
            await Task.Delay(10, TestContext.Current.CancellationToken);
        }
    }

    /// <summary>Asks the game to quit as the system does when it shuts down.</summary>
    internal static void Terminate(GameProcess game) => Signal(game, SigTerm);

    private static void Signal(GameProcess game, int signal) => Assert.Equal(0, Kill(game.Id, signal));

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int pid, int signal);
}
