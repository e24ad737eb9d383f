/*
 * Runs DiveManager against a RecordingEventSdk and checks what reaches the SDK, what the manager
 * reports about itself and which errors it logs. Started puts the configuration text in place and
 * calls Init; the tests then call the manager and read the SDK's lists and the LogCapture. The
 * outcome of Init depends on that text, so it must be overridden first. Clock.Provider is static
 * and shared, so Dispose puts the system clock back after the timeout test has replaced it.
 */
using Tovaline.Client.Core;
using Tovaline.Client.Online.Analytics;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;
using Tovaline.Rules.Features.Analytics;

namespace Tovaline.Client.Tests.Online.Analytics;

public sealed class DiveManagerTests : IDisposable
{
    /// <summary>
    /// All five members are filled in. The failing rows below start from this shape and blank one
    /// value or leave one out, so each error can be tied to a single member.
    /// </summary>
    const string Complete = """{"Dive": {"Enabled": true, "ApiToken": "t", "HashKey": "h", "ApiUrl": "a", "AnalyticsUrl": "c"}}""";

    readonly LogCapture _log = new();
    readonly RecordingEventSdk _sdk = new();

    /// <summary>
    /// A null config makes the resource fail to load, whereas "" loads but is empty; the two give
    /// different errors. Without an sdk argument the manager writes to the shared _sdk, so a second
    /// call in one test builds a new manager over the same recorder.
    /// </summary>
    DiveManager Started(string? config = Complete, RecordingEventSdk? sdk = null)
    {
        TextResources.Override(OfflineInstrumentsConfig.ResourceName, config);
        var dive = new DiveManager(sdk ?? _sdk);
        dive.Init();
        return dive;
    }

    [Theory]
    [InlineData(Complete, true, null)]
    [InlineData(null, false, "Could not load offline_instruments_config.json")]
    [InlineData("", false, "offline_instruments_config.json is empty")]
    [InlineData("null", false, "Failed to deserialize offline settings")]
    [InlineData("""{"BugSnag": {}}""", false, "Failed to deserialize offline settings - was not a dictionary")]
    [InlineData("""{"Dive": {"Enabled": true, "ApiToken": "t", "HashKey": "", "ApiUrl": "a", "AnalyticsUrl": "c"}}""", false, "Hash key was empty")]
    [InlineData("""{"Dive": {"Enabled": true, "ApiToken": "t", "HashKey": "h", "ApiUrl": "a"}}""", false, "Analytircs url was empty")]
    [InlineData("{not json", false, "Caught exception deserializing offline settings")]
    public void The_configuration_decides_whether_the_wrapper_runs(string? config, bool enabled, string? error)
    {
        var dive = Started(config);

        Assert.Equal(enabled, dive.IsEnabled);
        // The recorder sets Started only when its Initialize runs to the end, so a null here shows
        // that a refused configuration never started the SDK.
        Assert.Equal(enabled, _sdk.Started is not null);
        if (error is not null)
        {
            // Only the start of the line is compared because the logged text may go on, as when
            // broken JSON adds the parser's own message.
            Assert.Contains(_log.At(LogLevel.Error), line => line.StartsWith(error, StringComparison.Ordinal));
        }

        // Switched off, nothing reaches the SDK.
        dive.Count("x", "a", 1);
        dive.LogScreenViewed("WorldScene");
        // Two calls were made but at most one event is expected: the recorder files screen views
        // under Calls, so only Count can add to Events.
        Assert.Equal(enabled ? 1 : 0, _sdk.Events.Count);
    }

    [Fact]
    public void A_start_that_throws_leaves_the_wrapper_off()
    {
        // FailStart can be set only while the object is created, so this test needs its own
        // recorder instead of _sdk.
        var sdk = new RecordingEventSdk { FailStart = new InvalidOperationException("no network") };
        var dive = Started(sdk: sdk);

        Assert.False(dive.IsEnabled);
        dive.Count("x", "a", 1);
        Assert.Empty(sdk.Events);
        // The error is the same prefix as for unreadable JSON followed by the exception's message,
        // here "no network".
        Assert.Contains("Caught exception deserializing offline settings no network", _log.At(LogLevel.Error));
    }

    /// <summary>
    /// The list is read as key, value, key, value. In the first row "b" has no partner, so a=1 is
    /// kept and the odd length is logged; in the second the key 5 is not text, so that pair is
    /// dropped and b=2 survives; the third shows that values may be text.
    /// </summary>
    [Theory]
    [InlineData(new object[] { "a", 1, "b" }, "a=1", "Invalid count body length, was not a multple of 2")]
    [InlineData(new object[] { 5, 1, "b", 2 }, "b=2", "Arg at index 0 was not a string, could not be logged")]
    [InlineData(new object[] { "a", 1, "b", "two" }, "a=1 b=two", null)]
    public void Flat_lists_become_bodies_of_their_text_keyed_pairs(object[] list, string expected, string? error)
    {
        var body = DiveManager.CreateEventBody(list);

        Assert.Equal(expected, string.Join(" ", body.Select(p => p.Key + "=" + p.Value)));
        // Comparing the whole list means a well-formed input must log no error at all.
        Assert.Equal(error is null ? [] : [error], _log.At(LogLevel.Error));
    }

    [Fact]
    public async Task Remote_data_that_never_comes_is_given_up_after_two_seconds()
    {
        var clock = new SteppedClock();
        // The stepped clock is set before the load begins, so the timeout is measured on time that
        // moves only through Advance.
        Clock.Provider = clock;
        // Nobody completes this source, so the fetch stays pending and only the timeout can end
        // the load.
        _sdk.RemoteData = new TaskCompletionSource<IReadOnlyDictionary<string, string>>().Task;
        var dive = Started();

        var loading = dive.LoadRuntimeData();
        clock.Advance(TimeSpan.FromSeconds(1.9));
        Assert.False(loading.IsCompleted);
        // 1.9 s leaves the load waiting; 0.2 s more makes 2.1 s, just past the limit of two.
        clock.Advance(TimeSpan.FromSeconds(0.2));

        // The five seconds here are real time and only turn a hang into a test failure. The load
        // itself must answer false.
        Assert.False(await loading.WaitAsync(TimeSpan.FromSeconds(5), TestContext.Current.CancellationToken));
        Assert.Contains("Timed out loading runtime data from dive", _log.At(LogLevel.Error));
    }

    [Fact]
    public async Task Remote_data_replaces_the_set_and_a_failed_fetch_still_answers_true()
    {
        var dive = Started();
        _sdk.RemoteData = Task.FromResult<IReadOnlyDictionary<string, string>>(new Dictionary<string, string> { ["k"] = "v" });
        Assert.True(await dive.LoadRuntimeData());
        Assert.Equal("v", dive.RawRemoteConfig["k"]);

        _sdk.RemoteData = Task.FromException<IReadOnlyDictionary<string, string>>(new InvalidOperationException("offline"));
        // A fetch that fails is logged but still answers true, unlike the timeout, which answers
        // false.
        Assert.True(await dive.LoadRuntimeData());
        Assert.Contains("Failed to retrieved runtime data from Dive offline", _log.At(LogLevel.Error));
        // An empty Dive section answers true as well, although the recorder's remote data is still
        // the failed task.
        Assert.True(await Started(config: """{"Dive": {}}""").LoadRuntimeData());
    }

    [Fact]
    public void A_transaction_outside_a_purchase_context_sends_nothing()
    {
        var dive = Started();

        // No EstablishPurchaseContext call has been made yet, so the event is dropped and an error
        // is logged instead.
        dive.TrackTransactionInitiated(new Game.EntityTemplate());

        Assert.Empty(_sdk.Events);
        Assert.Contains("Failed to track transaction, missing establish context call", _log.At(LogLevel.Error));
        dive.EstablishPurchaseContext("");
        // An empty context name is replaced by "Unknown", and establishing the context also
        // creates a transaction ID in lower-case GUID form.
        Assert.Equal("Unknown", dive.IAPTransactionContext);
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", dive.IAPTransactionID);
    }

    [Fact]
    public void Ad_tracking_bodies_name_the_view_the_trigger_and_the_placement()
    {
        var dive = Started();

        dive.TrackRewardedVideoStarted("ad_ladder", "view-1");
        dive.TrackRewardedVideoFinished("ad_ladder", "gems", 5);
        dive.TrackAdFailedToStart(new Client.Core.Registry.VideoAdDisplayResult { ViewId = "view-2", ErrorMessage = "failed_to_load_ad" });

        Assert.Equal(["adStarted", "adFinished", "adFailedToStart"], _sdk.Events.Select(e => e.Name));
        Assert.Equal("id=view-1 trigger=N/A type=rv placement=ad_ladder", Text(_sdk.Events[0].Body));
        // The reward is a nested dictionary from item name to amount, so it is checked by type and
        // key; Text would print only its type name.
        Assert.Equal(5, Assert.IsType<Dictionary<string, int>>(_sdk.Events[1].Body["reward"])["gems"]);
        Assert.Equal("id=view-2 reason=failed_to_load_ad", Text(_sdk.Events[2].Body));
    }

    /// <summary>
    /// Joins the pairs in the order the body yields them, so the expected strings check member
    /// order as well as content.
    /// </summary>
    static string Text(EventBody body) => string.Join(" ", body.Select(p => p.Key + "=" + p.Value));

    public void Dispose()
    {
        Clock.Provider = TimeProvider.System;
        _log.Dispose();
    }
}
