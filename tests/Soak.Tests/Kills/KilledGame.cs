using System.Diagnostics;

namespace Tovaline.Soak.Tests.Kills;

/// <summary>The built game in a process of its own on a private display, to be killed.</summary>
public sealed class KilledGame : IDisposable
{
    readonly Process process;

    KilledGame(Process process) => this.process = process;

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

    public int Id => process.Id;

    public bool HasExited => process.HasExited;

    /// <summary>SIGKILL: nothing of the game runs after it, not even a finally.</summary>
    public void Kill()
    {
        if (!process.HasExited)
        {
            process.Kill();
        }
        process.WaitForExit();
    }

    public void Dispose()
    {
        Kill();
        process.Dispose();
    }
}
