namespace Tovaline.Rules.Core;

/// <summary>
/// A clock that moves only when told: <see cref="Advance"/> steps it and fires the timers that fall due. With
/// <see cref="AdvanceOnWaitsUpTo"/> set, a short wait moves the clock to its end at once, so code that pauses
/// runs through without real waiting, while longer time-outs still wait for an explicit step.
/// </summary>
public sealed class SteppedClock(DateTime startUtc) : TimeProvider
{
    readonly List<SteppedTimer> _timers = [];
    DateTime _now = DateTime.SpecifyKind(startUtc, DateTimeKind.Utc);
    long _elapsedTicks;

    public SteppedClock()
        : this(new DateTime(2024, 1, 15, 10, 30, 0, DateTimeKind.Utc))
    {
    }

    /// <summary>When set, a new timer due within this span moves the clock to its due time and fires at once.</summary>
    public TimeSpan? AdvanceOnWaitsUpTo { get; set; }

    public override DateTimeOffset GetUtcNow()
    {
        lock (_timers)
        {
            return new DateTimeOffset(_now);
        }
    }

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp()
    {
        lock (_timers)
        {
            return _elapsedTicks;
        }
    }

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new SteppedTimer(this, callback, state);
        timer.Change(dueTime, period);
        if (dueTime > TimeSpan.Zero && dueTime <= AdvanceOnWaitsUpTo)
        {
            Advance(dueTime);
        }

        return timer;
    }

    /// <summary>Moves the clock forward and fires every timer that falls due, in due order.</summary>
    public void Advance(TimeSpan span)
    {
        long target;
        lock (_timers)
        {
            target = _elapsedTicks + span.Ticks;
        }

        while (true)
        {
            SteppedTimer? next;
            lock (_timers)
            {
                next = _timers.Where(t => t.DueAt <= target).MinBy(t => t.DueAt);
                if (next is null)
                {
                    _now = _now.AddTicks(target - _elapsedTicks);
                    _elapsedTicks = target;
                    return;
                }

                _now = _now.AddTicks(Math.Max(0, next.DueAt - _elapsedTicks));
                _elapsedTicks = Math.Max(_elapsedTicks, next.DueAt);
                next.Reschedule();
            }

            next.Fire();
        }
    }

    sealed class SteppedTimer(SteppedClock clock, TimerCallback callback, object? state) : ITimer
    {
        long _period;

        public long DueAt { get; private set; }

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            lock (clock._timers)
            {
                clock._timers.Remove(this);
                this._period = period == Timeout.InfiniteTimeSpan ? 0 : period.Ticks;
                if (dueTime == Timeout.InfiniteTimeSpan)
                {
                    return true;
                }

                DueAt = clock._elapsedTicks + dueTime.Ticks;
                clock._timers.Add(this);
                return true;
            }
        }

        public void Reschedule()
        {
            clock._timers.Remove(this);
            if (_period > 0)
            {
                DueAt += _period;
                clock._timers.Add(this);
            }
        }

        public void Fire() => callback(state);

        public void Dispose()
        {
            lock (clock._timers)
            {
                clock._timers.Remove(this);
            }
        }

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
