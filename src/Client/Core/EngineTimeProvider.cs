using Tovaline.Engine.Timing;

namespace Tovaline.Client.Core;

/// <summary>
/// The engine's clock as the core's time provider, so that the game and its host read one clock. Its timers
/// fall due on that clock too: <see cref="FireDue"/>, called every frame, fires those whose time has come on it.
/// Each also keeps a timer of the machine's own as a backstop, so a wait still ends while no frames run.
/// </summary>
public sealed class EngineTimeProvider(IClock clock) : TimeProvider
{
    readonly List<EngineTimer> _timers = [];
    readonly List<EngineTimer> _firing = [];

    public override DateTimeOffset GetUtcNow() => new(DateTime.SpecifyKind(clock.UtcNow, DateTimeKind.Utc));

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => (long)(clock.RealSeconds * TimeSpan.TicksPerSecond);

    double EngineSeconds => clock.RealSeconds;

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var timer = new EngineTimer(this, callback, state);
        timer.Change(dueTime, period);
        return timer;
    }

    /// <summary>Fires every timer that the engine's clock has reached, each once per period. Called on the game
    /// thread only; it allocates nothing while no timer is due, as a frame at rest must not.</summary>
    public void FireDue()
    {
        var now = clock.RealSeconds;
        lock (_timers)
        {
            foreach (var timer in _timers)
            {
                if (timer.DueAt <= now)
                {
                    _firing.Add(timer);
                }
            }
        }

        foreach (var timer in _firing)
        {
            timer.FireFromEngine(now);
        }

        _firing.Clear();
    }

    sealed class EngineTimer : ITimer
    {
        readonly EngineTimeProvider _owner;
        readonly TimerCallback _callback;
        readonly object? _state;
        readonly ITimer _backstop;
        double _period;

        public EngineTimer(EngineTimeProvider owner, TimerCallback callback, object? state)
        {
            (_owner, _callback, _state) = (owner, callback, state);
            _backstop = TimeProvider.System.CreateTimer(_ => FireFromBackstop(), null, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
        }

        /// <summary>When the engine's clock makes this timer due; infinity while it is stopped.</summary>
        public double DueAt { get; private set; } = double.PositiveInfinity;

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            lock (_owner._timers)
            {
                _owner._timers.Remove(this);
                _period = period == Timeout.InfiniteTimeSpan || period <= TimeSpan.Zero ? 0 : period.TotalSeconds;
                DueAt = double.PositiveInfinity;
                if (dueTime != Timeout.InfiniteTimeSpan)
                {
                    DueAt = _owner.EngineSeconds + Math.Max(0, dueTime.TotalSeconds);
                    _owner._timers.Add(this);
                }
            }

            _backstop.Change(dueTime, Timeout.InfiniteTimeSpan);
            return true;
        }

        public void FireFromEngine(double now) => Fire(now);

        void FireFromBackstop() => Fire(double.PositiveInfinity);

        // Whichever of the two clocks reaches the due time first fires it; the other then finds it rescheduled
        // or stopped and does nothing.
        void Fire(double now)
        {
            lock (_owner._timers)
            {
                if (double.IsPositiveInfinity(DueAt) || now < DueAt)
                {
                    return;
                }

                _owner._timers.Remove(this);
                DueAt = double.PositiveInfinity;
                if (_period > 0)
                {
                    DueAt = _owner.EngineSeconds + _period;
                    _owner._timers.Add(this);
                }
            }

            if (_period > 0)
            {
                _backstop.Change(TimeSpan.FromSeconds(_period), Timeout.InfiniteTimeSpan);
            }

            _callback(_state);
        }

        public void Dispose()
        {
            lock (_owner._timers)
            {
                _owner._timers.Remove(this);
                DueAt = double.PositiveInfinity;
            }

            _backstop.Dispose();
        }

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
