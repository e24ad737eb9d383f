using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Tovaline.Client.Tests.Core.Boot;

/// <summary>
/// Stands between the client and a backend on a loopback port of its own: it passes requests on, slows them or
/// answers rubbish, by path. The backend sees the proxy's host, so the addresses it hands out lead back here.
/// </summary>
sealed class MeddlingProxy : IAsyncDisposable
{
    readonly WebApplication _app;
    readonly HttpClient _forward = new() { Timeout = TimeSpan.FromMinutes(2) };
    readonly Uri _target;

    MeddlingProxy(WebApplication app, Uri target)
    {
        this._app = app;
        this._target = target;
    }

    public Uri Url => new(_app.Urls.First());

    /// <summary>Real time added to each request before it is passed on.</summary>
    public TimeSpan Delay { get; set; }

    /// <summary>Paths (by their start) that get a 200 with a body that is no JSON at all.</summary>
    public List<string> GarbledPaths { get; } = [];

    /// <summary>The paths asked for, in order.</summary>
    public System.Collections.Concurrent.ConcurrentQueue<string> Seen { get; } = new();

    public static async Task<MeddlingProxy> Start(Uri target)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(kestrel => kestrel.Listen(IPAddress.Loopback, 0));
        var app = builder.Build();
        var proxy = new MeddlingProxy(app, target);
        app.Run(proxy.Handle);
        await app.StartAsync();
        return proxy;
    }

    async Task Handle(HttpContext context)
    {
        var path = context.Request.Path.Value ?? "/";
        Seen.Enqueue(context.Request.Method + " " + path);
        if (Delay > TimeSpan.Zero)
        {
            await Task.Delay(Delay);
        }

        if (GarbledPaths.Any(garbled => path.StartsWith(garbled, StringComparison.Ordinal)))
        {
            context.Response.StatusCode = 200;
            context.Response.ContentType = "application/json";
            await context.Response.WriteAsync("<html>{\"Successful\": tru");
            return;
        }

        using var request = new HttpRequestMessage(new HttpMethod(context.Request.Method), new Uri(_target, path + context.Request.QueryString));
        request.Headers.Host = context.Request.Host.Value;
        if (context.Request.ContentLength is > 0 || context.Request.Headers.TransferEncoding.Count > 0)
        {
            using var body = new MemoryStream();
            await context.Request.Body.CopyToAsync(body);
            request.Content = new ByteArrayContent(body.ToArray());
            foreach (var header in context.Request.Headers.Where(h => h.Key.StartsWith("Content-", StringComparison.OrdinalIgnoreCase)))
            {
                request.Content.Headers.TryAddWithoutValidation(header.Key, [.. header.Value]);
            }
        }

        foreach (var header in context.Request.Headers.Where(h => !h.Key.StartsWith("Content-", StringComparison.OrdinalIgnoreCase) && h.Key != "Host"))
        {
            request.Headers.TryAddWithoutValidation(header.Key, [.. header.Value]);
        }

        using var answer = await _forward.SendAsync(request);
        context.Response.StatusCode = (int)answer.StatusCode;
        if (answer.Content.Headers.ContentType is { } type)
        {
            context.Response.ContentType = type.ToString();
        }

        await context.Response.Body.WriteAsync(await answer.Content.ReadAsByteArrayAsync());
    }

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
        _forward.Dispose();
    }
}
