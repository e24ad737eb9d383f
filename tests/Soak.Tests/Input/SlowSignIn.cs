namespace Tovaline.Soak.Tests.Input;

/// <summary>
/// The game's network with a slow identity service: once held, its answers wait until the game's clock has passed
/// a moment, while everything else goes straight to the backend.
/// </summary>
public sealed class SlowSignIn
{
    long _heldUntilTicks;

    /// <summary>The game's clock, read from the network's threads.</summary>
    public Func<DateTime> Now { get; set; } = () => DateTime.MinValue;

    /// <summary>Holds every identity request until the game's clock reads this moment.</summary>
    public void HoldUntil(DateTime moment) => Volatile.Write(ref _heldUntilTicks, moment.Ticks);

    public HttpMessageHandler Create() => new Handler(this, new SocketsHttpHandler { UseCookies = false });

    bool Holds(HttpRequestMessage request) =>
        request.RequestUri?.AbsolutePath == "/Identity" && Now().Ticks < Volatile.Read(ref _heldUntilTicks);

    sealed class Handler(SlowSignIn network, HttpMessageHandler inner) : DelegatingHandler(inner)
    {
        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            while (network.Holds(request))
            {
                await Task.Delay(5, cancellationToken);
            }
            return await base.SendAsync(request, cancellationToken);
        }
    }
}
