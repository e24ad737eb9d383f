/*
 * Exercises the static RemoteTrace, which queues log lines and posts them in batches. The
 * constructor points it at a stepped clock, a fake HTTP client and a fresh preference store, then
 * calls Init before each test. Tests log lines, choose a mode with Configure, and either read the
 * queue or await the next post. Pump, a pause, a flush and quitting are the ways a batch leaves
 * here.
 */
using Tovaline.Client.Online;
using Tovaline.Client.Online.Analytics;
using Tovaline.Engine.Device;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Tests.Online.Analytics;

public sealed class RemoteTraceTests : IDisposable
{
    readonly LogCapture _log = new();
    readonly SteppedClock _clock = new();
    readonly PostedBodies _posts = new();
    /// <summary>
    /// xUnit creates a new instance for each test, so each one has its own folder and no stored
    /// preference carries over.
    /// </summary>
    readonly string _folder = Directory.CreateTempSubdirectory("tovaline-trace-").FullName;
    readonly PreferenceStore _preferences;

    public RemoteTraceTests()
    {
        Clock.Provider = _clock;
        ServiceEndpoints.ApiHost = "127.0.0.1:9";
        _preferences = PreferenceStore.Open(Path.Combine(_folder, PreferenceStore.FileName));
        RemoteTrace.Requests = () => _posts.Requests;
        RemoteTrace.Preferences = () => _preferences;
        RemoteTrace.Init();
    }

    /// <summary>
    /// Reads the message of every entry in a posted batch, in sending order.
    /// </summary>
    static IEnumerable<string> Messages(System.Text.Json.Nodes.JsonObject body) =>
        body["TraceEntries"]!.AsArray().Select(e => (string)e!["Message"]!);

    [Fact]
    public async Task Lines_before_configuring_go_out_with_the_first_batch()
    {
        // No player or mode is known yet, so the line waits in the queue until Configure allows
        // sending.
        RemoteTrace.Log("Session Start");
        RemoteTrace.Configure(68, 1234, "0.1.000", RemoteTrace.LogModeAlways, null);

        RemoteTrace.Pump();

        var (url, body) = await _posts.Next();
        Assert.Contains("/Trace?Action=Trace", url);
        Assert.Equal(["Session Start"], Messages(body));
        Assert.Equal(["PlayerId", "AppId", "ColorCode", "AppVersion", "DeviceModel", "DeviceIDFA", "Platform", "TraceEntries"], body.Select(m => m.Key));
        Assert.Equal(RemoteTrace.ColorCode(1234), (string?)body["ColorCode"]);
        Assert.Matches("^[0-9A-F]{6}$", RemoteTrace.ColorCode(1234));
    }

    [Fact]
    public void Mode_none_ignores_lines_and_sends_nothing()
    {
        RemoteTrace.Log("before");
        RemoteTrace.Configure(68, 1, "0.1.000", RemoteTrace.LogModeNone, null);
        RemoteTrace.Log("after");

        RemoteTrace.Pump();
        RemoteTrace.FlushImmediate();

        // The line logged before the mode was known stays queued, while the one after it is
        // refused. Neither Pump nor a flush posts what remains.
        Assert.Equal(["before"], RemoteTrace.Queue.Select(e => e.Message));
        Assert.True(_posts.IsQuiet);
    }

    [Fact]
    public void First_session_mode_traces_a_player_once_on_this_device()
    {
        RemoteTrace.Configure(68, 77, "0.1.000", RemoteTrace.LogModeFirstSessionOnly, null);
        Assert.True(RemoteTrace.IsLogging);

        // The same player, 77, is configured again and counts as already traced, so logging is
        // switched off.
        RemoteTrace.Configure(68, 77, "0.1.000", RemoteTrace.LogModeFirstSessionOnly, null);
        Assert.False(RemoteTrace.IsLogging);
    }

    /// <summary>
    /// Without a key the text itself decides, so the second "A" is dropped. With a key the text is
    /// ignored: "C" is refused because "B" has already used "k".
    /// </summary>
    [Fact]
    public void Deduplicated_lines_are_kept_once_per_key()
    {
        Trace.Log("A", dedupe: true);
        RemoteTrace.Log("A", dedupe: true);
        RemoteTrace.Log("B", dedupe: true, dedupeKey: "k");
        RemoteTrace.Log("C", dedupe: true, dedupeKey: "k");

        Assert.Equal(["A", "B"], RemoteTrace.Queue.Select(e => e.Message));
    }

    [Fact]
    public async Task A_short_suspension_is_posted_and_measured_but_a_long_one_ends_tracing()
    {
        RemoteTrace.Configure(68, 1, "0.1.000", RemoteTrace.LogModeAlways, null);

        RemoteTrace.PauseStatusChanged(true);
        // The pause line is posted at once, without a Pump.
        Assert.Equal(["Application Suspended"], Messages((await _posts.Next()).Body));
        _clock.Advance(TimeSpan.FromSeconds(12.34));
        RemoteTrace.PauseStatusChanged(false);
        // The pause of 12.34 s is given with one decimal, and the resume line is only queued.
        Assert.Equal(["Application Resumed After Being Paused - 12.3s"], RemoteTrace.Queue.Select(e => e.Message));

        // A resume with no pause before it adds no second line.
        RemoteTrace.PauseStatusChanged(false);
        Assert.Single(RemoteTrace.Queue);

        RemoteTrace.PauseStatusChanged(true);
        // Takes the post of the second pause out of the channel, so that the quiet check at the
        // end covers only what follows.
        await _posts.Next();
        // 700 s is too long a pause: tracing ends, and neither a new line nor quitting posts
        // anything afterwards.
        _clock.Advance(TimeSpan.FromSeconds(700));
        RemoteTrace.PauseStatusChanged(false);
        RemoteTrace.Log("never");
        RemoteTrace.HandleApplicationQuit();
        Assert.True(_posts.IsQuiet);
    }

    [Fact]
    public async Task A_flush_of_an_empty_queue_still_posts_and_quitting_posts_the_exit()
    {
        RemoteTrace.Configure(68, 1, "0.1.000", RemoteTrace.LogModeAlways, null);

        // An explicit flush posts even with nothing queued, and the body then holds an empty list
        // of entries.
        RemoteTrace.FlushImmediate();
        Assert.Empty(Messages((await _posts.Next()).Body));
        RemoteTrace.HandleApplicationQuit();
        Assert.Equal(["Application Exit"], Messages((await _posts.Next()).Body));
    }

    [Fact]
    public void Log_lines_about_failing_trace_posts_do_not_feed_the_trace_and_the_queue_is_bounded()
    {
        // The message contains the trace service's own URL and is ignored. Otherwise each failed
        // post would put another line in the queue.
        RemoteTrace.ErrorLog("Failed to load " + ServiceEndpoints.Url(RemoteTrace.ServicePath) + " after 3 attempts");
        Assert.Empty(RemoteTrace.Queue);

        for (var i = 0; i <= RemoteTrace.MaxQueuedEntries; i++)
        {
            RemoteTrace.ErrorLog("line " + i);
        }

        Assert.Equal(RemoteTrace.MaxQueuedEntries, RemoteTrace.Queue.Count);
        Assert.Equal("line 1", RemoteTrace.Queue[0].Message);
        // Lines that come in through ErrorLog are marked for the dedicated channel.
        Assert.True(RemoteTrace.Queue[0].DedicatedChannel);
    }

    public void Dispose()
    {
        _posts.Dispose();
        _log.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
