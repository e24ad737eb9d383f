/*
 * Tests HttpRequestManager with a FakeHandler in place of the network, checking the answer
 * returned, the requests recorded and the lines logged. The constructor installs a stepped clock
 * as the process-wide Clock.Provider, so retry pauses and time-outs run on test time. Tests of
 * hanging requests first wait until the request is under way, and only then advance the clock or
 * cancel. The five-second WaitAsync limits are real time and only keep a broken test from hanging.
 */
using System.Net;
using System.Text;
using Tovaline.Client.Core.Http;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;

namespace Tovaline.Client.Tests.Core.Http;

[Collection(nameof(RunsAlone))]
public sealed class HttpRequestManagerTests : IDisposable
{
    readonly LogCapture _log = new();
    /// <summary>
    /// Waits of up to one second move this clock on by themselves, so retry pauses take no real
    /// time. The 30-second time-out is longer and has to be reached with Advance.
    /// </summary>
    readonly SteppedClock _clock = new() { AdvanceOnWaitsUpTo = TimeSpan.FromSeconds(1) };

    public HttpRequestManagerTests() => Clock.Provider = _clock;

    public void Dispose() => _log.Dispose();

    /// <summary>
    /// The value expected after __cb. It matches because the clock stands still between building
    /// the address and comparing it.
    /// </summary>
    string Ticks => _clock.GetUtcNow().UtcTicks.ToString(System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void The_url_gets_the_pairs_in_order_then_the_cache_bust()
    {
        var pairs = new Dictionary<string, string> { ["a"] = "1", ["b"] = "2" };
        Assert.Equal($"http://h/p?a=1&b=2&__cb={Ticks}", HttpRequestManager.BuildUrl("http://h/p", pairs, cacheBust: true));
        Assert.Equal("http://h/p?a=1&b=2", HttpRequestManager.BuildUrl("http://h/p", pairs, cacheBust: false));
        Assert.Equal($"http://h/p?x=1?__cb={Ticks}", HttpRequestManager.BuildUrl("http://h/p?x=1", null, cacheBust: true));
        // A space becomes a plus, escapes use lower-case hex, and é is written as its two UTF-8
        // bytes. The characters ~*() stay as they are.
        Assert.Equal("u?k=a+b%26c%2f%c3%a9~*()", HttpRequestManager.BuildUrl("u", new Dictionary<string, string> { ["k"] = "a b&c/é~*()" }, false));
    }

    [Fact]
    public async Task The_body_chooses_method_and_content_type()
    {
        var handler = new FakeHandler(HttpStatusCode.OK);
        using var http = new HttpRequestManager(handler);
        // An empty string counts as no body and turns the Post into a GET. The empty byte array on
        // the next call remains a POST with a content type.
        await http.Post("http://h/a", "", cacheBust: false);
        await http.Post("http://h/b", [], cacheBust: false);
        await http.Put("http://h/c", [1, 2], cacheBust: false);
        // Content-Type from the headers replaces the default on the content, while X-Sig travels
        // as an ordinary request header.
        await http.Post("http://h/d", "{}", cacheBust: false, headers: new Dictionary<string, string> { ["Content-Type"] = "text/plain", ["X-Sig"] = "s" });
        Assert.Equal(
            [(HttpMethod.Get, null, 0), (HttpMethod.Post, "application/binary", 0), (HttpMethod.Put, "application/binary", 2), (HttpMethod.Post, "text/plain", 2)],
            handler.Sent.Select(s => (s.Method, s.ContentType, s.Body.Length)));
        Assert.Equal("s", handler.Sent[3].Headers["X-Sig"]);
    }

    [Fact]
    public async Task Four_failures_give_three_warnings_an_error_and_the_last_answer_and_no_answer_text_is_logged()
    {
        // Even 201 is treated as a failure here, so the one scripted status makes all four
        // attempts fail.
        var handler = new FakeHandler(HttpStatusCode.Created);
        using var http = new HttpRequestManager(handler);
        var before = _clock.GetUtcNow();
        var response = await http.Post("http://h/Command", "{}", cacheBust: true);
        Assert.False(response.Success);
        Assert.Equal((201, "body3"), (response.StatusCode, response.RawText));
        // The four attempts must share a single address, including the cache-bust value, although
        // the clock moves between them. If the addresses differ, -1 makes the check fail.
        Assert.Equal(4, handler.Sent.Select(s => s.Url).Distinct().Count() is 1 ? handler.Sent.Count : -1);
        // The total of the three pauses between the four attempts.
        Assert.Equal(TimeSpan.FromMilliseconds(600), _clock.GetUtcNow() - before);
        // Other tests of this assembly log beside this one; only this request's lines count.
        var warnings = _log.At(LogLevel.Warn).Where(line => line.Contains("http://h/Command")).ToList();
        Assert.Equal(3, warnings.Count);
        // Attempts are numbered from 0. The answers body0 to body2 are five characters long, and
        // the log gives only that length and the address without its query.
        Assert.All(warnings.Select((w, i) => (w, i)), x => Assert.Equal($"Retrying http://h/Command - {x.i} 201 (5 bytes)", x.w));
        Assert.Equal(["Failed to load http://h/Command after 4 attempts: 201 (5 bytes)"], _log.At(LogLevel.Error).Where(line => line.Contains("http://h/Command")));
    }

    [Fact]
    public async Task Success_on_the_second_retry_stops_there()
    {
        // One answer for each attempt: two failures, hence two warnings, and then the success that
        // ends the retrying.
        var handler = new FakeHandler(HttpStatusCode.NotFound, HttpStatusCode.BadRequest, HttpStatusCode.OK);
        using var http = new HttpRequestManager(handler);
        var response = await http.Get("http://h/x");
        Assert.True(response.Success);
        Assert.Equal(3, handler.Sent.Count);
        Assert.Equal(2, _log.At(LogLevel.Warn).Count());
        Assert.Empty(_log.At(LogLevel.Error));
    }

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(false, false, 4)]
    public async Task A_403_is_fine_only_when_asked(bool fine, bool success, int requests)
    {
        var handler = new FakeHandler(HttpStatusCode.Forbidden);
        using var http = new HttpRequestManager(handler);
        var response = await http.Get("http://h/blob", cacheBust: false, fourOhThreeIsFine: fine);
        Assert.Equal((success, 403, requests), (response.Success, response.StatusCode, handler.Sent.Count));
        // An accepted 403 leaves no line in the log, while a refused one does.
        Assert.Equal(fine, _log.Lines.Count == 0);
    }

    [Fact]
    public async Task Without_retry_one_failure_is_answered_quietly_and_a_binary_answer_has_no_text()
    {
        var handler = new FakeHandler(HttpStatusCode.InternalServerError);
        using var http = new HttpRequestManager(handler);
        // A single attempt without retry logs nothing, even for a 500. With binaryResponse the
        // content is found in Bytes and RawText is null.
        var response = await http.Get("http://h/x", retry: false, binaryResponse: true);
        Assert.Equal((false, 500, (string?)null, "body0"), (response.Success, response.StatusCode, response.RawText, Encoding.UTF8.GetString(response.Bytes)));
        Assert.Single(handler.Sent);
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public async Task A_transport_failure_is_an_answer_not_an_exception()
    {
        var handler = new FakeHandler((_, _) => Task.FromException<HttpResponseMessage>(new HttpRequestException("Connection refused")));
        using var http = new HttpRequestManager(handler);
        var response = await http.Get("http://h/x", retry: false);
        // Status 0 means that no HTTP answer came. The exception's message is passed on in Error.
        Assert.Equal((false, 0, "Connection refused"), (response.Success, response.StatusCode, response.Error));
    }

    [Fact]
    public async Task A_request_after_the_manager_was_let_go_is_a_failed_answer_and_nothing_is_sent()
    {
        // A screen of the run that a restart ends can still ask for something while the new run starts.
        var sent = 0;
        var handler = new FakeHandler((_, _) => { sent++; return Task.FromResult(new HttpResponseMessage()); });
        var http = new HttpRequestManager(handler);
        // Disposed before the request on purpose. The caller still gets an ordinary failed answer,
        // and the counter shows that the handler was not reached.
        http.Dispose();
        var response = await http.Get("http://h/x");
        Assert.Equal((false, 0, 0), (response.Success, response.StatusCode, sent));
    }

    [Fact]
    public async Task An_address_without_a_host_is_a_failed_answer_and_nothing_is_sent()
    {
        var sent = 0;
        var handler = new FakeHandler((_, _) => { sent++; return Task.FromResult(new HttpResponseMessage()); });
        using var http = new HttpRequestManager(handler);
        // The three slashes leave the host part empty.
        var response = await http.Get("https:///Discover");
        Assert.Equal((false, 0, 0), (response.Success, response.StatusCode, sent));
    }

    [Fact]
    public async Task A_body_cut_off_is_a_failed_attempt()
    {
        var handler = new FakeHandler((_, i) => Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK)
        {
            Content = i == 0 ? new StreamContent(new ScriptedStream(_ => throw new IOException("The response ended prematurely"))) : new StringContent("whole"),
        }));
        using var http = new HttpRequestManager(handler);
        var response = await http.Get("http://h/x");
        Assert.Equal((true, "whole"), (response.Success, response.RawText));
        Assert.Single(_log.At(LogLevel.Warn));
    }

    [Fact]
    public async Task A_body_that_stalls_after_the_headers_times_out_without_a_status()
    {
        // Signals that reading the body has begun. The clock is advanced only after that, so the
        // time-out falls in the body stage and not while waiting for headers.
        var reading = new TaskCompletionSource();
        var stalled = new ScriptedStream(async cancel =>
        {
            // TrySetResult tolerates a second read, where SetResult would throw.
            reading.TrySetResult();
            await Task.Delay(Timeout.Infinite, cancel);
            return 0;
        });
        var handler = new FakeHandler((_, _) => Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = new StreamContent(stalled) }));
        using var http = new HttpRequestManager(handler);
        var pending = http.Get("http://h/x", retry: false);
        await reading.Task.WaitAsync(TimeSpan.FromSeconds(5), TestContext.Current.CancellationToken);
        _clock.Advance(TimeSpan.FromSeconds(30));
        var response = await pending.WaitAsync(TimeSpan.FromSeconds(5), TestContext.Current.CancellationToken);
        // The status is 0 although headers with 200 had already arrived.
        Assert.Equal((false, 0, "Request timed out"), (response.Success, response.StatusCode, response.Error));
    }

    [Fact]
    public async Task An_attempt_that_hangs_times_out_as_a_failed_answer()
    {
        var handler = new FakeHandler((_, _) => new TaskCompletionSource<HttpResponseMessage>().Task);
        using var http = new HttpRequestManager(handler);
        var pending = http.Get("http://h/x", retry: false);
        // Wait until the request has reached the handler. If the clock jumped earlier, the time
        // limit might start only after the jump and would not run out.
        while (handler.Sent.Count == 0)
        {
            await Task.Yield();
        }

        _clock.Advance(TimeSpan.FromSeconds(30));
        var response = await pending.WaitAsync(TimeSpan.FromSeconds(5), TestContext.Current.CancellationToken);
        Assert.Equal((false, "Request timed out"), (response.Success, response.Error));
    }

    [Fact]
    public async Task A_request_let_go_by_a_restart_fails_without_an_error_line()
    {
        var handler = new FakeHandler((_, _) => new TaskCompletionSource<HttpResponseMessage>().Task);
        using var http = new HttpRequestManager(handler);
        var pending = http.Post("http://h/Trace", "{}");
        while (handler.Sent.Count == 0)
        {
            await Task.Yield();
        }

        // Retrying is on for this request, so the cancellation must also prevent further attempts:
        // just one request is recorded, and the log gets an Info line instead of a warning or
        // error.
        http.CancelAll();
        var response = await pending.WaitAsync(TimeSpan.FromSeconds(5), TestContext.Current.CancellationToken);
        Assert.False(response.Success);
        Assert.Single(handler.Sent);
        Assert.DoesNotContain(_log.Lines, l => l.Level >= LogLevel.Warn && l.Message.Contains("http://h/Trace", StringComparison.Ordinal));
        Assert.Contains(_log.At(LogLevel.Info), line => line.StartsWith("Cancelled http://h/Trace", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Signed_queries_and_account_answers_stay_out_of_the_log()
    {
        // A 401 makes both requests fail, so the log lines that could give something away are
        // really written.
        var handler = new FakeHandler(HttpStatusCode.Unauthorized);
        using var http = new HttpRequestManager(handler);
        await http.Get("http://h/blob?sig=secret", cacheBust: false);
        await http.Post("http://h/Identity", "{\"password\":\"p\"}");
        Assert.DoesNotContain(_log.Lines, l => l.Message.Contains("secret", StringComparison.Ordinal));
        // The fake answers all begin with "body", so that word in a line about this address would
        // mean answer text had been logged.
        Assert.DoesNotContain(_log.Lines, l => l.Message.Contains("/Identity", StringComparison.Ordinal) && l.Message.Contains("body", StringComparison.Ordinal));
        Assert.Contains("Failed to load http://h/Identity after 4 attempts: 401 (5 bytes)", _log.At(LogLevel.Error));
    }

    /// <summary>A response body whose every read does what the test says.</summary>
    sealed class ScriptedStream(Func<CancellationToken, Task<int>> read) : Stream
    {
        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => 0; set => throw new NotSupportedException(); }

        /// <summary>
        /// The synchronous form blocks until the script ends and cannot be cancelled. The
        /// asynchronous overloads pass the caller's token on.
        /// </summary>
        public override int Read(byte[] buffer, int offset, int count) => read(CancellationToken.None).GetAwaiter().GetResult();

        public override Task<int> ReadAsync(byte[] buffer, int offset, int count, CancellationToken cancellationToken) => read(cancellationToken);

        public override ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancellationToken = default) => new(read(cancellationToken));

        public override void Flush()
        {
        }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
