/*
 * Checks that waits, time limits and timers created on an EngineTimeProvider follow the engine's
 * clock. The tests move time through Step, and one of them leaves the clock alone to show that
 * real time also ends a wait.
 */
using Tovaline.Client.Core;
using SteppedClock = Tovaline.Engine.Timing.SteppedClock;

namespace Tovaline.Client.Tests.Core;

public sealed class EngineTimeProviderTests
{
    readonly SteppedClock _clock = new();
    readonly EngineTimeProvider _time;

    public EngineTimeProviderTests() => _time = new EngineTimeProvider(_clock);

    // A headless host steps the engine's clock far faster than real time: a wait or time limit on it must end
    // when the engine's clock gets there, not when the machine's does, or the game stalls behind it.
    [Fact]
    public async Task A_wait_and_a_time_limit_end_when_the_engines_clock_reaches_them()
    {
        var wait = Task.Delay(TimeSpan.FromHours(1), _time, TestContext.Current.CancellationToken);
        using var limit = new CancellationTokenSource(TimeSpan.FromHours(2), _time);

        // The steps add up to 3599, 3600 and 7200 seconds: one second short of the wait, exactly
        // at it, and exactly at the two-hour limit.
        Step(seconds: 3599);
        Assert.False(wait.IsCompleted);

        Step(seconds: 1);
        // The awaiting side may finish slightly later on another thread, hence the allowance in
        // real time.
        await wait.WaitAsync(TimeSpan.FromSeconds(5), TestContext.Current.CancellationToken);
        Assert.False(limit.IsCancellationRequested);

        Step(seconds: 3600);
        Assert.True(limit.IsCancellationRequested);
    }

    [Fact]
    public void A_stopped_or_disposed_timer_does_not_fire_and_a_periodic_one_fires_once_a_period()
    {
        var fired = new List<string>();
        using var stopped = _time.CreateTimer(_ => fired.Add("stopped"), null, TimeSpan.FromSeconds(1), Timeout.InfiniteTimeSpan);
        var disposed = _time.CreateTimer(_ => fired.Add("disposed"), null, TimeSpan.FromSeconds(1), Timeout.InfiniteTimeSpan);
        using var periodic = _time.CreateTimer(_ => fired.Add("periodic"), null, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(1));
        stopped.Change(Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
        disposed.Dispose();

        // The periodic timer is due at 1 and 2 seconds. The steps reach 1, 1.5 and 2, so the
        // middle one adds nothing.
        Step(seconds: 1);
        Step(seconds: 0.5);
        Step(seconds: 0.5);

        Assert.Equal(["periodic", "periodic"], fired);
    }

    [Fact]
    public async Task A_wait_still_ends_on_the_machines_clock_while_no_frames_run()
    {
        var wait = Task.Delay(TimeSpan.FromMilliseconds(50), _time, TestContext.Current.CancellationToken);
        await wait.WaitAsync(TimeSpan.FromSeconds(30), TestContext.Current.CancellationToken);
    }

    void Step(double seconds)
    {
        // The clock moves first, so that FireDue sees the new time.
        _clock.Advance(seconds);
        _time.FireDue();
    }
}
