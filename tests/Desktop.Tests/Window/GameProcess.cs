/*
 * Runs the built game as a child process for the window tests, which read its errors, wait for its
 * exit code or end it. Start prepares arguments and environment, and the constructor begins to
 * read both output streams at once. Error lines arrive on other threads and gather in _errors
 * under a lock. Dispose kills a game that still runs, so a failed test leaves none behind.
 */
using System.Diagnostics;
using System.Text;

namespace Tovaline.Desktop.Tests.Window;

/// <summary>The built game, started as its own process with its standard error captured.</summary>
public sealed class GameProcess : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _errors = new();

    private GameProcess(Process process)
    {
        _process = process;
        _process.ErrorDataReceived += (_, line) =>
        {
            // Null marks the end of the stream; an empty line comes as an empty string.
            if (line.Data is not null)
            {
                lock (_errors)
                {
                    _errors.AppendLine(line.Data);
                }
            }
        };
        _process.BeginErrorReadLine();
        // The output is read though nothing keeps it: a redirected pipe that nobody empties fills
        // up and blocks the game's next write.
        _process.BeginOutputReadLine();
    }

    public static string Executable => Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Tovaline.exe" : "Tovaline");

    public int Id => _process.Id;

    public string Errors
    {
        get
        {
            lock (_errors)
            {
                return _errors.ToString();
            }
        }
    }

    /// <summary>Starts the game; <paramref name="display"/> null removes every display from its environment.</summary>
    public static GameProcess Start(string? display, params string[] args)
    {
        var info = new ProcessStartInfo(Executable)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var arg in args)
        {
            // Added one by one, so that "not a url" stays a single argument despite its spaces.
            info.ArgumentList.Add(arg);
        }
        // Removed in either case, so that DISPLAY alone decides where the window goes.
        info.Environment.Remove("WAYLAND_DISPLAY");
        if (display is null)
        {
            info.Environment.Remove("DISPLAY");
        }
        else
        {
            info.Environment["DISPLAY"] = display;
        }
        return new GameProcess(Process.Start(info)!);
    }

    public async Task<int> Exit(TimeSpan within)
    {
        using var timeout = new CancellationTokenSource(within);
        try
        {
            await _process.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            // Assert.Fail throws, so the exit code below is read only from a process that has
            // ended.
            Assert.Fail($"The game did not exit within {within.TotalSeconds} s. Its errors:\n{Errors}");
        }
        return _process.ExitCode;
    }

    public bool HasExited => _process.HasExited;

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            // Kill does not wait for the end, and callers delete the game's data folder after
            // this.
            _process.WaitForExit();
        }
        _process.Dispose();
    }
}
