using Tovaline.Engine.Nodes;

namespace Tovaline.Engine.Timing;

/// <summary>
/// Awaitable waits on the stage's clocks. A wait tied to a node is released, not abandoned, when the node
/// is destroyed; a cancelled token cancels the wait.
/// </summary>
public sealed class Scheduler
{
    readonly Stage stage;
    List<Waiter> nextFrame = [], nextFrameSpare = [];
    List<Waiter> endOfFrame = [], endOfFrameSpare = [];
    readonly List<Waiter> timed = [];

    internal Scheduler(Stage stage) => this.stage = stage;

    public Task NextFrame(Node? owner = null, CancellationToken cancel = default) =>
        Add(nextFrame, new Waiter(owner, cancel));

    /// <summary>Completes after the current frame has been drawn.</summary>
    public Task EndOfFrame(Node? owner = null, CancellationToken cancel = default) =>
        Add(endOfFrame, new Waiter(owner, cancel));

    /// <summary>Completes once the frame clock, or with <paramref name="realtime"/> the real clock, has moved on by this much.</summary>
    public Task Seconds(double seconds, bool realtime = false, Node? owner = null, CancellationToken cancel = default)
    {
        var now = realtime ? stage.Clock.RealSeconds : stage.Time.Seconds;
        return Add(timed, new Waiter(owner, cancel) { Due = now + Math.Max(0, seconds), Realtime = realtime });
    }

    /// <summary>Completes on the first frame on which the condition holds.</summary>
    public Task Until(Func<bool> condition, Node? owner = null, CancellationToken cancel = default) =>
        Add(timed, new Waiter(owner, cancel) { Condition = condition });

    /// <summary>Calls an action after a delay unless the token is cancelled or the owner is destroyed first.</summary>
    public async void Call(double seconds, Action action, bool realtime = false, Node? owner = null, CancellationToken cancel = default)
    {
        try
        {
            await Seconds(seconds, realtime, owner, cancel);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        if (owner is not { IsDestroyed: true })
        {
            action();
        }
    }

    internal bool HasTimedWaits => timed.Count > 0 || nextFrame.Count > 0;

    internal void RunNextFrame()
    {
        (nextFrame, nextFrameSpare) = (nextFrameSpare, nextFrame);
        ReleaseAll(nextFrameSpare);
    }

    internal void RunEndOfFrame()
    {
        (endOfFrame, endOfFrameSpare) = (endOfFrameSpare, endOfFrame);
        ReleaseAll(endOfFrameSpare);
    }

    internal void RunTimed()
    {
        var frameNow = stage.Time.Seconds;
        var realNow = stage.Clock.RealSeconds;
        for (var i = 0; i < timed.Count; i++)
        {
            var waiter = timed[i];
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
                timed.RemoveAt(i--);
                waiter.Release();
            }
        }
    }

    internal void ForgetOwner(Node owner)
    {
        ReleaseOwned(nextFrame, owner);
        ReleaseOwned(endOfFrame, owner);
        ReleaseOwned(timed, owner);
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
        readonly TaskCompletionSource source = new();
        readonly CancellationTokenRegistration registration;

        public Waiter(Node? owner, CancellationToken cancel)
        {
            Owner = owner;
            if (owner is { IsDestroyed: true })
            {
                source.TrySetResult();
            }
            else if (cancel.CanBeCanceled)
            {
                registration = cancel.Register(() => source.TrySetCanceled(cancel));
            }
        }

        public Node? Owner { get; }

        public double Due { get; init; }

        public bool Realtime { get; init; }

        public Func<bool>? Condition { get; init; }

        public Task Task => source.Task;

        public bool Done => source.Task.IsCompleted;

        public void Release()
        {
            registration.Dispose();
            source.TrySetResult();
        }

        public void Fail(Exception error)
        {
            registration.Dispose();
            source.TrySetException(error);
        }
    }
}
