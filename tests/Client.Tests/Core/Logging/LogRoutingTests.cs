/*
 * Checks what becomes of a line handed to LogRouter: which console kind and prefix it gets,
 * whether sampling keeps it off the console, and that it reaches the spool file either way. The
 * constructor hooks the _console list to the console event and opens the spooler; a test then sets
 * rates, player or environment, appends lines and looks at the list. Since xUnit builds a new
 * instance for every case, _console starts empty each time.
 */
using Tovaline.Client.Core.Logging;
using Tovaline.Engine.Device;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;

namespace Tovaline.Client.Tests.Core.Logging;

public sealed class LogRoutingTests : IDisposable
{
    readonly DeviceFixture _device = new();
    readonly List<LogMessage> _console = [];
    readonly Logger _logger = Logger.For<LogRoutingTests>();

    public LogRoutingTests()
    {
        ConsoleLog.MessageLogged += _console.Add;
        LogSpooler.Init();
    }

    public void Dispose() => _device.Dispose();

    [Fact]
    public void Routed_lines_reach_the_console_with_their_prefix_and_kind()
    {
        LogRouter.AppendLog(_logger, LogLevel.Info, "hello");
        LogRouter.AppendLog(_logger, LogLevel.Warn, "careful");
        LogRouter.AppendLog(_logger, LogLevel.Fatal, "gone");
        var prefix = "-[" + typeof(LogRoutingTests).FullName + "] ";
        Assert.Equal(
            [(LogType.Log, prefix + "hello"), (LogType.Warning, prefix + "careful"), (LogType.Error, prefix + "gone")],
            _console.Select(m => (m.Type, m.Text)));
    }

    /// <summary>
    /// The last two digits of the player id are held against the rate. With rate 37, id 1237 gives
    /// 37 and is kept, while 1238 gives 38 and is dropped; rate 99 or more lets 1299 through. For
    /// -5 the C# remainder is negative, so it is not above a rate of 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1200, true)]
    [InlineData(0, 1201, false)]
    [InlineData(37, 1237, true)]
    [InlineData(37, 1238, false)]
    [InlineData(99, 1299, true)]
    [InlineData(150, 1299, true)]
    [InlineData(0, -5, true)]
    public void A_rate_keeps_the_players_whose_id_ends_at_most_at_it(int rate, long playerId, bool kept)
    {
        LoggingConfigurationManager.LoadInstrumentationSettings(new Dictionary<string, object?> { ["BaseSampleRate"] = (long)rate });
        GameState.Player = new Player { Id = playerId };
        LogRouter.AppendLog(_logger, LogLevel.Error, "sampled");
        Assert.Equal(kept, _console.Count == 1);
        // Sampling concerns the console alone, so the line must be in the file for dropped cases
        // too. The file is read without closing the spooler, which requires entries to be flushed
        // as they are written.
        Assert.Contains("sampled", File.ReadAllText(LogSpooler.LogPath!), StringComparison.Ordinal);
    }

    [Fact]
    public void Nothing_is_sampled_before_a_player_is_loaded_or_when_the_player_is_unsampled()
    {
        // Rate 0 would drop id 1201, as the theory above shows, so both lines arriving proves that
        // sampling was skipped: first for want of a player, then because of UnsampleLogs.
        LoggingConfigurationManager.BaseSampleRate = 0;
        LogRouter.AppendLog(_logger, LogLevel.Error, "no player");
        GameState.Player = new Player { Id = 1201 };
        Tovaline.Environment.Load("version=1.0.0");
        Tovaline.Environment.Current!.UnsampleLogs = true;
        LogRouter.AppendLog(_logger, LogLevel.Error, "unsampled");
        Assert.Equal(2, _console.Count);
    }

    [Fact]
    public void Sampler_entries_need_a_logger_and_a_whole_rate_of_zero_or_more()
    {
        // Just the two entries for A are valid, and the later 20 replaces the 10. A negative rate,
        // an empty logger name, a fraction and a non-dictionary are passed over, and the string
        // "7" leaves the base rate at 100, which is also what C falls back to.
        LoggingConfigurationManager.LoadInstrumentationSettings(new Dictionary<string, object?>
        {
            ["UnstructuredSampleRate"] = 5L,
            ["BaseSampleRate"] = "7",
            ["Samplers"] = new List<object?>
            {
                new Dictionary<string, object?> { ["Logger"] = "A", ["Rate"] = 10L },
                new Dictionary<string, object?> { ["Logger"] = "B", ["Rate"] = -1L },
                new Dictionary<string, object?> { ["Logger"] = "", ["Rate"] = 3L },
                new Dictionary<string, object?> { ["Logger"] = "C", ["Rate"] = 2.5 },
                new Dictionary<string, object?> { ["Logger"] = "A", ["Rate"] = 20L },
                "junk",
            },
        });
        Assert.Equal((5, 100), (LoggingConfigurationManager.UnstructuredSampleRate, LoggingConfigurationManager.BaseSampleRate));
        Assert.Equal(new Dictionary<string, int> { ["A"] = 20 }, LoggingConfigurationManager.SamplerRates);
        Assert.Equal(100, LoggingConfigurationManager.GetSampleRate("C"));
    }
}
