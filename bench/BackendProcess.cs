using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Tovaline.Bench;

/// <summary>
/// The local backend in a process of its own beside the game, the way the makers' services it stands in for run
/// apart from a player's device: the game measured is then the game alone, and what the backend holds is given
/// separately. It is ready before the game starts, as a remote service is, and stops when disposed.
/// </summary>
public sealed partial class BackendProcess : IDisposable
{
    const int Terminate = 15;
    readonly Process _process;

    BackendProcess(Process process, Uri address, TimeSpan startup) => (_process, Address, Startup) = (process, address, startup);

    /// <summary>Where the game reaches it, as "--backend URL" gives it.</summary>
    public Uri Address { get; }

    /// <summary>How long it took to listen, which is not the game's start.</summary>
    public TimeSpan Startup { get; }

    /// <summary>What it holds resident now.</summary>
    public double ResidentMegabytes
    {
        get
        {
            var line = File.ReadLines($"/proc/{_process.Id}/status").FirstOrDefault(l => l.StartsWith("VmRSS:", StringComparison.Ordinal));
            return line is null ? 0 : long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1024.0;
        }
    }

    /// <summary>Starts the backend program published beside the bench on the game's data folder and waits until it
    /// listens; it publishes the content beside the program, as the game's own backend does.</summary>
    public static BackendProcess Start(string dataDir)
    {
        var watch = Stopwatch.StartNew();
        var program = Path.Combine(AppContext.BaseDirectory, "backend", "Tovaline.Backend.Host");
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true };
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(dataDir);
        var process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start");
        // It prints its address once it listens.
        var address = process.StandardOutput.ReadLine();
        if (address is null || !Uri.TryCreate(address, UriKind.Absolute, out var uri))
        {
            process.WaitForExit();
            throw new InvalidOperationException($"The backend did not start (exit code {process.ExitCode})");
        }
        return new BackendProcess(process, uri, watch.Elapsed);
    }

    /// <summary>Asks it to stop as its own signal handling expects, so that its database closes cleanly.</summary>
    public void Dispose()
    {
        if (!_process.HasExited && Kill(_process.Id, Terminate) == 0 && !_process.WaitForExit(TimeSpan.FromSeconds(10)))
        {
            _process.Kill();
        }
        _process.Dispose();
    }

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int pid, int signal);
}
