using System.Diagnostics;

namespace Tovaline.Soak.Tests.Input;

/// <summary>
/// The game's network with one slow service, as on a busy machine: once held, each answer of the service at that
/// path comes back only after that much real time, while everything else goes straight to the backend.
/// </summary>
public sealed class SlowService(string path)
{
    readonly string _path = path;
    long _delayTicks;

    /// <summary>Holds every request to the service from now on for this much real time.</summary>
    public void Hold(TimeSpan delay) => Volatile.Write(ref _delayTicks, delay.Ticks);

    public HttpMessageHandler Create() => new Handler(this, new SocketsHttpHandler { UseCookies = false });

    sealed class Handler(SlowService network, HttpMessageHandler inner) : DelegatingHandler(inner)
    {
        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            if (request.RequestUri?.AbsolutePath == network._path)
            {
                var sent = Stopwatch.GetTimestamp();
                var delay = TimeSpan.FromTicks(Volatile.Read(ref network._delayTicks));
                while (Stopwatch.GetElapsedTime(sent) < delay)
                {
                    await Task.Delay(5, cancellationToken);
                }
            }
            return await base.SendAsync(request, cancellationToken);
        }
    }
}
