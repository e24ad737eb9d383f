using System.Globalization;
using System.Net.Http.Headers;
using System.Text;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;

namespace Tovaline.Client.Core.Http;

/// <summary>
/// The one HTTP client of the game. It never throws for an HTTP or transport failure: every call completes with
/// an <see cref="HttpResponse"/>, after up to three retries 200 ms apart when the caller asks for them.
/// </summary>
public sealed class HttpRequestManager : IDisposable
{
    public const string QueryDelimiterInitial = "?";
    public const string QueryDelimiter = "&";
    public const string QueryArgSep = "=";
    public const string QueryStringCB = "__cb";
    public const int StatusCodeOk = 200;
    const int RetryLimit = 3;
    const int RetryBackoffMilliseconds = 200;
    const string BinaryContentType = "application/binary";
    const string JsonContentType = "application/json";

    /// <summary>How long one attempt may take before it counts as failed.</summary>
    public static readonly TimeSpan AttemptTimeout = TimeSpan.FromSeconds(30);

    static readonly Logger _log = Logger.For<HttpRequestManager>();

    readonly HttpClient _client;
    readonly CancellationTokenSource _lifetime = new();

    public HttpRequestManager()
        : this(new SocketsHttpHandler { UseCookies = false })
    {
    }

    /// <summary>A client over the given handler; tests hand in their own.</summary>
    public HttpRequestManager(HttpMessageHandler handler) =>
        _client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };

    public Task<HttpResponse> Post(
        string url, string? postBody, IDictionary<string, string>? queryParams = null, bool cacheBust = true,
        IDictionary<string, string>? headers = null, bool retry = true, bool binaryResponse = false) =>
        Get(url, queryParams, cacheBust, headers, retry, postBody, null, binaryResponse, put: false, fourOhThreeIsFine: false);

    public Task<HttpResponse> Post(
        string url, byte[] postBody, IDictionary<string, string>? queryParams = null, bool cacheBust = true,
        IDictionary<string, string>? headers = null, bool retry = true, bool binaryResponse = false) =>
        Get(url, queryParams, cacheBust, headers, retry, null, postBody, binaryResponse, put: false, fourOhThreeIsFine: false);

    public Task<HttpResponse> Put(
        string url, byte[] postBody, IDictionary<string, string>? queryParams = null, bool cacheBust = true,
        IDictionary<string, string>? headers = null, bool retry = true, bool binaryResponse = false) =>
        Get(url, queryParams, cacheBust, headers, retry, null, postBody, binaryResponse, put: true, fourOhThreeIsFine: false);

    /// <summary>
    /// The worker behind every call. It sends a PUT or POST of <paramref name="postBytes"/> when given, else a
    /// POST of a non-empty <paramref name="postBody"/> as JSON, else a GET.
    /// </summary>
    public async Task<HttpResponse> Get(
        string url, IDictionary<string, string>? queryParams = null, bool cacheBust = true,
        IDictionary<string, string>? headers = null, bool retry = true, string? postBody = null, byte[]? postBytes = null,
        bool binaryResponse = false, bool put = false, bool fourOhThreeIsFine = false)
    {
        var finalUrl = BuildUrl(url, queryParams, cacheBust);
        var response = await Attempt(finalUrl, headers, postBody, postBytes, put, binaryResponse, fourOhThreeIsFine);
        if (response.Success || !retry)
        {
            return response;
        }

        var attempts = 1;
        for (var i = 0; i < RetryLimit && !_lifetime.IsCancellationRequested; i++)
        {
            try
            {
                await Clock.Delay(TimeSpan.FromMilliseconds(RetryBackoffMilliseconds), _lifetime.Token);
            }
            catch (OperationCanceledException)
            {
                break;
            }

            _log.Warn(string.Create(CultureInfo.InvariantCulture, $"Retrying {LogSafe(finalUrl)} - {i} {Outcome(response)}"));
            response = await Attempt(finalUrl, headers, postBody, postBytes, put, binaryResponse, fourOhThreeIsFine);
            attempts++;
            if (response.Success)
            {
                return response;
            }
        }

        if (_lifetime.IsCancellationRequested)
        {
            // Let go by a restart or the close of the game, which asked for it: no load failed.
            _log.Info(string.Create(CultureInfo.InvariantCulture, $"Cancelled {LogSafe(finalUrl)} after {attempts} attempts: the game let its requests go"));
            return response;
        }

        _log.Error(string.Create(CultureInfo.InvariantCulture, $"Failed to load {LogSafe(finalUrl)} after {attempts} attempts: {Outcome(response)}"));
        return response;
    }

    /// <summary>Cancels every request in flight; they complete as failed answers. Used when the game restarts.</summary>
    public void CancelAll() => _lifetime.Cancel();

    public void Dispose()
    {
        _lifetime.Cancel();
        _client.Dispose();
        _lifetime.Dispose();
    }

    /// <summary>The URL with the query pairs and the cache-busting pair appended, always starting with "?".</summary>
    public static string BuildUrl(string url, IDictionary<string, string>? queryParams, bool cacheBust)
    {
        var builder = new StringBuilder(url);
        var delimiter = QueryDelimiterInitial;
        foreach (var (key, value) in queryParams ?? new Dictionary<string, string>())
        {
            builder.Append(delimiter).Append(FormEscaping.Escape(key)).Append(QueryArgSep).Append(FormEscaping.Escape(value));
            delimiter = QueryDelimiter;
        }

        if (cacheBust)
        {
            builder.Append(delimiter).Append(QueryStringCB).Append(QueryArgSep)
                .Append(Clock.UtcNow.Ticks.ToString(CultureInfo.InvariantCulture));
        }

        return builder.ToString();
    }

    /// <summary>Builds the answer of a completed exchange.</summary>
    public static HttpResponse ParseResponse(HttpResponseMessage message, byte[] body, string url, bool isBinaryResponse, string error = "")
    {
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (name, values) in message.Headers.Concat(message.Content.Headers))
        {
            headers[name] = string.Join(", ", values);
        }

        var status = (int)message.StatusCode;
        return new HttpResponse
        {
            RawText = isBinaryResponse ? null : Encoding.UTF8.GetString(body),
            Bytes = body,
            Error = error,
            Url = url,
            Length = (ulong)body.Length,
            StatusCode = status,
            Success = status == StatusCodeOk,
            ResponseHeaders = headers,
        };
    }

    async Task<HttpResponse> Attempt(
        string finalUrl, IDictionary<string, string>? headers, string? postBody, byte[]? postBytes, bool put, bool binaryResponse, bool fourOhThreeIsFine)
    {
        if (_lifetime.IsCancellationRequested)
        {
            // Let go with its run: whatever still asks gets the failed answer that a cancelled request gets.
            return Failed(finalUrl, 0, "Cancelled", binaryResponse);
        }

        if (!Uri.TryCreate(finalUrl, UriKind.Absolute, out _))
        {
            // An address that cannot be parsed (an unset host, say) is a failed attempt like any other.
            return Failed(finalUrl, 0, "Invalid address", binaryResponse);
        }

        using var request = BuildRequest(finalUrl, headers, postBody, postBytes, put);
        using var timeout = new CancellationTokenSource(AttemptTimeout, Clock.Provider);
        using var cancel = CancellationTokenSource.CreateLinkedTokenSource(timeout.Token, _lifetime.Token);
        HttpResponse response;
        try
        {
            using var message = await _client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancel.Token);
            try
            {
                var body = await message.Content.ReadAsByteArrayAsync(cancel.Token);
                response = ParseResponse(message, body, finalUrl, binaryResponse);
            }
            catch (Exception e) when (e is HttpRequestException or IOException or OperationCanceledException)
            {
                // A body cut off or stalled is no answer, whatever the status said.
                response = Failed(finalUrl, 0, Describe(e, timeout), binaryResponse);
            }
        }
        catch (Exception e) when (e is HttpRequestException or IOException or OperationCanceledException)
        {
            response = Failed(finalUrl, 0, Describe(e, timeout), binaryResponse);
        }

        if (!response.Success && response.StatusCode == 403 && fourOhThreeIsFine)
        {
            response.Success = true;
        }

        return response;
    }

    static HttpRequestMessage BuildRequest(string finalUrl, IDictionary<string, string>? headers, string? postBody, byte[]? postBytes, bool put)
    {
        var request = new HttpRequestMessage(HttpMethod.Get, finalUrl);
        if (postBytes is not null)
        {
            request.Method = put ? HttpMethod.Put : HttpMethod.Post;
            request.Content = new ByteArrayContent(postBytes);
            request.Content.Headers.ContentType = new MediaTypeHeaderValue(BinaryContentType);
        }
        else if (!string.IsNullOrEmpty(postBody))
        {
            request.Method = HttpMethod.Post;
            request.Content = new ByteArrayContent(Encoding.UTF8.GetBytes(postBody));
            request.Content.Headers.ContentType = new MediaTypeHeaderValue(JsonContentType);
        }

        foreach (var (name, value) in headers ?? new Dictionary<string, string>())
        {
            if (request.Content is not null && name.StartsWith("Content-", StringComparison.OrdinalIgnoreCase))
            {
                request.Content.Headers.Remove(name);
                request.Content.Headers.TryAddWithoutValidation(name, value);
            }
            else
            {
                request.Headers.Remove(name);
                request.Headers.TryAddWithoutValidation(name, value);
            }
        }

        return request;
    }

    static HttpResponse Failed(string url, int status, string error, bool binaryResponse) => new()
    {
        RawText = binaryResponse ? null : "",
        Error = error,
        Url = url,
        StatusCode = status,
        Success = false,
    };

    static string Describe(Exception e, CancellationTokenSource timeout) =>
        e is OperationCanceledException ? (timeout.IsCancellationRequested ? "Request timed out" : "Request cancelled") : e.Message;

    // Signed URLs carry their signature in the query, and any answer can carry tokens or player data: a log gets the
    // address without its query, the status and the size of the answer, never its text.
    static string LogSafe(string url)
    {
        var query = url.IndexOf('?', StringComparison.Ordinal);
        return query < 0 ? url : url[..query];
    }

    static string Outcome(HttpResponse response) =>
        string.Create(CultureInfo.InvariantCulture, $"{response.StatusCode} ({response.Bytes.Length} bytes)");
}
