using System.Diagnostics;

namespace Tovaline.Soak.Tests.Kills;

/// <summary>The built game in a process of its own on a private display, to be killed.</summary>
public sealed class KilledGame : IDisposable
{
    readonly Process _process;

    KilledGame(Process process) => this._process = process;

    public static KilledGame Start(string display, string dataDir)
    {
        var info = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "Tovaline"))
        {
            UseShellExecute = false,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        foreach (var arg in (string[])["--data-dir", dataDir, "--size", "360x640", "--software"])
        {
            info.ArgumentList.Add(arg);
        }
        info.Environment.Remove("WAYLAND_DISPLAY");
        info.Environment["DISPLAY"] = display;
        var process = Process.Start(info)!;
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        return new KilledGame(process);
    }

    public int Id => _process.Id;

    public bool HasExited => _process.HasExited;

    /// <summary>SIGKILL: nothing of the game runs after it, not even a finally.</summary>
    public void Kill()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
        }
        _process.WaitForExit();
    }

    public void Dispose()
    {
        Kill();
        _process.Dispose();
    }
}
