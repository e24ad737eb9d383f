using System.Net;
using System.Text;
using System.Text.Json.Nodes;
using System.Threading.Channels;
using Tovaline.Client.Core.Http;
using Tovaline.Client.Tests.Core;

namespace Tovaline.Client.Tests.Online.Analytics;

/// <summary>An HTTP client whose posts are answered at once and handed to the test in the order they left.</summary>
sealed class PostedBodies : IDisposable
{
    readonly Channel<(string Url, JsonObject Body)> _posts = Channel.CreateUnbounded<(string, JsonObject)>();

    public PostedBodies(HttpStatusCode status = HttpStatusCode.OK)
    {
        Handler = new FakeHandler(async (request, _) =>
        {
            var text = Encoding.UTF8.GetString(await request.Content!.ReadAsByteArrayAsync());
            _posts.Writer.TryWrite((request.RequestUri!.OriginalString, JsonNode.Parse(text)!.AsObject()));
            return new HttpResponseMessage(status) { Content = new StringContent("{}") };
        });
        Requests = new HttpRequestManager(Handler);
    }

    public FakeHandler Handler { get; }

    public HttpRequestManager Requests { get; }

    public async Task<(string Url, JsonObject Body)> Next() =>
        await _posts.Reader.ReadAsync(TestContext.Current.CancellationToken).AsTask().WaitAsync(TimeSpan.FromSeconds(10));

    /// <summary>True when nothing has been posted that the test has not read.</summary>
    public bool IsQuiet => !_posts.Reader.TryPeek(out _);

    public void Dispose() => Requests.Dispose();
}
