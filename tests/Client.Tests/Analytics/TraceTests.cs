/*
 * Drives the static Trace service and checks what it queues and what it posts. The constructor
 * runs before each test, pointing Trace at a stepped clock, a post recorder and preferences in a
 * temporary folder, and then calls Init. Log and ErrorLog add lines to the queue, Configure
 * decides whether tracing is on, and pumping, flushing, pausing or quitting sends a batch. Tests
 * take each batch with Next, and IsQuiet then shows that nothing more was sent.
 */
using Tovaline.Client.Services;
using Tovaline.Client.Tests.Core;
using Tovaline.Engine.Device;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Tests.Analytics;

public sealed class TraceTests : IDisposable
{
    readonly LogCapture _log = new();
    readonly SteppedClock _clock = new();
    readonly PostedBodies _posts = new();
    readonly string _folder = Directory.CreateTempSubdirectory("tovaline-trace-").FullName;
    readonly PreferenceStore _preferences;

    public TraceTests()
    {
        // These hooks are static and outlive a test instance, so each test sets them anew; the
        // exact queue contents asserted below rely on starting empty.
        Clock.Provider = _clock;
        ServiceEndpoints.ApiHost = "127.0.0.1:9";
        _preferences = PreferenceStore.Open(Path.Combine(_folder, PreferenceStore.FileName));
        Trace.Requests = () => _posts.Requests;
        Trace.Preferences = () => _preferences;
        Trace.Init();
    }

    static IEnumerable<string> Messages(System.Text.Json.Nodes.JsonObject body) =>
        body["TraceEntries"]!.AsArray().Select(e => (string)e!["Message"]!);

    [Fact]
    public async Task Lines_before_configuring_go_out_with_the_first_batch()
    {
        // Logged before the player is known; the line waits in the queue, and the body gets its
        // player fields from the later Configure.
        Trace.Log("Session Start");
        Trace.Configure(68, 1234, "0.1.000", Trace.LogModeAlways, null);

        Trace.Pump();

        var (url, body) = await _posts.Next();
        Assert.Contains("/Trace?Action=Trace", url);
        Assert.Equal(["Session Start"], Messages(body));
        // Comparing sequences also checks order, so this fixes the order of the body's fields as
        // well as their names.
        Assert.Equal(["PlayerId", "AppId", "ColorCode", "AppVersion", "DeviceModel", "DeviceIDFA", "Platform", "TraceEntries"], body.Select(m => m.Key));
        Assert.Equal(Trace.ColorCode(1234), (string?)body["ColorCode"]);
        Assert.Matches("^[0-9A-F]{6}$", Trace.ColorCode(1234));
    }

    [Fact]
    public void Mode_none_ignores_lines_and_sends_nothing()
    {
        Trace.Log("before");
        Trace.Configure(68, 1, "0.1.000", Trace.LogModeNone, null);
        Trace.Log("after");

        Trace.Pump();
        Trace.FlushImmediate();

        // Configuring with mode none leaves the earlier line in the queue but stops new ones, and
        // neither pumping nor flushing sends it.
        Assert.Equal(["before"], Trace.Queue.Select(e => e.Message));
        Assert.True(_posts.IsQuiet);
    }

    [Fact]
    public void First_session_mode_traces_a_player_once_on_this_device()
    {
        Trace.Configure(68, 77, "0.1.000", Trace.LogModeFirstSessionOnly, null);
        Assert.True(Trace.IsLogging);

        // Configure alone uses up the first session: no line needs to be logged or sent before a
        // second call for the same player turns tracing off.
        Trace.Configure(68, 77, "0.1.000", Trace.LogModeFirstSessionOnly, null);
        Assert.False(Trace.IsLogging);
    }

    [Fact]
    public void Deduplicated_lines_are_kept_once_per_key()
    {
        Trace.Log("A", dedupe: true);
        Trace.Log("A", dedupe: true);
        // With a shared key the text does not matter: C is dropped because B already used k, and
        // the first line wins.
        Trace.Log("B", dedupe: true, dedupeKey: "k");
        Trace.Log("C", dedupe: true, dedupeKey: "k");

        Assert.Equal(["A", "B"], Trace.Queue.Select(e => e.Message));
    }

    [Fact]
    public async Task A_short_suspension_is_posted_and_measured_but_a_long_one_ends_tracing()
    {
        Trace.Configure(68, 1, "0.1.000", Trace.LogModeAlways, null);

        // Pausing posts at once without a pump. Resuming only queues its line, with the 12.34
        // seconds shown to one decimal as 12.3s.
        Trace.PauseStatusChanged(true);
        Assert.Equal(["Application Suspended"], Messages((await _posts.Next()).Body));
        _clock.Advance(TimeSpan.FromSeconds(12.34));
        Trace.PauseStatusChanged(false);
        Assert.Equal(["Application Resumed After Being Paused - 12.3s"], Trace.Queue.Select(e => e.Message));

        // A resume without a pause before it adds nothing, so the queue still holds just the one
        // line.
        Trace.PauseStatusChanged(false);
        Assert.Single(Trace.Queue);

        Trace.PauseStatusChanged(true);
        // Takes the batch sent by the second pause, since otherwise the final IsQuiet check would
        // see it.
        await _posts.Next();
        _clock.Advance(TimeSpan.FromSeconds(700));
        Trace.PauseStatusChanged(false);
        Trace.Log("never");
        Trace.HandleApplicationQuit();
        Assert.True(_posts.IsQuiet);
    }

    [Fact]
    public async Task A_flush_of_an_empty_queue_still_posts_and_quitting_posts_the_exit()
    {
        Trace.Configure(68, 1, "0.1.000", Trace.LogModeAlways, null);

        Trace.FlushImmediate();
        // Takes the empty batch first, so that the next one read is the batch sent by quitting.
        Assert.Empty(Messages((await _posts.Next()).Body));
        Trace.HandleApplicationQuit();
        Assert.Equal(["Application Exit"], Messages((await _posts.Next()).Body));
    }

    [Fact]
    public void Log_lines_about_failing_trace_posts_do_not_feed_the_trace_and_the_queue_is_bounded()
    {
        // A line naming the trace address is left out; otherwise each failed post would queue an
        // error that has to be posted in turn.
        Trace.ErrorLog("Failed to load " + ServiceEndpoints.Url(Trace.ServicePath) + " after 3 attempts");
        Assert.Empty(Trace.Queue);

        for (var i = 0; i <= Trace.MaxQueuedEntries; i++)
        {
            Trace.ErrorLog("line " + i);
        }

        Assert.Equal(Trace.MaxQueuedEntries, Trace.Queue.Count);
        Assert.Equal("line 1", Trace.Queue[0].Message);
        Assert.True(Trace.Queue[0].DedicatedChannel);
    }

    public void Dispose()
    {
        _posts.Dispose();
        _log.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
