/*
 * Starts a backend from the command line, prints its address and keeps it running until SIGINT or
 * SIGTERM arrives. Parse turns the arguments into options, and the signal handler completes a task
 * that Main waits on before it disposes the backend. The exit code is 0 after a signalled stop, 1
 * when an I/O or access error prevents the start, and 2 for bad arguments.
 */
using System.Globalization;
using System.Runtime.InteropServices;

namespace Tovaline.Backend.Host;

/// <summary>Runs the local backend on its own, for a game started with "--backend URL".</summary>
public static class Program
{
    const string Usage = "usage: backend --data-dir DIR [--port N] [--content-dir DIR]";

    public static async Task<int> Main(string[] args)
    {
        if (Parse(args) is not { } options)
        {
            await Console.Error.WriteLineAsync(Usage);
            return 2;
        }
        var stop = new TaskCompletionSource();
        // Registered before the start, so a signal during startup is remembered and the wait below
        // ends at once.
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        LocalBackend backend;
        try
        {
            backend = await LocalBackend.StartAsync(options);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            await Console.Error.WriteLineAsync($"backend: cannot start: {failure.Message}");
            return 1;
        }
        await using (backend)
        {
            // Printed only after the start has succeeded, so a parent process can read the line as
            // the address to use.
            Console.WriteLine(backend.BaseUrl);
            await stop.Task;
        }
        return 0;

        void Stop(PosixSignalContext context)
        {
            // Without this the signal's default action would end the process before the backend is
            // disposed.
            context.Cancel = true;
            // A second signal finds the task already completed; SetResult would throw then.
            stop.TrySetResult();
        }
    }

    static BackendOptions? Parse(string[] args)
    {
        string? dataDir = null, contentDir = null;
        var port = 0;
        // Arguments are read as name and value pairs; a repeated option keeps its last value.
        for (var i = 0; i < args.Length; i += 2)
        {
            if (i + 1 >= args.Length)
            {
                return null;
            }

            var value = args[i + 1];
            switch (args[i])
            {
                case "--data-dir":
                    dataDir = value;
                    break;
                case "--content-dir":
                    contentDir = value;
                    break;
                // NumberStyles.None refuses signs and spaces, so "-1" fails to parse; "70000"
                // parses but fails the range test. Both fall to the default case and give the
                // usage text.
                case "--port" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out port) && port <= 65535:
                    break;
                default:
                    return null;
            }
        }
        return dataDir is null ? null : new BackendOptions(dataDir, port, contentDir);
    }
}
