/*
 * Checks two things other tests lean on: waits made through Clock end only when a SteppedClock is
 * advanced, and the minimum log level filters lines before they reach LogCapture.
 */
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;

namespace Tovaline.Rules.Tests.Core;

public sealed class SteppedClockTests
{
    [Fact]
    public async Task A_wait_ends_only_when_the_clock_reaches_it()
    {
        using var log = new LogCapture();
        var clock = new SteppedClock();
        Clock.Provider = clock;
        var wait = Clock.Delay(TimeSpan.FromMilliseconds(200), TestContext.Current.CancellationToken);
        clock.Advance(TimeSpan.FromMilliseconds(199));
        Assert.False(wait.IsCompleted);
        clock.Advance(TimeSpan.FromMilliseconds(1));
        // The limit is five seconds of real time, so a wait that does not end fails the test and
        // does not hang it.
        await wait.WaitAsync(TimeSpan.FromSeconds(5), TestContext.Current.CancellationToken);
        Assert.Equal(0.2f, Clock.RealtimeSinceStartup, 0.0001f);
    }

    [Fact]
    public void Loggers_drop_lines_below_the_minimum_level()
    {
        using var log = new LogCapture();
        var logger = Logger.For<SteppedClockTests>();
        LogManager.MinimumLevel = LogLevel.Error;
        logger.Warn("quiet");
        logger.Error("loud");
        // Off ranks as a setting and not as a severity: a line logged at Off is dropped even
        // though Error lines pass.
        logger.Log(LogLevel.Off, "never");
        Assert.Equal([(typeof(SteppedClockTests).FullName!, LogLevel.Error, "loud")], log.Lines);
    }
}
