using System.Diagnostics;

namespace Tovaline.Testing;

/// <summary>
/// The game's requests that have gone out and not yet come back: over HTTP, and over the chat's socket, whose
/// replies come by id. The driver holds the game's clock while one is on its way, so that an answer that takes
/// seconds of real time on a busy machine does not read as seconds of game time to the game's own time limits. A
/// request that outstays <see cref="Patience"/> of real time stops holding the clock: it is left to the game's time
/// limits, as a network that never answers would be.
/// </summary>
/// <param name="socketRequests">The ids of the socket's requests awaiting a reply; read on the game's thread.</param>
public sealed class RequestsInFlight(Func<IReadOnlyCollection<string>> socketRequests)
{
    /// <summary>How long an answer may keep the game's clock still; far longer than the local backend ever takes.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    readonly Lock _gate = new();
    readonly Dictionary<HttpRequestMessage, long> _sentAt = [];

    // When each socket request was first seen on its way: the socket has no send of ours to time.
    readonly Dictionary<string, long> _socketSeenAt = [];

    /// <summary>Wraps a handler of the game's HTTP client so that its requests are counted.</summary>
    public HttpMessageHandler Around(HttpMessageHandler inner) => new Counting(this, inner);

    /// <summary>True while a request is on its way that has not yet outstayed the patience.</summary>
    public bool HoldTheClock
    {
        get
        {
            NoteSocketRequests();
            lock (_gate)
            {
                return _sentAt.Values.Concat(_socketSeenAt.Values).Any(sent => Stopwatch.GetElapsedTime(sent) < Patience);
            }
        }
    }

    void NoteSocketRequests()
    {
        var pending = socketRequests();
        lock (_gate)
        {
            foreach (var answered in _socketSeenAt.Keys.Where(id => !pending.Contains(id)).ToList())
            {
                _socketSeenAt.Remove(answered);
            }
            foreach (var id in pending)
            {
                _socketSeenAt.TryAdd(id, Stopwatch.GetTimestamp());
            }
        }
    }

    /// <summary>The requests on their way, for a failure's message; "none" when there are none.</summary>
    public string Describe()
    {
        lock (_gate)
        {
            return _sentAt.Count + _socketSeenAt.Count == 0
                ? "none"
                : string.Join(", ", _sentAt.Select(pair => $"{pair.Key.Method} {pair.Key.RequestUri?.AbsolutePath} ({Stopwatch.GetElapsedTime(pair.Value).TotalSeconds:0.#} s)")
                    .Concat(_socketSeenAt.Select(pair => $"chat request {pair.Key} ({Stopwatch.GetElapsedTime(pair.Value).TotalSeconds:0.#} s)")));
        }
    }

    sealed class Counting(RequestsInFlight requests, HttpMessageHandler inner) : DelegatingHandler(inner)
    {
        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            lock (requests._gate)
            {
                requests._sentAt[request] = Stopwatch.GetTimestamp();
            }
            try
            {
                return await base.SendAsync(request, cancellationToken);
            }
            finally
            {
                lock (requests._gate)
                {
                    requests._sentAt.Remove(request);
                }
            }
        }
    }
}
