using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using SkiaSharp;

namespace Tovaline.Desktop.Tests.Window;

/// <summary>A private X server without a screen, on a display number of its own, and the xdotool commands
/// that drive it with real pointer and window events.</summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process _server;
    private readonly string _framebuffer;
    private readonly Task<string> _serverErrors;

    // Looks a tenth of a second apart that must show the same picture for it to be at rest.
    private const int LooksAlike = 4;

    private VirtualDisplay(Process server, string name, string framebuffer, Task<string> serverErrors)
    {
        _server = server;
        _serverErrors = serverErrors;
        Name = name;
        _framebuffer = framebuffer;
    }

    public string Name { get; }

    /// <summary>Whether the X server still runs, and what it said when it has ended: for a failure's message.</summary>
    public string ServerState => _server.HasExited
        ? $"the X server on {Name} has exited with {_server.ExitCode}: {(_serverErrors.IsCompleted ? _serverErrors.Result : "")}"
        : $"the X server on {Name} is running";

    /// <summary>What the screen shows now.</summary>
    public XwdImage Screen() => XwdImage.Read(Path.Combine(_framebuffer, "Xvfb_screen0"));

    /// <summary>
    /// Waits until the picture around each of the window's points has stayed the same over a few looks a tenth of
    /// a second apart: whatever was moving there (a scene sliding in, a curtain opening) has come to rest.
    /// </summary>
    public Task<Patch[]> WaitForStill(string window, GameProcess game, TimeSpan patience, params Vector2[] points) =>
        WaitForPicture(window, game, patience, "", _ => true, still: true, points);

    /// <summary>
    /// Waits until the picture around the window's points has come to rest and shows what is awaited; answers it,
    /// one patch a point.
    /// </summary>
    public Task<Patch[]> WaitForStill(
        string window, GameProcess game, TimeSpan patience, string awaited, Func<Patch[], bool> shows, params Vector2[] points) =>
        WaitForPicture(window, game, patience, awaited, shows, still: true, points);

    /// <summary>
    /// Waits until the picture around the window's points shows what is awaited, moving or not, over a few looks
    /// in a row: a picture of a moment in passing does not count.
    /// </summary>
    public Task<Patch[]> WaitForPicture(
        string window, GameProcess game, TimeSpan patience, string awaited, Func<Patch[], bool> shows, params Vector2[] points) =>
        WaitForPicture(window, game, patience, awaited, shows, still: false, points);

    /// <summary>
    /// Waits until the picture around the window's points has come to rest looking as the headless game drew the
    /// same moment, patch by patch within the tolerance that the two ways of drawing need; answers it. A point
    /// without a patch of the headless game's need only hold still.
    /// </summary>
    public Task<Patch[]> WaitForStillLike(
        string window, GameProcess game, TimeSpan patience, string awaited, Patch?[] expected, double tolerance, params Vector2[] points) =>
        WaitForPicture(window, game, patience, awaited, look => look.Zip(expected).All(pair => pair.Second is null || pair.First.Difference(pair.Second) <= tolerance), still: true, points,
            look => $"it lay {Differences(look, expected)} from the headless game's picture, where it should lie within {tolerance}");

    private async Task<Patch[]> WaitForPicture(
        string window, GameProcess game, TimeSpan patience, string awaited, Func<Patch[], bool> shows, bool still, Vector2[] points,
        Func<Patch[], string>? seen = null)
    {
        var geometry = await Geometry(window);
        Patch[]? last = null;
        string? moved = null;
        var alike = 0;
        for (var waited = TimeSpan.Zero; waited < patience; waited += TimeSpan.FromSeconds(0.1))
        {
            var screen = Screen();
            var patches = points.Select(point => new Patch(screen, geometry.X + (int)point.X, geometry.Y + (int)point.Y)).ToArray();
            moved = last is null ? null : Differences(patches, last);
            var same = !still || (last is not null && patches.Zip(last).All(pair => pair.First.Difference(pair.Second) == 0));
            alike = same && shows(patches) ? alike + 1 : 0;
            if (alike >= LooksAlike)
            {
                return patches;
            }
            last = patches;
            Assert.False(game.HasExited, $"The game ended early. Its errors:\n{game.Errors}");
            await Task.Delay(100, TestContext.Current.CancellationToken);
        }
        var lastLook = last is null ? "it was never looked at" : seen?.Invoke(last) ?? (shows(last) ? "it showed that" : "it did not show that");
        Assert.Fail($"The window's picture around {string.Join(", ", points)} did not {(still ? "come to rest" : "change")}{(awaited.Length > 0 ? " showing " + awaited : "")} within {patience.TotalSeconds} s. "
            + $"At the last look {lastLook}{(still && moved is not null ? $", and it had moved by {moved} since the look before" : "")}.");
        return [];
    }

    private static string Differences(Patch[] look, Patch?[] other) =>
        string.Join(", ", look.Zip(other, (a, b) => b is null ? "-" : a.Difference(b).ToString("0.#", CultureInfo.InvariantCulture)));

    /// <summary>The pixels of a square around a point of the screen, every fourth in each direction.</summary>
    public sealed class Patch
    {
        const int Radius = 24, Step = 4;
        readonly byte[] _pixels;

        public Patch(XwdImage screen, int x, int y)
            : this(screen.Width, screen.Height, (at, down) => screen[at, down], x, y)
        {
        }

        /// <summary>The same square of a picture the headless game drew, at a point of its window.</summary>
        public Patch(SKBitmap picture, Vector2 point)
            : this(picture.Width, picture.Height, (at, down) => picture.GetPixel(at, down) is var c ? (c.Red, c.Green, c.Blue) : default, (int)point.X, (int)point.Y)
        {
        }

        Patch(int width, int height, Func<int, int, (byte Red, byte Green, byte Blue)> pixelAt, int x, int y) =>
            _pixels = [.. from dy in Enumerable.Range(-Radius / Step, 2 * Radius / Step + 1)
                          from dx in Enumerable.Range(-Radius / Step, 2 * Radius / Step + 1)
                          let pixel = pixelAt(Math.Clamp(x + dx * Step, 0, width - 1), Math.Clamp(y + dy * Step, 0, height - 1))
                          from channel in (byte[])[pixel.Red, pixel.Green, pixel.Blue]
                          select channel];

        /// <summary>How far the two pictures lie apart: the mean difference of a colour channel, 0 to 255.</summary>
        public double Difference(Patch other) => _pixels.Zip(other._pixels).Average(pair => Math.Abs(pair.First - pair.Second));
    }

    /// <summary>Where the window lies on the screen and how large it is.</summary>
    public async Task<(int X, int Y, int Width, int Height)> Geometry(string window)
    {
        var values = (await XDoTool("getwindowgeometry", "--shell", window))
            .Split('\n').Select(line => line.Split('=')).ToDictionary(pair => pair[0], pair => int.Parse(pair[1], CultureInfo.InvariantCulture));
        return (values["X"], values["Y"], values["WIDTH"], values["HEIGHT"]);
    }

    public static bool IsInstalled => OnPath("Xvfb") && OnPath("xdotool");

    /// <summary>
    /// Starts the server on a display number it picks itself, and answers once it takes clients: Xvfb writes the
    /// number only when it is ready, so a loaded machine can neither race two servers onto one number nor hand the
    /// game a display that is not yet up. It never resets, so a client that leaves (xdotool, a game that quits)
    /// cannot leave the next one knocking while the server starts over.
    /// </summary>
    public static async Task<VirtualDisplay> Start()
    {
        var framebuffer = Directory.CreateTempSubdirectory("tovaline-screen-").FullName;
        var info = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in (string[])["-displayfd", "1", "-noreset", "-screen", "0", "1280x1024x24", "-nolisten", "tcp", "-fbdir", framebuffer])
        {
            info.ArgumentList.Add(arg);
        }
        var server = Process.Start(info)!;
        var errors = server.StandardError.ReadToEndAsync();
        string? number = null;
        try
        {
            number = await server.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromMinutes(1));
        }
        catch (TimeoutException)
        {
        }
        if (int.TryParse(number, out _) && !server.HasExited)
        {
            return new VirtualDisplay(server, $":{number}", framebuffer, errors);
        }
        if (!server.HasExited)
        {
            server.Kill();
        }
        await server.WaitForExitAsync();
        server.Dispose();
        Directory.Delete(framebuffer, recursive: true);
        throw new InvalidOperationException("Xvfb did not report a display within a minute: " + await errors);
    }

    /// <summary>Runs xdotool on this display and answers what it printed; fails the test when xdotool fails.</summary>
    public async Task<string> XDoTool(params string[] args)
    {
        var (code, output, errors) = await TryXDoTool(args);
        Assert.True(code == 0, $"xdotool {string.Join(' ', args)} failed: {errors}");
        return output;
    }

    /// <summary>Runs xdotool on this display and answers its exit code and what it printed.</summary>
    public async Task<(int Code, string Output, string Errors)> TryXDoTool(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        info.Environment["DISPLAY"] = Name;
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync();
        return (process.ExitCode, (await output).Trim(), await errors);
    }

    public void Dispose()
    {
        if (!_server.HasExited)
        {
            _server.Kill();
            _server.WaitForExit();
        }
        _server.Dispose();
        Directory.Delete(_framebuffer, recursive: true);
    }

    private static bool OnPath(string program) =>
        (System.Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Any(folder => File.Exists(Path.Combine(folder, program)));
}
