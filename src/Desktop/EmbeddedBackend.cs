using System.Data.Common;
using Tovaline.Backend;

namespace Tovaline.Desktop;

/// <summary>
/// The local backend inside the game's process, as ./play runs it. The backend, the longest to get ready, starts
/// first, and the window opens and the boot begins while it does; its port listens from here on, so the client
/// knows the address at once and its first requests wait until the backend answers. Kept apart from the launcher so
/// that a game given a backend of its own ("--backend URL") never loads the backend's code or the web server's.
/// </summary>
internal sealed class EmbeddedBackend : IDisposable
{
    private readonly BackendPort _port;
    private readonly Task<LocalBackend> _starting;

    private EmbeddedBackend(BackendPort port, Task<LocalBackend> starting) => (_port, _starting) = (port, starting);

    /// <summary>Where the client reaches it, known before it answers.</summary>
    public Uri Address => new(_port.BaseUrl);

    /// <summary>Takes the port and starts the backend on the data folder in the background.</summary>
    public static EmbeddedBackend Start(string dataDir)
    {
        BackendPort port;
        try
        {
            port = BackendPort.Take();
        }
        catch (System.Net.Sockets.SocketException failure)
        {
            throw new StartupException($"The local backend could not start: {failure.Message}", failure);
        }
        return new EmbeddedBackend(port, Task.Run(() => StartOn(dataDir, port)));
    }

    /// <summary>Calls back, on a worker thread, when the backend fails to start.</summary>
    public void OnFailure(Action failed) =>
        _starting.ContinueWith(_ => failed(), CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);

    /// <summary>Throws <see cref="StartupException"/> saying why, when the backend failed to start.</summary>
    public void ThrowIfFailed()
    {
        if (!_starting.IsFaulted)
        {
            return;
        }
        try
        {
            _starting.GetAwaiter().GetResult();
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            throw new StartupException($"The local backend could not start: {failure.Message}", failure);
        }
        catch (DbException failure)
        {
            // A damaged database is named and left as it is: it may hold the only cloud copy of the player.
            throw new StartupException($"The local backend's database (backend/backend.db in the data folder) cannot be read, and is left as it is: {failure.Message}", failure);
        }
    }

    /// <summary>Stops the backend once it has started, then lets the port go.</summary>
    public void Dispose()
    {
        try
        {
            var backend = _starting.GetAwaiter().GetResult();
            backend.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or DbException)
        {
            // It never started; the start has said why.
        }
        _port.Dispose();
    }

    private static Task<LocalBackend> StartOn(string dataDir, BackendPort port)
    {
        // The port listens already: the request waits there while the backend starts, and the sending side's
        // first costs are paid meanwhile, on a worker of its own.
        _ = Task.Run(() => WarmUp(port.BaseUrl));
        return LocalBackend.StartAsync(new BackendOptions(dataDir) { Listener = port });
    }

    /// <summary>One answered request readies both ends of the HTTP path, so the boot's first call does not pay for
    /// it; discovery changes nothing on the backend. A failure here is the boot's to report, not this.</summary>
    private static async Task WarmUp(string baseUrl)
    {
        try
        {
            using var client = new HttpClient();
            using var answer = await client.GetAsync(baseUrl + "/Discover?Action=Discover&AppId=0");
        }
        catch (Exception failure) when (failure is HttpRequestException or OperationCanceledException)
        {
        }
    }
}
