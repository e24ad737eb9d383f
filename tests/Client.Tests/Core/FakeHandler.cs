/*
 * Replaces the network for an HttpClient-style caller: each request is recorded in Sent and then
 * answered by a delegate that also gets its zero-based number.
 */
using System.Net;

namespace Tovaline.Client.Tests.Core;

/// <summary>Answers requests from a script and keeps what was sent.</summary>
public sealed class FakeHandler(Func<HttpRequestMessage, int, Task<HttpResponseMessage>> answer) : HttpMessageHandler
{
    /// <summary>
    /// The last status repeats once the list runs out: with 404, 400, 200 the fourth request gets
    /// 200 again. At least one status is needed.
    /// </summary>
    public FakeHandler(params HttpStatusCode[] statuses)
        : this((_, i) => Task.FromResult(new HttpResponseMessage(statuses[Math.Min(i, statuses.Length - 1)]) { Content = new StringContent("body" + i) }))
    {
    }

    public List<(HttpMethod Method, string Url, string? ContentType, byte[] Body, Dictionary<string, string> Headers)> Sent { get; } = [];

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        var body = request.Content is null ? [] : await request.Content.ReadAsByteArrayAsync(cancellationToken);
        var headers = request.Headers.ToDictionary(h => h.Key, h => string.Join(",", h.Value));
        // Recorded before the answer is awaited, so a test can see that a hanging request has
        // arrived.
        Sent.Add((request.Method, request.RequestUri!.OriginalString, request.Content?.Headers.ContentType?.ToString(), body, headers));
        // WaitAsync lets cancellation end even an answer that would not complete by itself.
        var response = await answer(request, Sent.Count - 1).WaitAsync(cancellationToken);
        response.RequestMessage = request;
        return response;
    }
}
