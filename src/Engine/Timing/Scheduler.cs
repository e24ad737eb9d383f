using Tovaline.Engine.Nodes;

namespace Tovaline.Engine.Timing;

/// <summary>
/// Awaitable waits on the stage's clocks. A wait tied to a node is released, not abandoned, when the node
/// is destroyed; a cancelled token cancels the wait.
/// </summary>
public sealed class Scheduler
{
    readonly Stage _stage;
    List<Waiter> _nextFrame = [], _nextFrameSpare = [];
    List<Waiter> _endOfFrame = [], _endOfFrameSpare = [];
    readonly List<Waiter> _timed = [];
    readonly List<Waiter> _dueTimed = [];

    internal Scheduler(Stage stage) => this._stage = stage;

    public Task NextFrame(Node? owner = null, CancellationToken cancel = default) =>
        Add(_nextFrame, new Waiter(owner, cancel));

    /// <summary>Completes after the current frame has been drawn.</summary>
    public Task EndOfFrame(Node? owner = null, CancellationToken cancel = default) =>
        Add(_endOfFrame, new Waiter(owner, cancel));

    /// <summary>Completes once the frame clock, or with <paramref name="realtime"/> the real clock, has moved on by this much.</summary>
    public Task Seconds(double seconds, bool realtime = false, Node? owner = null, CancellationToken cancel = default) =>
        AddTimed(seconds, realtime, owner, cancel, action: null);

    /// <summary>Completes on the first frame on which the condition holds.</summary>
    public Task Until(Func<bool> condition, Node? owner = null, CancellationToken cancel = default) =>
        Add(_timed, new Waiter(owner, cancel) { Condition = condition });

    /// <summary>Calls an action after a delay unless the token is cancelled or the owner is destroyed first. The
    /// action runs in the frame that finds it due, on the game thread, whichever thread or context asked for it: an
    /// await continuation would resume on the pool when the caller had no context, beside the frame.</summary>
    public void Call(double seconds, Action action, bool realtime = false, Node? owner = null, CancellationToken cancel = default) =>
        AddTimed(seconds, realtime, owner, cancel, action);

    Task AddTimed(double seconds, bool realtime, Node? owner, CancellationToken cancel, Action? action)
    {
        var now = realtime ? _stage.Clock.RealSeconds : _stage.Time.Seconds;
        return Add(_timed, new Waiter(owner, cancel) { Due = now + Math.Max(0, seconds), Realtime = realtime, Action = action });
    }

    /// <summary>
    /// The real time at which a frame next has a wait to release: at once for a wait on the next frame or on a
    /// condition, which only a frame can look at; for a timed wait, as its clock reaches its end, on the frame
    /// clock's side reckoned from the real time the frame began; never when nothing waits.
    /// </summary>
    internal double NextDueAt()
    {
        if (_nextFrame.Count > 0)
        {
            return double.NegativeInfinity;
        }
        var soonest = double.PositiveInfinity;
        var time = _stage.Time;
        foreach (var waiter in _timed)
        {
            if (waiter.Condition is not null || waiter.Done)
            {
                return double.NegativeInfinity;
            }
            soonest = Math.Min(soonest, waiter.Realtime ? waiter.Due : time.RealAt(waiter.Due));
        }
        return soonest;
    }

    internal void RunNextFrame()
    {
        (_nextFrame, _nextFrameSpare) = (_nextFrameSpare, _nextFrame);
        ReleaseAll(_nextFrameSpare);
    }

    internal void RunEndOfFrame()
    {
        (_endOfFrame, _endOfFrameSpare) = (_endOfFrameSpare, _endOfFrame);
        ReleaseAll(_endOfFrameSpare);
    }

    internal void RunTimed()
    {
        var frameNow = _stage.Time.Seconds;
        var realNow = _stage.Clock.RealSeconds;
        // The due waiters leave the list before any is released: a released awaiter runs on at once and may add
        // waits or destroy nodes, which changes the list.
        _dueTimed.Clear();
        for (var i = 0; i < _timed.Count; i++)
        {
            var waiter = _timed[i];
            bool due;
            try
            {
                due = waiter.Done || (waiter.Condition?.Invoke() ?? (waiter.Realtime ? realNow : frameNow) >= waiter.Due);
            }
            catch (Exception e)
            {
                waiter.Fail(e);
                due = true;
            }
            if (due)
            {
                _timed.RemoveAt(i--);
                _dueTimed.Add(waiter);
            }
        }
        foreach (var waiter in _dueTimed)
        {
            waiter.Release();
            RunAction(waiter);
        }
        _dueTimed.Clear();
    }

    /// <summary>Runs a due call in place, within the frame, as an awaiting caller on the game thread would resume;
    /// what it throws is reported, so the frame goes on.</summary>
    void RunAction(Waiter waiter)
    {
        if (waiter.Action is not { } action || !waiter.Task.IsCompletedSuccessfully || waiter.Owner is { IsDestroyed: true })
        {
            return;
        }
        try
        {
            action();
        }
        catch (Exception e)
        {
            _stage.Context.Report(e);
        }
    }

    internal void ForgetOwner(Node owner)
    {
        ReleaseOwned(_nextFrame, owner);
        ReleaseOwned(_endOfFrame, owner);
        ReleaseOwned(_timed, owner);
    }

    static void ReleaseOwned(List<Waiter> list, Node owner)
    {
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (list[i].Owner == owner)
            {
                var waiter = list[i];
                list.RemoveAt(i);
                waiter.Release();
            }
        }
    }

    static void ReleaseAll(List<Waiter> list)
    {
        foreach (var waiter in list)
        {
            waiter.Release();
        }
        list.Clear();
    }

    static Task Add(List<Waiter> list, Waiter waiter)
    {
        if (waiter.Done)
        {
            return waiter.Task;
        }
        list.Add(waiter);
        return waiter.Task;
    }

    sealed class Waiter
    {
        readonly TaskCompletionSource _source = new();
        readonly CancellationTokenRegistration _registration;

        public Waiter(Node? owner, CancellationToken cancel)
        {
            Owner = owner;
            if (owner is { IsDestroyed: true })
            {
                _source.TrySetResult();
            }
            else if (cancel.CanBeCanceled)
            {
                _registration = cancel.Register(() => _source.TrySetCanceled(cancel));
            }
        }

        public Node? Owner { get; }

        public double Due { get; init; }

        public bool Realtime { get; init; }

        public Func<bool>? Condition { get; init; }

        /// <summary>Run once the wait is released, unless it was cancelled or its owner destroyed.</summary>
        public Action? Action { get; init; }

        public Task Task => _source.Task;

        public bool Done => _source.Task.IsCompleted;

        public void Release()
        {
            _registration.Dispose();
            _source.TrySetResult();
        }

        public void Fail(Exception error)
        {
            _registration.Dispose();
            _source.TrySetException(error);
        }
    }
}
