/*
 * Drives QuilloryAnalyticsProvider with a stepped clock and a fake HTTP client, and reads the JSON
 * bodies it posts. Counts, values, revenue and daily marks wait in queues until Update or OnPause
 * sends them, provided the provider is switched on and has tokens. A paid ad impression takes a
 * path of its own. Tests call SwitchOn when they need sending, then await PostedBodies.Next for
 * each expected post.
 */
using Tovaline.Client.Online;
using Tovaline.Client.Online.Analytics;
using Tovaline.Rules.Core;
using Tovaline.Rules.Features.Analytics;

namespace Tovaline.Client.Tests.Online.Analytics;

public sealed class QuilloryAnalyticsProviderTests : IDisposable
{
    readonly LogCapture _log = new();
    readonly SteppedClock _clock = new();
    readonly PostedBodies _posts = new();
    readonly QuilloryAnalyticsProvider _provider;

    /// <summary>
    /// The clock and host are static settings and are put in place before the provider is built.
    /// The manager's factory returns this same provider, so both sides of Init refer to one
    /// instance.
    /// </summary>
    public QuilloryAnalyticsProviderTests()
    {
        Clock.Provider = _clock;
        ServiceEndpoints.ApiHost = "127.0.0.1:9";
        _provider = new QuilloryAnalyticsProvider(() => _posts.Requests);
        _provider.Init(new AnalyticsManager(() => _provider));
    }

    /// <summary>
    /// Turns the provider on through its configuration section and, unless told otherwise, hands it
    /// tokens. The arguments are independent: with counters false the provider still sends other
    /// data, and with tokens false it is enabled but has no session.
    /// </summary>
    void SwitchOn(bool counters = true, bool tokens = true)
    {
        _provider.LoadInstrumentationConfiguration(
            new Dictionary<string, object?> { ["Quillory"] = new Dictionary<string, object?> { ["Enabled"] = true, ["ShouldLogCounters"] = counters } },
            new PermissiveAnalyticsSampler());
        if (tokens)
        {
            _provider.SetTokens("user-token", "game-token");
        }
    }

    /// <summary>
    /// Counting works before any configuration arrives, and the queue stays bounded: of 201 counts
    /// c1 is dropped and c2 becomes the oldest.
    /// </summary>
    [Fact]
    public void Counts_beyond_two_hundred_push_out_the_oldest()
    {
        for (var i = 1; i <= 201; i++)
        {
            _provider.Count("c" + i, "", "", "", "", "", 100);
        }

        Assert.Equal(200, _provider.Counters.Count);
        Assert.Equal("c2", _provider.Counters.Items[0].Counter);
    }

    [Fact]
    public async Task Fifty_counts_or_a_minute_send_a_batch_but_forty_nine_do_not()
    {
        SwitchOn();
        for (var i = 0; i < 49; i++)
        {
            _provider.Count("task", "", "", "", "", "", 100);
        }

        _provider.Update();
        // 49 counts with the clock unmoved meet neither condition, so they all stay queued. The
        // next count makes 50, and Update sends them together.
        Assert.Equal(49, _provider.Counters.Count);

        _provider.Count("task", "", "", "", "", "", 100);
        _provider.Update();
        var (url, body) = await _posts.Next();
        Assert.Contains("/Analytics?Action=StatsBatch", url);
        Assert.Equal(50, body["Counts"]!.AsArray().Count);

        _provider.Count("late", "", "", "", "", "", 100);
        // A single count is far below fifty, so only the 61 seconds that have passed can make this
        // Update send it.
        _clock.Advance(TimeSpan.FromSeconds(61));
        _provider.Update();
        Assert.Equal("late", (string?)(await _posts.Next()).Body["Counts"]![0]!["Counter"]);
    }

    [Fact]
    public async Task A_daily_active_mark_leaves_at_once_while_counts_stay_when_counters_are_off()
    {
        SwitchOn(counters: false);
        _provider.Count("task", "", "", "", "", "", 100);
        _provider.LogDAU();

        _provider.Update();

        var body = (await _posts.Next()).Body;
        Assert.NotNull(body["DAU"]);
        Assert.False(body.ContainsKey("Counts"));
        // The count is held back, not thrown away: the post carries the daily mark alone and the
        // queue keeps its one entry.
        Assert.Equal(1, _provider.Counters.Count);
    }

    [Fact]
    public async Task A_pause_with_empty_queues_sends_only_the_six_header_members()
    {
        SwitchOn();

        // A pause posts regardless of count or age. Empty queues add no members to the body, which
        // leaves the header.
        _provider.OnPause();

        var body = (await _posts.Next()).Body;
        Assert.Equal(["GameSessionToken", "UserSessionToken", "AppId", "DeviceId", "Platform", "AppVersion"], body.Select(m => m.Key));
        Assert.Equal("game-token", (string?)body["GameSessionToken"]);
        Assert.Equal(68, (long)body["AppId"]!);
    }

    [Fact]
    public async Task Revenue_and_values_go_out_in_their_own_form()
    {
        SwitchOn();
        _provider.LogValue("system", "load_complete", 4);
        _provider.LogRevenue("gems_small", 19.99, 1);

        // One value and one sale go out on the first Update with no time passed, so this post
        // depends on neither the fifty nor the minute.
        _provider.Update();

        var body = (await _posts.Next()).Body;
        // The price is sent in whole pennies: 19.99 becomes 1999.
        Assert.Equal(1999, (int)body["IAPLogs"]![0]!["MSRPPennies"]!);
        var value = body["Counts"]![0]!.AsObject();
        // A value travels as a count, with its action in Counter and a sample rate of 0. Levels
        // that were not given are written as null, and the text comparison also fixes the member
        // order.
        Assert.Equal("""{"Counter":"system","Kingdom":"load_complete","Phylum":null,"Clazz":null,"Order":null,"Family":null,"SampleRate":0,"Value":4}""",
            value.ToJsonString());
    }

    [Fact]
    public async Task Nothing_leaves_without_tokens_or_switched_off_except_a_paid_impression()
    {
        _provider.LogDAU();
        _provider.OnPause();
        // The earlier calls were made with no configuration; from here the provider is enabled but
        // lacks tokens, and a pause still posts nothing.
        SwitchOn(tokens: false);
        _provider.OnPause();
        Assert.True(_posts.IsQuiet);

        // The impression is posted straight away under its own action, without tokens and without
        // a call to Update.
        _provider.LogAdImpression("rv", "unit", "network", "DE", "np", "place", "creative", 0.25, "seg");

        var (url, body) = await _posts.Next();
        Assert.Contains("Action=AdImpressionMax", url);
        Assert.Equal(0.25, (double)body["Revenue"]!);
    }

    public void Dispose()
    {
        _posts.Dispose();
        _log.Dispose();
    }
}
