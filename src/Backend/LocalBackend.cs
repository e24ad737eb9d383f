using System.Data.Common;
using System.Net;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http.Features;
using Tovaline.Backend.Analytics;
using Tovaline.Backend.Content;
using Tovaline.Backend.Data;
using Tovaline.Backend.Discovery;
using Tovaline.Backend.Http;
using Tovaline.Backend.Identity;
using Tovaline.Backend.Logs;
using Tovaline.Backend.PromoCodes;
using Tovaline.Backend.Security;
using Tovaline.Backend.Social;
using Tovaline.Backend.Storage;

namespace Tovaline.Backend;

/// <summary>
/// Stands in for the makers' services on this machine: real HTTP on a loopback port, state in SQLite under
/// "backend/" in the data folder. Dispose it to stop it.
/// </summary>
public sealed class LocalBackend : IAsyncDisposable
{
    readonly WebApplication _app;
    readonly BackendDatabase _database;

    LocalBackend(WebApplication app, BackendDatabase database, string baseUrl)
    {
        _app = app;
        _database = database;
        BaseUrl = baseUrl;
    }

    /// <summary>The address the client talks to, such as "http://127.0.0.1:50123", without a trailing slash.</summary>
    public string BaseUrl { get; }

    /// <summary>Starts a backend on the data folder and answers once it listens.</summary>
    public static Task<LocalBackend> StartAsync(string dataDir, int port = 0, CancellationToken cancellationToken = default) =>
        StartAsync(new BackendOptions(dataDir, port), cancellationToken);

    /// <summary>Starts a backend with the given options and answers once it listens.</summary>
    public static async Task<LocalBackend> StartAsync(BackendOptions options, CancellationToken cancellationToken = default)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(options.Port);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(options.Port, IPEndPoint.MaxPort);
        try
        {
            return await Start(options, cancellationToken);
        }
        catch
        {
            // Connections waiting on a port taken beforehand are refused, rather than left to hang.
            options.Listener?.Dispose();
            throw;
        }
    }

    static async Task<LocalBackend> Start(BackendOptions options, CancellationToken cancellationToken)
    {
        var folder = BackendFolder.Open(options.DataDir);
        // The database and the web host take about as long to set up as each other, and the host needs the
        // database only once the services are mapped: they are made side by side.
        var opening = Task.Run(() => BackendDatabase.Open(folder), CancellationToken.None);
        SigningKey key;
        WebApplication app;
        try
        {
            key = SigningKey.LoadOrCreate(folder);
            app = Host(options, folder);
        }
        catch
        {
            await LetGo(opening);
            throw;
        }

        BackendDatabase database;
        try
        {
            database = await opening;
        }
        catch
        {
            await app.DisposeAsync();
            throw;
        }

        var published = new ContentCatalog(options.ContentDir ?? BackendOptions.DefaultContentDir);
        var sessions = new SessionTokens(database, key, options.Clock, options.Lifetime);
        var signer = new UrlSigner(key, options.Clock, options.Lifetime);
        // One line a service; the services of later features join the list here.
        app.MapDiscovery(published, options.Clock);
        app.MapIdentity(sessions, options.Clock);
        app.MapStorage(sessions, signer);
        app.MapBlobs(database, signer, options.Clock);
        app.MapContent(published);
        app.MapLogCollector(database, options.Clock);
        app.MapAnalytics(database, options.Clock);
        app.MapTrace(database, options.Clock);
        app.MapRemoteConfig();
        app.MapPublishedPictures();
        app.MapPromoCodes(sessions, key, options.Clock);
        app.MapPages();
        app.MapSocial(database, sessions, key, signer, options.Clock);

        // While the server starts, a request in memory readies the routing and the answers for the first real one.
        _ = Task.Run(() => FirstRequest.Rehearse(app), CancellationToken.None);
        try
        {
            await app.StartAsync(cancellationToken);
        }
        catch
        {
            await app.DisposeAsync();
            database.Dispose();
            throw;
        }
        var address = app.Services.GetRequiredService<IServer>()
            .Features.GetRequiredFeature<IServerAddressesFeature>().Addresses.First();
        return new LocalBackend(app, database, $"http://127.0.0.1:{new Uri(address).Port}");
    }

    /// <summary>The web host on its port, with the browser guard and the routing in front of the services.</summary>
    static WebApplication Host(BackendOptions options, BackendFolder folder)
    {
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions { ContentRootPath = folder.Path });
        // Request lines carry signed URLs and tokens: nothing of the host's request logging may run.
        builder.Logging.ClearProviders();
        builder.WebHost.UseKestrelCore().ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = Limits.MaxBlobBytes;
            kestrel.Listen(IPAddress.Loopback, options.Listener?.Port ?? options.Port);
        });
        if (options.Listener is { } taken)
        {
            builder.WebHost.UseSockets(sockets => sockets.CreateBoundListenSocket = _ => taken.Socket);
        }
        builder.Services.AddRoutingCore();
        builder.Services.AddSingleton<IHostLifetime, EmbeddedLifetime>();
        var app = builder.Build();
        app.RefuseBrowserRequests();
        app.UseRouting();
        return app;
    }

    /// <summary>Lets go of a database still opening when the start fails for another reason, which is the one reported.</summary>
    static async Task LetGo(Task<BackendDatabase> opening)
    {
        try
        {
            (await opening).Dispose();
        }
        catch (Exception failure) when (failure is DbException or IOException or UnauthorizedAccessException)
        {
        }
    }

    /// <summary>Stops listening and lets go of the database.</summary>
    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
        _database.Dispose();
    }
}
