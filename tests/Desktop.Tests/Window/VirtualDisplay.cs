using System.Diagnostics;

namespace Tovaline.Desktop.Tests.Window;

/// <summary>A private X server without a screen, on a display number of its own, and the xdotool commands
/// that drive it with real pointer and window events.</summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process _server;
    private readonly string _framebuffer;

    private VirtualDisplay(Process server, string name, string framebuffer)
    {
        _server = server;
        Name = name;
        _framebuffer = framebuffer;
    }

    public string Name { get; }

    /// <summary>What the screen shows now.</summary>
    public XwdImage Screen() => XwdImage.Read(Path.Combine(_framebuffer, "Xvfb_screen0"));

    public static bool IsInstalled => OnPath("Xvfb") && OnPath("xdotool");

    /// <summary>
    /// Starts the server on a display number it picks itself, and answers once it takes clients: Xvfb writes the
    /// number only when it is ready, so a loaded machine can neither race two servers onto one number nor hand the
    /// game a display that is not yet up.
    /// </summary>
    public static async Task<VirtualDisplay> Start()
    {
        var framebuffer = Directory.CreateTempSubdirectory("tovaline-screen-").FullName;
        var info = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in (string[])["-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp", "-fbdir", framebuffer])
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
            return new VirtualDisplay(server, $":{number}", framebuffer);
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
