namespace Tovaline.Client.Tests.Online;

/// <summary>Passes requests to the network and keeps the path of each.</summary>
sealed class CountingHandler() : DelegatingHandler(new SocketsHttpHandler { UseCookies = false })
{
    public List<string> Paths { get; } = [];

    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        lock (Paths)
        {
            Paths.Add(request.RequestUri!.AbsolutePath);
        }

        return base.SendAsync(request, cancellationToken);
    }
}
