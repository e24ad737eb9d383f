/*
 * Follows console messages into LogglyAppender, which queues them for a remote collector and also
 * writes some of them to the spool file. After Init the appender picks up what ConsoleLog emits;
 * Update empties the queue once enough time has passed, FillForm builds the fields and Send posts
 * them to Endpoint. Tests steer it through shared static state: the player, sample rates,
 * environment, build settings and clock. The spooler is opened before the appender so that
 * messages have a file to go to.
 */
using Tovaline.Client.Core.Logging;
using Tovaline.Client.Online;
using Tovaline.Engine.Device;
using Tovaline.Rules.Core;

namespace Tovaline.Client.Tests.Core.Logging;

public sealed class LogglyAppenderTests : IDisposable
{
    readonly DeviceFixture _device = new();
    /// <summary>
    /// Both dependencies are passed as functions and looked up on use, so a test can replace
    /// ServiceLocator.Requests after the appender has been built.
    /// </summary>
    readonly LogglyAppender _loggly = new(() => ServiceLocator.Requests, () => ServiceLocator.Manifest?.LoadedVersion);
    readonly SteppedClock _clock = new();

    public LogglyAppenderTests()
    {
        Clock.Provider = _clock;
        LogSpooler.Init();
        _loggly.Init();
    }

    public void Dispose()
    {
        _loggly.Stop();
        _device.Dispose();
    }

    /// <summary>
    /// Unlike a read that reopens the log, this leaves the stream closed, so it belongs after the
    /// last message of a test.
    /// </summary>
    string Spooled()
    {
        LogSpooler.CloseStreamIfOpen();
        return File.ReadAllText(LogSpooler.LogPath!);
    }

    [Fact]
    public void Plain_messages_and_single_characters_are_ignored()
    {
        // A player is loaded so that the empty file can be put down to the messages themselves:
        // without one, nothing would be spooled anyway. Id 100 ends in 00 and passes every rate
        // from 0 up.
        GameState.Player = new Player { Id = 100 };
        ConsoleLog.Log("just saying");
        ConsoleLog.Error("x");
        Assert.Empty(_loggly.Queued);
        Assert.Equal("", Spooled());
    }

    [Fact]
    public void Routed_lines_are_queued_without_a_second_write_and_unrouted_ones_are_spooled_once_a_player_is_loaded()
    {
        // All four messages are queued, but just one is spooled. This one comes too early, before
        // a player is loaded; the next bears the "-[" prefix LogRouter gives to lines it has
        // already spooled; the warning is below error level.
        ConsoleLog.Exception(new InvalidOperationException("before the player"));
        GameState.Player = new Player { Id = 100 };
        ConsoleLog.Error("-[Some.Logger] routed");
        // Starts with a dash but no bracket, so a dash alone must not mark a line as routed.
        ConsoleLog.Error("-x not routed");
        ConsoleLog.Warning("a warning");
        Assert.Equal(4, _loggly.Queued.Count);
        var spooled = Spooled();
        Assert.DoesNotContain("before the player", spooled, StringComparison.Ordinal);
        // The words "not routed" are cut out first, since the entry that should be there also ends
        // in "routed" and would otherwise match.
        Assert.DoesNotContain("routed\n", spooled.Replace("not routed", "", StringComparison.Ordinal), StringComparison.Ordinal);
        Assert.Contains(" - Error - -x not routed", spooled, StringComparison.Ordinal);
        Assert.DoesNotContain("a warning", spooled, StringComparison.Ordinal);
    }

    [Fact]
    public void Unrouted_messages_are_sampled_but_still_spooled()
    {
        // Id 137 ends in 37, above the rate of 0, so the message stays out of the queue; the spool
        // file does not depend on the rate.
        LoggingConfigurationManager.UnstructuredSampleRate = 0;
        GameState.Player = new Player { Id = 137 };
        ConsoleLog.Error("dropped here");
        Assert.Empty(_loggly.Queued);
        Assert.Contains("dropped here", Spooled(), StringComparison.Ordinal);
    }

    [Fact]
    public void Flushes_start_more_than_five_seconds_apart()
    {
        // The message is queued 2 seconds after setup, and the second Update comes at 5.01
        // seconds. The flush then shows that the interval runs from setup and not from the
        // message, which is only 3.01 seconds old.
        _clock.Advance(TimeSpan.FromSeconds(2));
        ConsoleLog.Warning("first");
        _loggly.Update();
        Assert.Single(_loggly.Queued);
        _clock.Advance(TimeSpan.FromSeconds(3.01));
        _loggly.Update();
        Assert.Empty(_loggly.Queued);
    }

    [Fact]
    public void The_form_carries_build_and_player_fields_only_when_known()
    {
        // Before an environment is loaded the form has just these keys, in this order; unknown
        // values are left out and not sent empty.
        Assert.Equal(["LEVEL", "Message", "Stack_Trace", "Device_Model", "Device_IDFA"], _loggly.FillForm("m", "s", LogType.Error).Keys);
        Tovaline.Environment.Load("version=1.2.3");
        Assert.False(_loggly.FillForm("m", "s", LogType.Error).ContainsKey("Player_Id"));
        // The account id stands in for Player_Id until a player is loaded, after which the
        // player's own id, 4242, takes its place.
        GameState.GameAccountId = 77;
        Assert.Equal("77", _loggly.FillForm("m", "s", LogType.Error)["Player_Id"]);
        GameState.Player = new Player { Id = 4242 };
        var form = _loggly.FillForm("m", "s", LogType.Assert);
        // The version's last part is padded to three digits, so 1.2.3 is reported as 1.2.003.
        Assert.Equal(("Assert", "68", "prod", "android", "1.2.003", "4242"), (form["LEVEL"], form["AppId"], form["Application_Environment"], form["Device_Platform"], form["Application_Version"], form["Player_Id"]));
        Assert.False(form.ContainsKey("Manifest_Version") || form.ContainsKey("Content_Version"));
        Assert.Equal(_device.Services.DeviceId, form["Device_IDFA"]);
    }

    [Fact]
    public async Task A_message_is_posted_once_as_a_form_through_the_games_request_manager()
    {
        // The second fixture supplies a backend address; with the first alone Endpoint is null and
        // there would be nowhere to post.
        using var withBackend = new DeviceFixture(new Uri("http://127.0.0.1:5000/"));
        // Answering with a server error lets the single recorded request prove that a failed post
        // is not repeated.
        var handler = new FakeHandler(System.Net.HttpStatusCode.InternalServerError);
        using var requests = new Tovaline.Client.Core.Http.HttpRequestManager(handler);
        ServiceLocator.Requests = requests;

        await _loggly.Send("boom", "at here", LogType.Error);

        var (method, url, type, body, _) = Assert.Single(handler.Sent);
        Assert.Equal((HttpMethod.Post, LogglyAppender.Endpoint!.ToString(), "application/x-www-form-urlencoded"), (method, url, type));
        Assert.Contains("Message=boom", System.Text.Encoding.UTF8.GetString(body), StringComparison.Ordinal);
    }

    [Fact]
    public void The_collector_is_the_games_own_backend_unless_one_is_configured()
    {
        Assert.Null(LogglyAppender.Endpoint);
        using var withBackend = new DeviceFixture(new Uri("http://127.0.0.1:5000/"));
        Assert.Equal($"http://127.0.0.1:5000/inputs/{BuildSettings.Current.LogCollectorToken}/tag/{BuildSettings.Current.LogCollectorTag}/", LogglyAppender.Endpoint!.ToString());
        // A configured host takes precedence over the backend and is addressed by https, while the
        // backend address keeps its own scheme.
        BuildSettings.Current = BuildSettings.Current with { LogCollectorHost = "logs.example:8443" };
        Assert.StartsWith("https://logs.example:8443/inputs/", LogglyAppender.Endpoint!.ToString(), StringComparison.Ordinal);
    }
}
