using System.Net;
using System.Net.Sockets;

namespace Tovaline.Soak.Tests.Network;

/// <summary>
/// The game's network with one request gone wrong: the request with this number (counted from the first start,
/// across restarts) and the game's retries of it meet the fault; every other request reaches the backend.
/// </summary>
public sealed class FaultyNetwork(NetworkFault fault, int faulty, int seed)
{
    const int Attempts = 4;

    readonly Random _random = new(seed);
    readonly Lock _gate = new();
    int _count;
    string? _faultyPath;
    int _faultsLeft;

    public NetworkFault Fault => fault;

    /// <summary>How many requests have been sent so far.</summary>
    public int Count
    {
        get
        {
            lock (_gate)
            {
                return _count;
            }
        }
    }

    /// <summary>The address of the request that met the fault, without its query; none before it came.</summary>
    public string? FaultyPath => _faultyPath;

    /// <summary>Off, every request reaches the backend.</summary>
    public bool Enabled { get; set; } = true;

    public HttpMessageHandler Create() => new Handler(this, new SocketsHttpHandler { UseCookies = false });

    bool Meets(HttpRequestMessage request)
    {
        var path = request.RequestUri!.GetLeftPart(UriPartial.Path);
        lock (_gate)
        {
            if (_count++ == faulty)
            {
                (_faultyPath, _faultsLeft) = (path, Attempts);
            }
            if (!Enabled || _faultsLeft == 0 || path != _faultyPath)
            {
                return false;
            }
            _faultsLeft--;
            return true;
        }
    }

    byte[] Garbage()
    {
        lock (_gate)
        {
            var bytes = new byte[_random.Next(1, 600)];
            _random.NextBytes(bytes);
            return bytes;
        }
    }

    sealed class Handler(FaultyNetwork network, HttpMessageHandler inner) : DelegatingHandler(inner)
    {
        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            if (!network.Meets(request))
            {
                return await base.SendAsync(request, cancellationToken);
            }
            switch (network.Fault)
            {
                case NetworkFault.Refused:
                    throw new HttpRequestException(HttpRequestError.ConnectionError, "Connection refused", new SocketException((int)SocketError.ConnectionRefused));
                case NetworkFault.ServerError:
                    return new HttpResponseMessage(HttpStatusCode.InternalServerError) { Content = new ByteArrayContent([]), RequestMessage = request };
                case NetworkFault.Garbled:
                    return new HttpResponseMessage(HttpStatusCode.OK) { Content = new ByteArrayContent(network.Garbage()), RequestMessage = request };
                case NetworkFault.CutOff:
                    var real = await base.SendAsync(request, cancellationToken);
                    var body = await real.Content.ReadAsByteArrayAsync(cancellationToken);
                    var cut = new HttpResponseMessage(real.StatusCode) { Content = new StreamContent(new CutOffStream(body[..(body.Length / 2)])), RequestMessage = request };
                    real.Dispose();
                    return cut;
                default:
                    await Task.Delay(Timeout.Infinite, cancellationToken);
                    throw new OperationCanceledException(cancellationToken);
            }
        }
    }
}
