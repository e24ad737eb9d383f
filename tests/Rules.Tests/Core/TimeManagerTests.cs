/*
 * Checks how TimeManager derives game time, either from a synchronised count of nanoseconds since
 * 1970 or, before that, from the device clock. Synchronize sets the time, Update carries it
 * forward by the progress of Clock, and reads in between give the last value worked out. Tests
 * that depend on elapsed time install a SteppedClock before creating the manager.
 */
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Logging;

namespace Tovaline.Rules.Tests.Core;

public sealed class TimeManagerTests
{
    /// <summary>
    /// 1,609,459,200 seconds since 1970, times 1,000,000,000; the same instant as the DateTime
    /// below.
    /// </summary>
    const string NewYear2021 = "1609459200000000000";
    static readonly DateTime _newYear2021Utc = new(2021, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// A tick is 100 nanoseconds, so 99 extra nanoseconds add nothing and 100 add one tick. The
    /// last row also shows that surrounding spaces and a plus sign are accepted.
    /// </summary>
    [Theory]
    [InlineData(NewYear2021, 0L)]
    [InlineData("1609459200000000099", 0L)]
    [InlineData(" +1609459200000000100 ", 1L)]
    public void Synchronize_takes_nanoseconds_and_drops_what_is_below_a_tick(string nanos, long extraTicks)
    {
        using var log = new LogCapture();
        var time = new TimeManager();
        time.Synchronize(nanos);
        Assert.Equal(_newYear2021Utc.AddTicks(extraTicks), time.GameTime);
        Assert.Equal(DateTimeKind.Utc, time.GameTime.Kind);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_negative_count_is_before_1970_and_bad_text_changes_nothing()
    {
        using var log = new LogCapture();
        var time = new TimeManager();
        // 86,400 seconds in nanoseconds, negative: exactly one day before 1970.
        time.Synchronize("-86400000000000");
        Assert.Equal(new DateTime(1969, 12, 31, 0, 0, 0, DateTimeKind.Utc), time.GameTime);
        Assert.Throws<FormatException>(() => time.Synchronize("12ab"));
        // Twenty digits do not fit in 64 bits. Both failures must leave the earlier time in place,
        // which the last assertion checks.
        Assert.Throws<OverflowException>(() => time.Synchronize("99999999999999999999"));
        Assert.Equal(new DateTime(1969, 12, 31, 0, 0, 0, DateTimeKind.Utc), time.GameTime);
    }

    [Fact]
    public void After_a_synchronisation_only_the_real_time_clock_moves_the_game_time()
    {
        using var log = new LogCapture();
        var clock = new SteppedClock();
        Clock.Provider = clock;
        var time = new TimeManager();
        time.Synchronize(NewYear2021);
        clock.Advance(TimeSpan.FromSeconds(2.5));
        // The clock has moved 2.5 seconds, but the game time stands still until Update is called.
        Assert.Equal(_newYear2021Utc, time.GetGameTime());
        time.Update();
        Assert.Equal(_newYear2021Utc.AddMilliseconds(2500), time.GameTime);
        Assert.Equal(TimeZoneInfo.ConvertTimeFromUtc(time.GameTime, TimeZoneInfo.Local), time.LocalTime);
    }

    [Fact]
    public void Before_a_synchronisation_the_device_time_is_used_and_reading_it_complains()
    {
        using var log = new LogCapture();
        var clock = new SteppedClock();
        Clock.Provider = clock;
        var time = new TimeManager();
        clock.Advance(TimeSpan.FromMinutes(1));
        // The minute passed after the manager was created, so this reads the device time taken at
        // creation.
        Assert.Equal(clock.GetUtcNow().UtcDateTime.AddMinutes(-1), time.GetGameTime());
        time.Update();
        // GetGameTime and Update log nothing. This check must come before the GameTime read below,
        // which is what writes the one error.
        Assert.Empty(log.Lines);
        Assert.Equal(clock.GetUtcNow().UtcDateTime, time.GameTime);
        Assert.Equal(["Asking for game time before it was sychronized"], log.At(LogLevel.Error));
    }
}
