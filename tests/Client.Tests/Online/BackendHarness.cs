using Tovaline.Backend;
using Tovaline.Client.Core.Http;
using Tovaline.Client.Online;
using Tovaline.Client.Online.Identity;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Tests.Online;

/// <summary>
/// A real local backend on a temporary data folder and a free port, with the client's registry pointed at it
/// through a fresh HTTP client whose requests are counted.
/// </summary>
sealed class BackendHarness : IAsyncDisposable
{
    public const long AppId = 68;

    readonly string _root = Directory.CreateTempSubdirectory("tovaline-client-").FullName;

    BackendHarness()
    {
        Directory.CreateDirectory(DataDir);
        Directory.CreateDirectory(ContentDir);
        Device.Current = new TestDevice();
    }

    public LogCapture Log { get; } = new();

    public string DataDir => Path.Combine(_root, "data");

    public string ContentDir => Path.Combine(_root, "content");

    public LocalBackend Backend { get; private set; } = null!;

    public CountingHandler Requests { get; } = new();

    public string IdentityFile => Path.Combine(DataDir, PersistentDataPathStorageDriver.IdentityFileName);

    /// <summary>The backend's clock; the system's unless a test moves its own.</summary>
    public TimeProvider Clock { get; private init; } = TimeProvider.System;

    public static async Task<BackendHarness> Start(TimeProvider? clock = null)
    {
        var harness = new BackendHarness { Clock = clock ?? TimeProvider.System };
        ServiceLocator.Requests = new HttpRequestManager(harness.Requests);
        await harness.Restart();
        return harness;
    }

    /// <summary>Stops the backend; <see cref="Restart"/> starts it again.</summary>
    public async Task Stop()
    {
        if (Backend is not null)
        {
            await Backend.DisposeAsync();
            Backend = null!;
        }
    }

    /// <summary>
    /// Stops the backend and starts it again, on the given port or a new one, after deleting what it keeps when
    /// asked.
    /// </summary>
    public async Task Restart(bool wipe = false, int port = 0)
    {
        await Stop();

        if (wipe)
        {
            Directory.Delete(Path.Combine(DataDir, "backend"), recursive: true);
        }

        Backend = await LocalBackend.StartAsync(new BackendOptions(DataDir, port, ContentDir) { Clock = Clock });
        ServiceEndpoints.Use(new Uri(Backend.BaseUrl));
    }

    /// <summary>A start's identification: a new manager on the data folder, as the boot makes one.</summary>
    public async Task<(UserAccountManager Manager, IdentifyUserResult Result)> Identify(bool autoCreate = true)
    {
        var manager = new UserAccountManager(DataDir);
        manager.Init("{}", "0.1.000", AppId);
        var result = await manager.Identify(AppId, autoCreate);
        // As the boot does before the player plays: the renewed session is on disk.
        await manager.RenewalSaved;
        return (manager, result);
    }

    public async ValueTask DisposeAsync()
    {
        await Stop();
        ServiceLocator.Requests?.Dispose();
        Log.Dispose();
        Directory.Delete(_root, recursive: true);
    }
}
