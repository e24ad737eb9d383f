/*
 * Checks the two per-frame drivers: MainThreadDispatcher, which runs actions queued from any
 * thread, and UpdateManager, which calls registered objects at their own intervals. Tests play the
 * frame loop themselves by advancing the stepped clock and calling Update. Exceptions thrown by
 * actions or objects go to UncaughtErrors, whose handler collects them in _uncaught, so one
 * failure does not end the pass.
 */
using Tovaline.Client.Core.Tasks;
using Tovaline.Rules.Core;
using Tovaline.Rules.Core.Tasks;

namespace Tovaline.Client.Tests.Core.Tasks;

public sealed class DispatcherAndUpdatesTests : IDisposable
{
    readonly LogCapture _log = new();
    readonly SteppedClock _clock = new();
    readonly List<Exception> _uncaught = [];

    public DispatcherAndUpdatesTests()
    {
        Clock.Provider = _clock;
        UncaughtErrors.Handler = _uncaught.Add;
    }

    public void Dispose() => _log.Dispose();

    [Fact]
    public async Task Actions_from_other_threads_run_in_the_next_pass_in_order_and_their_own_wait_a_frame()
    {
        // Instance is read straight after this and must exist by then.
        MainThreadDispatcher.InitMainThreadDispatcher();
        var dispatcher = MainThreadDispatcher.Instance!;
        var ran = new List<string>();
        await Task.Run(() =>
        {
            MainThreadDispatcher.ExecuteInUpdate(() => ran.Add("a"));
            MainThreadDispatcher.ExecuteInUpdate(() =>
            {
                ran.Add("b");
                // Queued while a pass is running, so it waits for the next one; otherwise an
                // action that queues itself again would keep a single frame from ending.
                MainThreadDispatcher.ExecuteInUpdate(() => ran.Add("c"));
            });
            // Throws between b and d to show that the actions behind it still run.
            MainThreadDispatcher.ExecuteInUpdate(() => throw new InvalidOperationException("bad action"));
            MainThreadDispatcher.ExecuteInUpdate(() => ran.Add("d"));
        }, TestContext.Current.CancellationToken);
        Assert.Empty(ran);
        dispatcher.Update();
        Assert.Equal(["a", "b", "d"], ran);
        Assert.Single(_uncaught);
        dispatcher.Update();
        Assert.Equal(["a", "b", "d", "c"], ran);
        Assert.Throws<ArgumentNullException>(() => MainThreadDispatcher.ExecuteInUpdate(null!));
    }

    [Fact]
    public void An_object_is_updated_strictly_after_its_interval_and_registering_again_restarts_it()
    {
        var counter = new Counter(2);
        UpdateManager.Instance.Register(counter);
        // Exactly 2 seconds is not enough for an interval of 2; the further 0.1 second makes the
        // object due.
        _clock.Advance(TimeSpan.FromSeconds(2));
        UpdateManager.Instance.Update();
        Assert.Equal(0, counter.Calls);
        _clock.Advance(TimeSpan.FromSeconds(0.1));
        UpdateManager.Instance.Update();
        Assert.Equal(1, counter.Calls);
        _clock.Advance(TimeSpan.FromSeconds(1.5));
        // At the last Update 3 seconds have passed since the previous call but only 1.5 since
        // registering again, so the object is not due.
        UpdateManager.Instance.Register(counter);
        _clock.Advance(TimeSpan.FromSeconds(1.5));
        UpdateManager.Instance.Update();
        Assert.Equal(1, counter.Calls);
    }

    [Fact]
    public void A_failing_object_waits_its_interval_and_does_not_starve_the_others()
    {
        var failing = new Counter(1) { Fails = true };
        var healthy = new Counter(0);
        UpdateManager.Instance.Register(failing);
        UpdateManager.Instance.Register(healthy);
        // The 120 frames make up about 2 seconds. The failing object comes due once, just after
        // the first second, and its next turn falls beyond the loop; if a failure did not restart
        // the interval, it would be called in every later frame. The interval of 0 is due each
        // frame.
        for (var frame = 0; frame < 120; frame++)
        {
            _clock.Advance(TimeSpan.FromSeconds(1 / 60.0));
            UpdateManager.Instance.Update();
        }

        Assert.Equal((1, 120), (failing.Calls, healthy.Calls));
        Assert.Single(_uncaught);
    }

    [Fact]
    public void The_pass_in_which_objects_first_come_due_together_allocates_nothing()
    {
        UpdateManager.Discard();
        var counters = new[] { new Counter(15), new Counter(15), new Counter(15), new Counter(15), new Counter(60) };
        foreach (var counter in counters)
        {
            UpdateManager.Instance.Register(counter);
        }
        // A pass with nothing due takes first-use costs out of the measurement, while the pass
        // that first finds objects due is still ahead.
        UpdateManager.Instance.Update();
        // 61 seconds exceeds both 15 and 60, so all five come due in one pass. Each is called
        // once, though four intervals of 15 have gone by: missed turns are not made up.
        _clock.Advance(TimeSpan.FromSeconds(61));

        var before = GC.GetAllocatedBytesForCurrentThread();
        UpdateManager.Instance.Update();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.All(counters, counter => Assert.Equal(1, counter.Calls));
    }

    sealed class Counter(float interval) : IUpdateable
    {
        public int Calls { get; private set; }

        public bool Fails { get; init; }

        public float UpdateFrequencySeconds => interval;

        public void Update()
        {
            // Counted before the throw, so failed calls show up in Calls as well.
            Calls++;
            if (Fails)
            {
                throw new InvalidOperationException("update failed");
            }
        }
    }
}
